using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Hosting;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content;

namespace Pemberwick.Bench;

/// <summary>
/// What the window asks of the interface every frame: lay it out, hit-test the
/// pointer and list what to draw. The home and play screens at the reference size, the pointer sweeping them.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    GameRuntime _runtime = null!;
    UserInterface _ui = null!;
    int _step;

    [Params("Home", "Play")]
    public string Scene { get; set; } = "Home";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ScratchRuntime.Create();
        GameScenes.Register(_runtime);
        _runtime.Scenes.StartWith(Scene);
        for (int i = 0; i < 60; i++) _runtime.Step(HeadlessHost.DefaultFrameTime);
        _ui = _runtime.Module<UserInterface>();
        if (_ui.DrawList().Count == 0) throw new InvalidOperationException($"scene {Scene} draws no interface");
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public int HitTestAndDrawList()
    {
        _step = (_step + 37) % 1280;
        var hit = _ui.HitTestScreen(new Vector2(_step, _step * 720f / 1280f));
        return _ui.DrawList().Count + (hit is null ? 0 : 1);
    }
}
