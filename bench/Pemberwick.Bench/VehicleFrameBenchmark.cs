using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Hosting;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content.TaskYard;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Vehicle;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Bench;

/// <summary>
/// One 60 Hz frame of the play scene with the teacher in the car: she is hidden, the car drives
/// round in a wide circle on open tarmac (four wheel casts, suspension, tyres, chase camera,
/// driving controls) and the rest of the scene runs as it does on a drive.
/// </summary>
[MemoryDiagnoser]
public class VehicleFrameBenchmark
{
    const double Frame = HeadlessHost.DefaultFrameTime;
    static readonly Vector3 Pad = new(2000f, 0f, 0f);
    GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ScratchRuntime.Create();
        _runtime.Scenes.Register(TaskYardScene.Name, r => TaskYardScene.Build(r, YardDriver.Free));
        _runtime.Scenes.StartWith(TaskYardScene.Name);
        for (int i = 0; i < 10; i++) _runtime.Step(Frame);
        if (!UIManager.Instance!._gamePlayUI.OkObjectiveButton.Press()) throw new InvalidOperationException("the objective's OK did not take the press");

        // Straight to boarding, then away to a wide empty pad where nothing else is in the way.
        var level = LevelManager.instance!._levelData;
        var board = Array.FindIndex(level.Tasks, t => t.GetComponent<PerformTransition>() is not null);
        level.currentTaskIndex = board;
        level.ActivateNextTask();
        level.Tasks[board].GetComponent<PerformTransition>()!.PerformTask();
        level.DisableAllTasks();
        var pad = _runtime.CreateObject("Tarmac");
        pad.Transform.Position = Pad - new Vector3(0f, 0.1f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(400f, 0.2f, 400f);
        var car = GameManager.Instance!.Car;
        car.Transform.Position = Pad;
        car.Transform.Children[0].LocalPosition = Vector3.Zero;

        _runtime.Input.SetKey(KeyCode.W, true);
        _runtime.Input.SetKey(KeyCode.A, true);
        for (int i = 0; i < 300; i++) _runtime.Step(Frame);
        var drive = car.Transform.Children[0].Owner.GetComponent<VehicleController>()!;
        if (GameManager.Instance.Player.ActiveSelf || drive.ForwardSpeed < 5f || drive.WheelsOnGround != 4)
            throw new InvalidOperationException($"the car is not driving (speed {drive.ForwardSpeed}, wheels down {drive.WheelsOnGround})");
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public void DrivingFrame() => _runtime.Step(Frame);
}
