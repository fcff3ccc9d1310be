using System.Numerics;
using BenchmarkDotNet.Attributes;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Bench;

/// <summary>
/// A frame of the motion course with the teacher knocked down: the ragdoll's eleven bodies and
/// ten joints under physics, the ragdoll controller's lying step (limbs loose, systems locked,
/// the character following the hips) and the camera on her head. Lying still (the bodies come to
/// rest and sleep) or tumbling (a shove at the chest every half second keeps them all moving).
/// Five frames per call, so the 0.02 s physics step falls into the measurement at its real rate.
/// </summary>
[MemoryDiagnoser]
public class RagdollFrameBenchmark
{
    public const int Frames = 5;
    const float FrameTime = 1f / 60f;

    GameRuntime _runtime = null!;
    GoRagdollController _ragdoll = null!;
    int _frame;

    [Params(false, true)]
    public bool Tumbling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ScratchRuntime.Create();
        MotionCourseScene.Build(_runtime, CourseDriver.Free);
        _ragdoll = _runtime.FindFirst<GoRagdollController>()!;
        // She never gets up while measured (the countdown takes the new time when control returns).
        _ragdoll.TimeToWakeUp = float.PositiveInfinity;
        _ragdoll.UnLockSystems();
        for (int i = 0; i < 30; i++) _runtime.Step(FrameTime);
        _ragdoll.TriggerRagdoll(new Vector3(0f, 0f, 20f), _ragdoll.Transform.Position + new Vector3(0f, 1.3f, 0f));
        for (int i = 0; i < 300; i++) Frame();
        if (_ragdoll.State != GoRagdollController.PlayerState.Ragdoll)
            throw new InvalidOperationException($"the ragdoll is not down but {_ragdoll.State}");
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    void Frame()
    {
        if (Tumbling && ++_frame % 30 == 0)
        {
            var chest = _ragdoll.Bodies[1];
            chest.AddForceAtPosition(new Vector3(0f, 60f, 30f * MathF.Sin(_frame * 0.1f)), chest.Transform.Position + Vector3.UnitX * 0.1f, Engine.Physics.ForceMode.Impulse);
        }
        _runtime.Step(FrameTime);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void KnockedDownFrame()
    {
        for (int i = 0; i < Frames; i++) Frame();
    }
}
