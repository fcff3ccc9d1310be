using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Physics;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>The shortest jump time used when a controller is authored with none (it would divide by zero).</summary>
    public const float MinimumJumpTime = 0.1f;

    bool _jumpTimeWarned;

    /// <summary>
    /// A jump from the ground: pushes the body up and sets the world's gravity from the jump
    /// time, for the rest of the run. In the air it only marks the jump as wanted.
    /// </summary>
    public void JumpBehaviour(float MaxJumpTime, float JumpHeight, float jumpForce, uint layer)
    {
        if (LockJump) return;
        IsJumping = true;
        if (!IsGraunded(layer)) return;
        animatorControler?.SetBool(Jump, IsJumping);

        var character = Character;
        if (!(MaxJumpTime > 0f))
        {
            if (!_jumpTimeWarned)
            {
                character.Runtime.Log.Warning($"TimerJump is {MaxJumpTime}; it must be above 0, so jumps use {MinimumJumpTime}");
                _jumpTimeWarned = true;
            }
            MaxJumpTime = MinimumJumpTime;
        }
        float half = MaxJumpTime / 2f;
        // The jump time, not the height, is in the numerator: gravity comes out as -8 / jump time.
        Gravity = -2f * MaxJumpTime / (half * half);
        initialJumpVelocity = 2f * JumpHeight / half;

        var body = character.GetComponent<RigidBody>()!;
        var v = body.Velocity;
        body.AddForce(new Vector3(v.X, v.Y + 2f * jumpForce * initialJumpVelocity, v.Z), ForceMode.Force);
        IsGround = false;
        GoSystemsController.World(character).Gravity = new Vector3(0f, Gravity, 0f);
    }
}
