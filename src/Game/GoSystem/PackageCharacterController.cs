using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Level;

namespace GoSystem;

/// <summary>
/// The other controller a scene may give the player instead of <see cref="GoCharacterController"/>:
/// a plain walk relative to the view camera on the character's rigid body, turning towards the
/// way it goes, with the game's three animation-event handlers in their variant form (the
/// brushing flag cleared at the end of an action; the prop moments skip level index 2).
/// </summary>
public sealed class PackageCharacterController : Component
{
    const int LevelWithoutProps = 2;

    public float MoveSpeed = 4f;
    /// <summary>Fraction of the way to the walking direction turned per second.</summary>
    public float TurnRate = 10f;

    RigidBody? _body;
    Animator? _animator;

    protected override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (!_body.IsAlive()) return;
        var input = Runtime.Input;
        var move = new Vector3(input.GetAxis(InputService.Horizontal), 0f, input.GetAxis(InputService.Vertical));
        move = GoSystems.ByViewHeading(Runtime, Mathx.ClampMagnitude(move, 1f));

        var v = _body.Velocity;
        _body.Velocity = new Vector3(move.X * MoveSpeed, v.Y, move.Z * MoveSpeed);
        if (move.LengthSquared() > 1e-4f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Mathx.LookRotation(Vector3.Normalize(move), Vector3.UnitY), MathF.Min(Clock.DeltaTime * TurnRate, 1f));
        _animator?.SetFloat("InputMovmint", move.Length());
    }

    public void closeANM()
    {
        Log.Info("animation closed");
        _animator?.SetBool("Brush", false);
        PlayerManager.RaiseAnimationComplete();
    }

    public void ActiveObject() => TaskAnimationEvents.Pick(LevelWithoutProps);

    public void DropObject() => TaskAnimationEvents.Drop(LevelWithoutProps);
}
