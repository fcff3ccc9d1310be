using System.Numerics;
using GoSystem;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Props;

/// <summary>
/// Makes a moving hazard throw the teacher when it knocks her down: the moment it comes within
/// her ragdoll's hit reach, it knocks her down itself with a shove along its own motion and away
/// from it, so she lands clear of its path instead of crumpling where it will strike again.
/// </summary>
public sealed class HazardPush : Component
{
    /// <summary>The moving part (the ball).</summary>
    public Collider? Hazard { get; set; }
    /// <summary>Newton-seconds of the shove at the hazard's top speed.</summary>
    public float Impulse { get; set; } = 200f;
    /// <summary>The hazard's speed that gives the full shove.</summary>
    public float TopSpeed { get; set; } = 6f;

    Vector3 _last;
    bool _hasLast;

    protected override void OnFrame()
    {
        if (Hazard is null) return;
        var at = Hazard.Transform.Position;
        var velocity = _hasLast && Clock.DeltaTime > 0f ? (at - _last) / Clock.DeltaTime : Vector3.Zero;
        _last = at;
        _hasLast = true;

        var ragdoll = GoSystems.Player?.GetComponent<GoRagdollController>();
        var bones = GoSystemsController.bones;
        if (ragdoll is not { State: GoRagdollController.PlayerState.Walking } || bones.Count <= GoSystemsController.HeadBone) return;
        var feet = ragdoll.Transform.Position;
        var head = bones[GoSystemsController.HeadBone].Position;
        var nearest = NearestOnSegment(feet, head, at);
        float reach = GoRagdollController.HitReach + Radius;
        if (Vector3.DistanceSquared(nearest, at) > reach * reach) return;

        var away = nearest - at;
        away.Y = 0f;
        var along = velocity with { Y = 0f };
        var push = SafeNormalize(SafeNormalize(away) + SafeNormalize(along)) + new Vector3(0f, 0.35f, 0f);
        float strength = Impulse * Math.Clamp(velocity.Length() / TopSpeed, 0.3f, 1f);
        ragdoll.TriggerRagdoll(SafeNormalize(push) * strength, (feet + head) * 0.5f);
    }

    float Radius => Hazard switch
    {
        SphereCollider s => s.Radius * MathF.Max(Hazard.Transform.LossyScale.X, Hazard.Transform.LossyScale.Y),
        _ => 0.3f,
    };

    static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-10f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return a + ab * t;
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
