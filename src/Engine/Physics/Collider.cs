using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>
/// A shape on a scene object that the physics world collides, triggers and queries. It joins
/// the nearest rigid body on its object or an ancestor (as one part of a compound body);
/// without one it is static. Its layer is its object's layer. A disabled collider, or one on
/// an inactive object, takes no part in anything.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;
    PhysicsMaterial? _material;

    /// <summary>Reports overlaps as trigger events instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = Mathx.CheckFinite(value); ShapeChanged(); }
    }

    /// <summary>Friction and bounce; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            Host?.RefreshMaterial();
        }
    }

    /// <summary>The rigid body this collider is a part of; null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Host?.Component;

    /// <summary>
    /// The point of this collider nearest to <paramref name="point"/>; the point itself when it
    /// lies inside, or when the collider takes no part in the world.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (World is null) return point;
        World.SyncTransforms();
        if (Shape is null) return point;
        var body = Shape.RigidBody;
        var probe = SupportPrimitives.CreatePoint();
        JVector at = point, bodyPosition = body.Position;
        JQuaternion bodyRotation = body.Orientation;
        bool apart = NarrowPhase.Distance(probe, Shape, JQuaternion.Identity, bodyRotation, at, bodyPosition,
            out _, out JVector nearest, out _, out _);
        return apart ? nearest : point;
    }

    // ---- the world's bookkeeping ----

    internal PhysicsWorld? World;
    /// <summary>This collider's transform, cached: the move check of every step reads it for every collider.</summary>
    internal Transform? Tracked;
    /// <summary>The body this collider's shape is part of (its own static one, or a rigid body's).</summary>
    internal PhysicsBody? Host;
    /// <summary>The static body a collider without a rigid body gets for itself.</summary>
    internal PhysicsBody? OwnBody;
    internal ColliderShape? Shape;
    internal long SyncedVersion = -1;
    /// <summary>When it joined the world, counted: the order the world keeps its colliders in.</summary>
    internal long Joined;
    internal bool NeedsRebuild = true;
    internal ShapeKey BuiltKey;

    /// <summary>The solver shape for this collider at the given (absolute) world scale, centred on its local origin.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>Size parameters folded into the rebuild check.</summary>
    internal abstract Vector4 SizeKey { get; }

    private protected void ShapeChanged()
    {
        NeedsRebuild = true;
        World?.ShapeChanged();
    }

    protected internal sealed override void OnEnabled() => Runtime.Module<PhysicsWorld>().Add(this);

    protected internal sealed override void OnDisabled() => World?.Remove(this);

    private protected static float CheckSize(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "sizes must be finite and >= 0");

    /// <summary>Solver shapes cannot be flat; anything thinner than this is built this thin.</summary>
    private protected const float MinimumSize = 1e-4f;
}

/// <summary>Everything a built shape depends on; a change in any of it rebuilds the shape.</summary>
internal readonly record struct ShapeKey(PhysicsBody? Host, Vector3 Offset, Quaternion Rotation, Vector3 Scale, Vector4 Size)
{
    // Placements recomputed from moved transforms differ in the last bits; that is no change.
    const float Tolerance = 1e-5f;

    public bool IsNear(ShapeKey built) =>
        Host == built.Host && Size == built.Size
        && Vector3.DistanceSquared(Offset, built.Offset) < Tolerance * Tolerance
        && Vector3.DistanceSquared(Scale, built.Scale) < Tolerance * Tolerance
        && MathF.Abs(Quaternion.Dot(Rotation, built.Rotation)) > 1f - 1e-7f;
}
