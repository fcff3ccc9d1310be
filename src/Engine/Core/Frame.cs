namespace Pemberwick.Engine.Core;

public sealed partial class GameRuntime
{
    /// <summary>Physics steps a single frame may run; the rest of a long frame's backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    double _physicsBacklog;

    /// <summary>Physics steps run in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    /// <summary>
    /// One frame, in this order:
    ///  1. input: the input service takes its snapshot, then the modules' input phase (interface pointer events);
    ///  2. physics: 0..n fixed steps of 0.02 game seconds, each the components' physics-step hooks then
    ///     the physics module's step (which delivers trigger enter/stay/exit); at most
    ///     <see cref="MaxPhysicsStepsPerFrame"/>, so a long frame cannot spiral;
    ///  3. first-frame calls for components enabled before this frame;
    ///  4. every-frame calls, in creation order;
    ///  5. delayed calls that are due, then routines whose wait is over;
    ///  6. the animation pass (poses, animation events, inverse kinematics);
    ///  7. the late step, then the modules' end of frame (audio);
    ///  8. end-of-frame routines;
    ///  9. destroys asked for during the frame;
    /// 10. a pending scene switch (or one more frame of an asynchronous load).
    /// </summary>
    public void Step(double realDelta)
    {
        if (!(realDelta >= 0) || double.IsInfinity(realDelta)) throw new ArgumentOutOfRangeException(nameof(realDelta), realDelta, "frame time must be finite and >= 0");
        Clock.Advance(realDelta);

        // 1. input
        Input.BeginFrame(Clock.RealDelta);
        foreach (var m in _moduleOrder) Guard(m, "BeginFrame", static m => m.BeginFrame());

        // 2. physics
        _physicsBacklog += Clock.FrameDelta;
        int steps = 0;
        while (_physicsBacklog + 1e-7 >= Clock.FixedDelta && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsBacklog -= Clock.FixedDelta;
            steps++;
            Clock.InPhysicsStep = true;
            try
            {
                Lifecycle.CallAll(Lifecycle.Hook.PhysicsStep);
                foreach (var m in _moduleOrder) Guard(m, "PhysicsStep", static m => m.PhysicsStep(Clock.FixedDelta));
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame && _physicsBacklog >= Clock.FixedDelta) _physicsBacklog = 0;
        PhysicsStepsLastFrame = steps;
        Clock.PhysicsFraction = (float)Math.Clamp(_physicsBacklog / Clock.FixedDelta, 0.0, 1.0);

        // 3. first frame, 4. every frame
        Lifecycle.RunFirstFrames();
        Lifecycle.CallAll(Lifecycle.Hook.Frame);

        // 5. delayed calls, routines
        DelayedCalls.RunDue();
        Routines.ResumeDue(endOfFrame: false);

        // 6. animation
        foreach (var m in _moduleOrder) Guard(m, "AnimationPass", static m => m.AnimationPass(m.Runtime.Clock.FrameDelta));

        // 7. late step
        Lifecycle.CallAll(Lifecycle.Hook.LateFrame);
        foreach (var m in _moduleOrder) Guard(m, "EndFrame", static m => m.EndFrame());

        // 8. end-of-frame routines
        Routines.ResumeDue(endOfFrame: true);

        // 9. destroys
        Lifecycle.ProcessDestroys();

        // 10. scene switch
        Scenes.ProcessPending();
    }
}
