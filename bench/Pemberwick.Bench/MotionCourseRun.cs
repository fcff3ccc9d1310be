using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content.MotionCourse;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Bench;

/// <summary>
/// The play scene's player on the motion course, walking in a circle: forward held while the
/// look stick keeps turning the orbit camera, so the controller casts, turns, blends and swaps
/// materials and the camera orbits, follows and casts every frame. The character can be left
/// out (controller and camera disabled) to price everything else in the same frame.
/// </summary>
public sealed class MotionCourseRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public MotionCourseRun(bool character)
    {
        Runtime = ScratchRuntime.Create();
        MotionCourseScene.Build(Runtime, CourseDriver.Free);
        Controller = Runtime.FindFirst<GoCharacterController>()!;
        Camera = Runtime.FindFirst<GoCameraSystem>()!;
        Controller.Enabled = Camera.Enabled = character;

        Runtime.Input.SetKey(KeyCode.W, true);
        // Full look stick: about 150 degrees a second, a circle of under 3 m radius at walking speed.
        Runtime.Input.SetAnalog(InputService.MouseX, 1f);
        // Land, settle into the circle, pass first-use costs; then make sure she keeps to the floor.
        for (int i = 0; i < 600; i++) Frame();
        var at = Controller.Transform.Position;
        if (character && (!Controller.IsGround || MathF.Abs(at.X) > 7f || at.Y < -0.1f))
            throw new InvalidOperationException($"the teacher left her circle: at {at}, on the ground: {Controller.IsGround}");
    }

    public GameRuntime Runtime { get; }
    public GoCharacterController Controller { get; }
    public GoCameraSystem Camera { get; }

    /// <summary>One 60 Hz frame: 0 or 1 physics steps, the frame and late callbacks, animation, interface.</summary>
    public void Frame() => Runtime.Step(FrameTime);

    public void Dispose() => ScratchRuntime.Release(Runtime);
}
