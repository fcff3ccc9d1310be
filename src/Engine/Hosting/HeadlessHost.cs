using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Hosting;

/// <summary>
/// Drives a runtime with a fixed frame time as fast as it can: no window, no audio device,
/// addresses only recorded. Tests, benchmarks and the --headless command use it.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    public HeadlessHost(GameRuntime runtime, double frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public GameRuntime Runtime { get; }
    public double FrameTime { get; set; }

    /// <summary>Runs one frame; false once the game asked to quit.</summary>
    public bool Frame()
    {
        if (Runtime.QuitRequested) return false;
        Runtime.Step(FrameTime);
        return !Runtime.QuitRequested;
    }

    public int RunFrames(int frames)
    {
        int ran = 0;
        while (ran < frames && Frame()) ran++;
        return ran;
    }

    /// <summary>Runs for a span of real (host) seconds.</summary>
    public int RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it still didn't after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!Frame()) return condition();
        }
        return condition();
    }
}
