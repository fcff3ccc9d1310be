using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;

namespace Pemberwick.Bench;

/// <summary>
/// The play scene at the world's busiest spots, warm: the teacher before classroom 1's seated
/// pupils in a quiz level, on the playground by the swing, the zip line and the rolling football,
/// and at the market counter; one 60 Hz headless frame each. And the load of "Play", world and
/// all, from the request to the objective panel.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmark
{
    const double Frame = PlayOnFirstTask.Frame;
    GameRuntime _runtime = null!;

    [Params("classroom", "playground", "market")]
    public string Spot { get; set; } = "classroom";

    static (int level, Vector3 at) Place(string spot) => spot switch
    {
        "playground" => (14, Spots.PlaygroundBench),
        "market" => (19, Spots.Counter),
        _ => (16, Spots.ClassOneFront),
    };

    [GlobalSetup]
    public void Setup()
    {
        var (level, at) = Place(Spot);
        _runtime = PlayOnFirstTask.Start(level);
        GameManager.Instance!.Player.Transform.Position = at;
        for (int i = 0; i < 240; i++) _runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public void PlayFrame() => _runtime.Step(Frame);
}
