using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Bench;

/// <summary>
/// The play scene as a level runs it: one 60 Hz frame with the teacher standing in the room
/// on the level's first task (physics, controller, camera, interface, sound), and the load of
/// "Play" that the loading bar shows, from the request to the objective panel.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    const double Frame = PlayOnFirstTask.Frame;
    GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = PlayOnFirstTask.Start();
        for (int i = 0; i < 60; i++) _runtime.Step(Frame);
        if (LevelManager.instance!._levelData.currentTaskIndex != 1) throw new InvalidOperationException("the level's first task did not start");
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public void PlayFrame() => _runtime.Step(Frame);

    [Benchmark]
    public int LoadPlay()
    {
        var load = _runtime.Scenes.LoadAsync(SceneNames.Play);
        int frames = 0;
        while (!load.IsDone) { _runtime.Step(Frame); frames++; }
        // Then the new scene's first frames build the level's content and show its objective.
        for (int i = 0; !UIManager.Instance!.ObjectivePNL.ActiveSelf; i++, frames++)
        {
            if (i == 5) throw new InvalidOperationException("the reloaded level shows no objective");
            _runtime.Step(Frame);
        }
        return frames;
    }
}
