using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and on its descendants (down to
/// the next rigid body) become one compound body. After every physics step the body writes its
/// placement to the transform; code that moves the transform moves the body (a dynamic body
/// jumps there, a kinematic one travels there during the next step, pushing what is in its way).
/// </summary>
public sealed class RigidBody : Component
{
    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    float _drag;
    float _angularDrag = 0.05f;
    FrozenAxes _frozen;
    Vector3 _velocity, _angularVelocity;

    /// <summary>Mass in kilograms; the inertia follows the shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be finite and > 0");
            _mass = value;
            Body?.RefreshMass();
        }
    }

    /// <summary>
    /// Moved only by code, through its transform; forces, gravity and contacts leave it alone,
    /// but it pushes dynamic bodies. Switching to kinematic stops the body dead.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.RefreshMotion();
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (value) Body?.Wake();
        }
    }

    /// <summary>Linear drag per second: each step the velocity loses drag × step of itself.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = CheckDrag(value); Body?.RefreshDamping(); }
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = CheckDrag(value); Body?.RefreshDamping(); }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public FrozenAxes Frozen
    {
        get => _frozen;
        set
        {
            if (_frozen == value) return;
            _frozen = value;
            Body?.RefreshFrozen();
        }
    }

    /// <summary>
    /// Linear velocity in world units per second. A kinematic body reports the velocity of its
    /// last move and ignores what is set (it moves only with its transform).
    /// </summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            Mathx.CheckFinite(value);
            if (Body is null) _velocity = value;
            else Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; like <see cref="Velocity"/> for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            Mathx.CheckFinite(value);
            if (Body is null) _angularVelocity = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>Bodies of one non-zero group never touch each other, nor set off each other's triggers (a ragdoll's limbs and its owner).</summary>
    public int CollisionGroup { get; set; }

    /// <summary>True while the solver has put the body to rest; forces, velocity changes and gravity changes wake it.</summary>
    public bool IsSleeping => Body is { IsAsleep: true };

    /// <summary>Adds a force at the centre, in the way <paramref name="mode"/> says, for the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Mathx.CheckFinite(force);
        PendingImpulse += ToImpulse(force, mode);
    }

    /// <summary>Adds a force at a world point, which also turns the body; for the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        Mathx.CheckFinite(force);
        Mathx.CheckFinite(worldPoint);
        (PendingPointImpulses ??= new()).Add((ToImpulse(force, mode), worldPoint));
    }

    Vector3 ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * Clock.FixedDelta,
        ForceMode.Acceleration => v * (Clock.FixedDelta * _mass),
        ForceMode.Impulse => v,
        ForceMode.VelocityChange => v * _mass,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };

    // ---- the world's bookkeeping ----

    internal PhysicsBody? Body;
    /// <summary>Impulses waiting for the next step in which the body takes part.</summary>
    internal Vector3 PendingImpulse;
    internal List<(Vector3 impulse, Vector3 point)>? PendingPointImpulses;

    /// <summary>Velocities set before the body existed; handed over when it is made.</summary>
    internal (Vector3 linear, Vector3 angular) TakeInitialVelocity()
    {
        var v = (_velocity, _angularVelocity);
        _velocity = _angularVelocity = Vector3.Zero;
        return v;
    }

    protected internal override void OnEnabled() => Runtime.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisabled() => Body?.World.Remove(this);

    static float CheckDrag(float value) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "drag must be finite and >= 0");
}
