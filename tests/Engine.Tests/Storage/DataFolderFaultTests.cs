/*
 * Runs a GameRuntime, or a PrefsStore on its own, against folders that cannot be written, and
 * checks what survives in memory, in the log and on disk. Play hands the result of
 * DataFolder.Prepare to the runtime with the folder's path, and Notice then fetches the one log
 * line that tells the player about it. The tests on a TinyMount put their data in place first and
 * only then fill the mount or make it read-only, since afterwards nothing could be written there.
 */
using Pemberwick.Engine.Hosting;
using Pemberwick.Engine.Storage;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Storage;

/// <summary>
/// Data folders that cannot keep anything, met as the game's start-up meets them: the game
/// goes on, keeps what it could read, says why in one line, and never touches what is there.
/// </summary>
public class DataFolderFaultTests
{
    /// <summary>
    /// Compared as text with the file after a run, so even a rewrite that held the same values in
    /// another layout would fail.
    /// </summary>
    const string Saved = """{"version":1,"values":{"Unlocked":{"int":12},"Coins":{"int":4500}}}""";

    /// <summary>Starts a runtime the way the desktop program does and plays 30 frames.</summary>
    static GameRuntime Play(string folder)
    {
        // Prepare runs while the options are being built, so the runtime knows of the problem from
        // its first moment.
        var runtime = new GameRuntime(new RuntimeOptions { DataFolder = folder, DataFolderProblem = DataFolder.Prepare(folder) });
        runtime.Scenes.Register("Only", r => r.CreateObject("Thing"));
        runtime.Scenes.StartWith();
        Assert.Equal(30, new HeadlessHost(runtime).RunFrames(30));
        return runtime;
    }

    /// <summary>
    /// Assert.Single fails on two lines as well as on none, so this also proves that 30 frames did
    /// not repeat the notice.
    /// </summary>
    static string Notice(GameRuntime runtime) =>
        Assert.Single(runtime.Log.Entries, e => e.Text.StartsWith("Progress will not be kept", StringComparison.Ordinal)).Text;

    [Theory]
    [InlineData("a file", "is a file")]
    [InlineData("under a file", "which is a file")]
    [InlineData("too long", "too long")]
    [InlineData("a name too long", "too long")]
    [InlineData("a broken link", "leads nowhere")]
    public void A_folder_that_cannot_exist_plays_on_in_memory(string what, string why)
    {
        using var temp = new TempFolder();
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "keep me");
        // Each case is blocked in its own way. Twenty parts of 250 characters and their separators
        // make 5019 characters, too long as a whole though each part is a usable name; the last
        // case is one name of 300 characters, past the usual limit of 255.
        string folder = what switch
        {
            "a file" => blocker,
            "under a file" => Path.Combine(blocker, "data"),
            "too long" => Path.Combine(temp.Path, string.Join('/', Enumerable.Repeat(new string('d', 250), 20))),
            "a broken link" => File.CreateSymbolicLink(temp.File("link"), temp.File("gone")).FullName,
            _ => Path.Combine(temp.Path, new string('n', 300)),
        };

        using var runtime = Play(folder);
        runtime.Store.SetInt("Unlocked", 3);

        Assert.False(runtime.KeepsProgress);
        Assert.Contains(why, Notice(runtime));
        Assert.Equal(3, runtime.Store.GetInt("Unlocked"));
        // Making room for the folder by deleting or replacing the file in its way would show here.
        Assert.Equal("keep me", File.ReadAllText(blocker));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [MountFact]
    public void On_a_full_disk_the_saved_progress_is_read_kept_in_memory_and_the_file_left_whole()
    {
        using var mount = new TinyMount();
        string prefs = Path.Combine(mount.Path, PrefsStore.FileName);
        File.WriteAllText(prefs, Saved);
        mount.Fill();

        using var runtime = Play(mount.Path);
        // Only Coins changes, so the pair (12, 4750) below holds one value read from the full disk
        // and one that lives in memory alone.
        runtime.Store.SetInt("Coins", 4750);

        Assert.False(runtime.KeepsProgress);
        Assert.Contains("No space left", Notice(runtime));
        Assert.Equal((12, 4750), (runtime.Store.GetInt("Unlocked"), runtime.Store.GetInt("Coins")));
        Assert.Equal(Saved, File.ReadAllText(prefs));
        Assert.False(File.Exists(Path.Combine(mount.Path, Log.FileName)));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [MountFact]
    public void A_disk_that_fills_during_the_run_keeps_the_last_saved_file_whole_and_saves_again_once_there_is_room()
    {
        using var mount = new TinyMount();
        var log = new Log();
        // No folder check comes first here, because the folder is still sound and fails only
        // later.
        var store = new PrefsStore(mount.Path, log);
        store.SetInt("Unlocked", 12);
        // Opened before the mount fills, so the log has a working file to lose.
        log.OpenFile(mount.Path);
        mount.Fill();

        for (int i = 0; i < 100; i++) store.SetInt("Coins", i); // every frame, as a careless game would
        for (int i = 0; i < 100; i++) log.Info($"line {i}");

        Assert.Equal(99, store.GetInt("Coins"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("prefs: could not save", StringComparison.Ordinal));
        Assert.Null(log.FilePath); // the log gave up its file without a throw
        // A fresh store knows only the disk: Unlocked was saved while there was room, and Coins
        // never got there.
        Assert.Equal(["Unlocked"], new PrefsStore(mount.Path, new Log()).Keys);

        File.Delete(Path.Combine(mount.Path, "filler"));
        store.SetInt("Coins", 100);
        Assert.Equal(100, new PrefsStore(mount.Path, new Log()).GetInt("Coins"));
    }

    [MountFact]
    public void A_read_only_folder_keeps_its_progress_readable_changes_in_memory_and_itself_untouched()
    {
        using var mount = new TinyMount();
        string prefs = Path.Combine(mount.Path, PrefsStore.FileName);
        File.WriteAllText(prefs, Saved);
        mount.MakeReadOnly();

        using var runtime = Play(mount.Path);
        runtime.Store.SetInt("Unlocked", 13);

        Assert.Contains("Read-only", Notice(runtime));
        // 13 is the change held in memory and 4500 comes from the file, whose text still says 12.
        Assert.Equal((13, 4500), (runtime.Store.GetInt("Unlocked"), runtime.Store.GetInt("Coins")));
        Assert.Equal(Saved, File.ReadAllText(prefs));
    }

    [MountFact]
    public void A_bad_value_in_a_read_only_folder_costs_that_value_only_and_the_file_is_left_as_it_is()
    {
        using var mount = new TinyMount();
        string prefs = Path.Combine(mount.Path, PrefsStore.FileName);
        string content = """{"version":1,"values":{"Unlocked":{"int":12},"Coins":{"int":"lots"}}}""";
        File.WriteAllText(prefs, content);
        mount.MakeReadOnly();
        var log = new Log();

        var store = new PrefsStore(mount.Path, log); // as if nobody had checked the folder first
        store.SetInt("Unlocked", 13);

        Assert.Equal((13, 0), (store.GetInt("Unlocked"), store.GetInt("Coins")));
        // One error, although the bad value and the SetInt that cannot reach the disk are two
        // separate troubles.
        Assert.Contains("\"Coins\"", Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Text);
        Assert.Equal(content, File.ReadAllText(prefs));
    }
}
