using Pemberwick.Engine;
using Pemberwick.Engine.Device;
using Pemberwick.Engine.Hosting;

namespace Pemberwick.TestKit;

/// <summary>
/// A headless game for tests: a runtime on a fresh temporary data folder, a host that steps
/// it at 60 frames per second, and short ways to run time, press keys and read the store.
/// </summary>
public sealed class TestGame : IDisposable
{
    readonly bool _ownsFolder;

    public TestGame(Action<GameRuntime>? registerScenes = null, string? dataFolder = null, int seed = 1234)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "pemberwick-test-" + Guid.NewGuid().ToString("N"));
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

    public SceneObject Object(string path) =>
        Runtime.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\" in scene \"{Runtime.Scenes.CurrentName}\"");

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
