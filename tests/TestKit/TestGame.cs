using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Device;
using Pemberwick.Engine.Hosting;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;

namespace Pemberwick.TestKit;

/// <summary>
/// A headless game for tests: a runtime on a fresh temporary data folder, a host that steps
/// it at 60 frames per second, and short ways to run time, press keys and read the store.
/// </summary>
public sealed class TestGame : IDisposable
{
    readonly TempFolder? _ownFolder;

    public TestGame(Action<GameRuntime>? registerScenes = null, string? dataFolder = null, int seed = 1234)
    {
        _ownFolder = dataFolder is null ? new TempFolder() : null;
        DataFolder = dataFolder ?? _ownFolder!.Path;
        Runtime = new GameRuntime(new RuntimeOptions { DataFolder = DataFolder, Seed = seed, LogToFile = false });
        Host = new HeadlessHost(Runtime);
        registerScenes?.Invoke(Runtime);
    }

    public string DataFolder { get; }
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Log Log => Runtime.Log;
    public Engine.Storage.PrefsStore Store => Runtime.Store;
    public HeadlessDevice Device => (HeadlessDevice)Runtime.Device;

    /// <summary>Builds the first registered scene (or the named one).</summary>
    public TestGame Start(string? scene = null)
    {
        Runtime.Scenes.StartWith(scene);
        return this;
    }

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(double realSeconds) => Host.RunSeconds(realSeconds);
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => Host.RunUntil(condition, maxFrames);

    public void HoldKey(int code) => Runtime.Input.SetKey(code, true);
    public void ReleaseKey(int code) => Runtime.Input.SetKey(code, false);
    /// <summary>Presses and releases a key across the next frame.</summary>
    public void TapKey(int code) { Runtime.Input.TapKey(code); Frames(1); }
    public void SetAxis(string axis, float value) => Runtime.Input.SetAnalog(axis, value);

    // ---- the interface, through the pointer as a player would use it ----
    // Points are window pixels; the test window is 1280x720, so they are canvas units too.

    public UserInterface Ui => Runtime.Module<UserInterface>();
    public SilentMixer Mixer => (SilentMixer)Runtime.Module<AudioSystem>().Mixer;

    public void PointerTo(float x, float y) => Runtime.Input.PointerPosition = new Vector2(x, y);

    /// <summary>Moves the pointer there and presses the primary button for the next frame.</summary>
    public void PointerDown(float x, float y)
    {
        PointerTo(x, y);
        HoldKey(KeyCode.Mouse0);
        Frames(1);
    }

    /// <summary>Lets go of the primary button (where the pointer is, or at a new point) over the next frame.</summary>
    public void PointerUp(float? x = null, float? y = null)
    {
        if (x is float px && y is float py) PointerTo(px, py);
        ReleaseKey(KeyCode.Mouse0);
        Frames(1);
    }

    public void ClickAt(float x, float y)
    {
        PointerDown(x, y);
        PointerUp();
    }

    /// <summary>Presses, moves in steps (one frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            PointerTo(p.X, p.Y);
            Frames(1);
        }
        PointerUp();
    }

    /// <summary>The centre of an element, in window pixels.</summary>
    public Vector2 CenterOf(string path)
    {
        var rect = Object(path).GetComponent<Rect>() ?? throw new InvalidOperationException($"\"{path}\" has no Rect");
        return Ui.ToScreen(Ui.ShownArea(rect).Center);
    }

    /// <summary>Clicks the middle of an element; fails when it is hidden or something covers it there.</summary>
    public void Click(string path) => Press(path, () => { });

    /// <summary>Presses an element (freeing a locked cursor first), runs <paramref name="whileDown"/> while it is held, then releases.</summary>
    public void Press(string path, Action whileDown)
    {
        var target = Object(path);
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"\"{path}\" is not shown");
        // The cursor is hidden while the pointer lock is in force: a player frees it with Alt first.
        if (Runtime.Input.LookActive) TapKey(KeyCode.LeftAlt);
        var at = CenterOf(path);
        var hit = Ui.HitTestScreen(at);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
            throw new InvalidOperationException($"\"{path}\" is covered at its centre by {(hit is null ? "nothing that takes the pointer" : hit.ToString())}");
        PointerDown(at.X, at.Y);
        whileDown();
        PointerUp();
    }

    public SceneObject Object(string path) =>
        Runtime.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\" in scene \"{Runtime.Scenes.CurrentName}\"");

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public void Dispose()
    {
        Runtime.Dispose();
        _ownFolder?.Dispose();
    }
}
