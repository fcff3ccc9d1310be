using System.Numerics;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Characters;

/// <summary>
/// Turns a pupil's head (and a little of the chest) towards the teacher while her lines show in
/// the talk strip, easing in and out. It turns the pose just animated, after the animation pass
/// (not in the inverse kinematics pass, which would make the animator read and solve every limb
/// of every pupil every frame), so a pupil at rest (animator off, far from the camera) costs nothing.
/// </summary>
public sealed class LooksAtTeacher : Component
{
    /// <summary>How far she may be and still be looked at, in metres: in the same room, not through the school.</summary>
    public const float Range = 12f;
    /// <summary>The furthest a head turns sideways and up or down, in degrees; beyond it the pupil looks as far as it can.</summary>
    public const float MostTurn = 70f, MostTilt = 25f;
    /// <summary>The share of the turn the chest takes, so the neck never twists alone.</summary>
    const float ChestShare = 0.3f;
    /// <summary>How long the look takes to come in or go, in seconds.</summary>
    const float Ease = 0.4f;

    Animator? _animator;
    Transform? _head, _chest;
    float _weight;

    /// <summary>How far into the look the pupil is: 0 facing ahead as animated, 1 looking at her.</summary>
    public float Weight => _weight;

    protected override void OnFirstFrame()
    {
        _animator = GetComponent<Animator>();
        _head = _animator?.GetBoneTransform(HumanBone.Head);
        _chest = _animator?.GetBoneTransform(HumanBone.Chest);
    }

    protected override void OnFrame()
    {
        if (_animator is null || !_animator.Enabled) return;
        float goal = Speaking(out _) ? 1f : 0f;
        float step = Clock.DeltaTime / Ease;
        _weight = goal > _weight ? MathF.Min(goal, _weight + step) : MathF.Max(goal, _weight - step);
    }

    bool Speaking(out Vector3 at)
    {
        at = default;
        var ui = UIManager.Instance;
        if (ui is null || !ui._ChatUI.ChatPNL.ActiveSelf || !PlayPictures.IsTeacher(ui._ChatUI.Speaker.Picture)) return false;
        var teacher = PlayerManager.Instance?.animator;
        if (!teacher.IsAlive() || teacher!.GetBoneTransform(HumanBone.Head) is not { } head) return false;
        at = head.Position;
        return Vector3.DistanceSquared(at, Transform.Position) < Range * Range;
    }

    protected override void OnLateFrame()
    {
        // Only over a pose the animator wrote this frame: turned again, a resting pose would wind round.
        if (_weight <= 0f || _head is null || _chest is null || _animator is not { Enabled: true }) return;
        var teacher = PlayerManager.Instance?.animator;
        if (!teacher.IsAlive() || teacher!.GetBoneTransform(HumanBone.Head) is not { } target) return;
        var body = Transform.Rotation;
        var local = Vector3.Transform(target.Position - _head.Position, Quaternion.Inverse(body));
        float turn = Math.Clamp(MathF.Atan2(local.X, local.Z), -MostTurn * Mathx.Deg2Rad, MostTurn * Mathx.Deg2Rad) * _weight;
        float tilt = Math.Clamp(MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)), -MostTilt * Mathx.Deg2Rad, MostTilt * Mathx.Deg2Rad) * _weight;
        var chestTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * ChestShare);
        _chest.Rotation = chestTurn * _chest.Rotation;
        // Tilted about the body's right as the chest has turned it, then turned the rest of the way.
        var right = Vector3.Transform(Vector3.UnitX, chestTurn * body);
        _head.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (1f - ChestShare)) * Quaternion.CreateFromAxisAngle(right, -tilt) * _head.Rotation;
    }
}
