using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>The frame rate at which the extra pull of the movement step is one whole step of gravity a frame.</summary>
    const float ReferenceFrameRate = 60f;

    /// <summary>
    /// One frame of movement: animator axes, the extra gravity, walk or sprint speed, the
    /// sprint bar, the camera-relative velocity, turning towards the direction of travel and
    /// the walk-to-sprint blend.
    /// </summary>
    public void MovimentBehaviour(float speed, float fastRunSpeed, int fastRun)
    {
        float x = Axis.x, z = Axis.z;
        var animator = animatorControler;
        if (LockAxis)
        {
            animator?.SetFloat(yAxismovment, z);
            animator?.SetFloat(movment, x);
            Go_Velocity = MathF.Min(3f * Velocity(), 1f);
            animator?.SetFloat(InputMove, Go_Velocity);
        }

        if (!IsLockMove)
        {
            var character = Character;
            var runtime = character.Runtime;
            var input = runtime.Input;
            float dt = runtime.Clock.DeltaTime;
            var body = character.GetComponent<RigidBody>()!;
            angle = x + z;

            // On top of the world's own pull, so the character falls faster than props: one frame's
            // worth at 60 frames a second, scaled to this frame's length, so she falls and jumps
            // alike at any frame rate (taken whole every frame, a fast screen made her fall ever faster).
            body.AddForce(GoSystemsController.World(character).Gravity * (dt * ReferenceFrameRate), ForceMode.Acceleration);

            var controller = GoSystemsController.MoveCharcter!;
            var bar = Sprint = controller.SprintBar!;
            bar.MaxValue = controller.TimeSprintRun;

            IsFoods = IsLags = Velocity() == 0f;

            float actionState = animator?.GetFloat(action) ?? 0f;
            if (sprint)
            {
                if (actionState < 1f) savespeed = speed;
                else if (input.GetKey(fastRun) && actionState > 0f && bar.Value != 0f && !IsJumping)
                {
                    savespeed = fastRunSpeed;
                    bar.Value -= dt;
                    IsRun = false;
                }
            }

            if (bar.Value < bar.MaxValue && input.GetKeyUp(fastRun)) IsRun = true;
            if (IsRun)
            {
                bar.Value += dt;
                if (bar.Value >= bar.MaxValue && input.GetKeyUp(fastRun)) IsRun = false;
            }

            var d = UpdateDir();
            if (IsMoveVilasty) body.Velocity = new Vector3(d.X * savespeed, body.Velocity.Y, d.Z * savespeed);
            if (d.LengthSquared() >= 1e-10f)
            {
                var t = character.Transform;
                t.Rotation = Quaternion.Slerp(t.Rotation, Mathx.LookRotation(d, Vector3.UnitY), MathF.Min(dt * 14f, 1f));
            }

            float s = x + z;
            bool sprintHeld = input.GetKey(fastRun);
            if (s != 0f && sprintHeld && sprint && bar.Value > 0f)
                actionState = Mathx.MoveTowards(actionState, 1f, dt * fastRunSpeed);
            else if (!(s != 0f && bar.Value > 0f && sprintHeld))
                actionState = Mathx.MoveTowards(actionState, 0f, dt * fastRunSpeed);
            // Crouched with sprint held and moving: the blend stays where it is.
            animator?.SetFloat(action, actionState);
            NotIdel = x != 0f || z != 0f;
        }

        if (!IsLockJump) animator?.SetBool(Jump, IsJumping);
    }

    /// <summary>The input direction turned by the main camera's heading, of unit length (or zero).</summary>
    public static Vector3 UpdateDir()
    {
        var v = ByViewHeading(Runtime, new Vector3(Axis.x, 0f, Axis.z));
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary><paramref name="v"/> turned about the vertical by the view camera's heading; as it is without a camera.</summary>
    internal static Vector3 ByViewHeading(GameRuntime? runtime, Vector3 v)
    {
        var camera = runtime?.FindModule<RenderWorld>()?.ActiveCamera;
        return camera is null ? v : Vector3.Transform(v, Mathx.Euler(0f, Mathx.ToEuler(camera.Transform.Rotation).Y, 0f));
    }
}
