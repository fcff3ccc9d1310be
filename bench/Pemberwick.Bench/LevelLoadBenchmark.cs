using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Progress;

namespace Pemberwick.Bench;

/// <summary>
/// A warm level-to-level load: "Play" loaded again from a running level, the old level unloaded
/// and the new one built (the frame that switches and the first frame of the new level), with the bytes it allocates. "restart" plays
/// the same level again; "next" goes back and forth between a house level and a school level.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    const double Frame = PlayOnFirstTask.Frame;
    GameRuntime _runtime = null!;
    int _play;
    bool _atSchool;

    [Params("restart", "next")]
    public string Load { get; set; } = "restart";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = PlayOnFirstTask.Start(4);
        _play = _runtime.Scenes.IndexOf(SceneNames.Play);
        for (int i = 0; i < 60; i++) _runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [IterationSetup]
    public void Between()
    {
        if (Load == "next")
        {
            _atSchool = !_atSchool;
            _runtime.Store.SetInt(SavedKeys.Unlocked, _atSchool ? 7 : 4);
        }
        // The level runs a little between loads, as a player's would.
        for (int i = 0; i < 5; i++) _runtime.Step(Frame);
        _runtime.Scenes.Load(_play);
    }

    /// <summary>
    /// The frame at whose end the scene switches (unload and build), and the next, whose first-frame
    /// calls build the level's content and put the teacher at its spawn point.
    /// </summary>
    [Benchmark]
    public void LevelToLevel()
    {
        _runtime.Step(Frame);
        _runtime.Step(Frame);
    }
}
