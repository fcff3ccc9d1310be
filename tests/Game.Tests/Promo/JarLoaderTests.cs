/*
 * Checks the static JarLoader bridge against a simulated platform side: installed-package lists,
 * density and toasts. A test registers a PlayerActivity with AppPlayer when it wants the platform
 * reachable, then points the bridge at its own runtime with UseRuntime before calling it.
 * Installed games come from desktop entry files that Entry writes into temporary folders. The test
 * that registers no activity expects fallback answers and trace messages instead.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Promo;
using Pemberwick.Platform.Android;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

public sealed class JarLoaderTests
{
    /// <summary>
    /// The default body is a complete, visible application. The relative path may hold a
    /// sub-folder, so the parent is created first.
    /// </summary>
    static void Entry(string folder, string relative, string body = "[Desktop Entry]\nType=Application\nName=X\n")
    {
        string path = Path.Combine(folder, "applications", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, body);
    }

    [Fact]
    public void Installed_games_are_the_desktop_entries_of_the_prefix_in_the_bridges_comma_ended_form()
    {
        using var home = new TempFolder();
        using var system = new TempFolder();
        Entry(home.Path, "com.quillmoor.LanternKeep.desktop");
        // In a sub-folder the id takes the folder: games-com.quillmoor.OrchardRun.
        Entry(home.Path, "games/com.quillmoor.OrchardRun.desktop");
        Entry(home.Path, "com.mirel.PuddleHop.desktop");
        Entry(home.Path, "org.other.Editor.desktop");
        // A hidden entry in the user's folder masks the system entry of the same id, so Removed
        // must be missing from the list although its system entry is complete.
        Entry(home.Path, "com.quillmoor.Removed.desktop", "[Desktop Entry]\nHidden=true\n");
        Entry(system.Path, "com.quillmoor.Removed.desktop");
        Entry(system.Path, "com.quillmoor.CopperKites.desktop");
        // Other variables read as null, and the two folders are temporary, so entries installed on
        // the test machine stay out of the result.
        var apps = new DesktopApplications(v => v switch { "XDG_DATA_HOME" => home.Path, "XDG_DATA_DIRS" => system.Path, _ => null });

        using var game = new TestGame();
        AppPlayer.Register(new PlayerActivity(game.Runtime, apps));
        JarLoader.UseRuntime(game.Runtime);

        // Each id ends with a comma, the last one too. CopperKites comes first although it lies in
        // the system folder, and OrchardRun is absent because its id begins with "games-", not
        // with the prefix.
        Assert.Equal("com.quillmoor.CopperKites,com.quillmoor.LanternKeep,", JarLoader.GetPackageList("com.quillmoor."));
        Assert.Equal("com.mirel.PuddleHop,", JarLoader.GetPackageList("com.mirel."));
        // No match gives an empty string, not null.
        Assert.Equal("", JarLoader.GetPackageList("com.nobody."));
        Assert.True(JarLoader.ScriptReady);
        Assert.NotNull(game.Runtime.Find("JarLoaderObj"));
    }

    [Fact]
    public void With_the_platform_side_unreachable_the_list_is_empty_the_density_is_the_devices_and_nothing_is_installed()
    {
        using var game = new TestGame();
        game.Device.Dpi = 142.5f;
        var traces = new List<string>();
        // The bridge reports its failures through this listener, so it has to be attached before
        // the calls whose messages are checked.
        JarLoader.TraceListener = traces.Add;
        JarLoader.UseRuntime(game.Runtime);

        Assert.Equal("", JarLoader.GetPackageList("com.quillmoor."));
        Assert.Contains("Failed to attach current thread to Java (Dalvik) VM", traces);
        Assert.Contains("The Java class or ActivityContext wasn't ready when getting package list!", traces);
        Assert.Contains("Output was null or empty!", traces);
        // The device's 142.5 has to come back as the whole number 142, not 143.
        Assert.Equal(142, JarLoader.GetDensity());
        JarLoader.DisplayToastMessage("hello");
        Assert.Contains("The Java class wasn't ready when displaying a toast!", traces);
        Assert.Empty(game.Runtime.FindAll<ToastStrip>());
        // The bridge logs nothing of its own.
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.Contains("Java", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_bridge_in_a_scene_destroys_its_own_object_and_a_toast_shows_then_goes()
    {
        using var game = new TestGame(r => r.Scenes.Register("Bridge", rt => rt.CreateObject("Loader").AddComponent<JarLoader>()));
        AppPlayer.Register(new PlayerActivity(game.Runtime, new DesktopApplications(_ => null)));
        JarLoader.UseRuntime(game.Runtime);
        game.Start("Bridge");
        // This frame lets the scene's own bridge settle in before a second one is added, so it is
        // clear which of them must give way.
        game.Frames(1);
        var second = game.Runtime.CreateObject("Second");
        second.AddComponent<JarLoader>();
        // The second object is judged after a frame has run, not straight after the component is
        // added.
        game.Frames(1);
        Assert.False(second.IsAlive());
        Assert.True(game.Runtime.Find("Loader").IsAlive());

        JarLoader.DisplayToastMessage("Copied to the clipboard");
        game.Frames(1);
        var toast = Assert.Single(game.Runtime.FindAll<ToastStrip>());
        Assert.Equal("Copied to the clipboard", toast.Owner.Find("Strip/Text")!.GetComponent<Engine.UI.Label>()!.Text);
        // Cancelling removes the strip by the next frame, without waiting for the toast to run
        // out.
        JarLoader.CancelToastMessage();
        game.Frames(1);
        Assert.Empty(game.Runtime.FindAll<ToastStrip>());
    }
}
