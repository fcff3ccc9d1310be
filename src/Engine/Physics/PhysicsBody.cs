using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SolverBody = Jitter2.Dynamics.RigidBody;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>
/// One solver body and the transform it follows: a rigid body component's compound body, or
/// the static body of a collider that has no rigid body. Keeps the two in step.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>Moves shorter than this are left to the solver's rounding, so resting kinematic bodies can sleep.</summary>
    const float MoveEpsilon = 1e-5f;

    Vector3 _moveVelocity, _moveAngularVelocity;
    bool _moving;
    bool _massDirty;
    Vector3 _writtenPosition;
    Quaternion _writtenRotation;
    // Where the last step began, after code's moves: the picture travels from there to the written placement.
    Vector3 _stepFromPosition;
    Quaternion _stepFromRotation = Quaternion.Identity;
    bool _stepped;
    // The followed transform's own local placement while it is shown at its drawn placement.
    Vector3 _shownLocalPosition;
    Quaternion _shownLocalRotation;
    bool _shown;

    public PhysicsBody(PhysicsWorld world, Transform follows, RigidBody? component)
    {
        World = world;
        Follows = follows;
        Component = component;
        Body = world.Solver.CreateRigidBody();
        Body.Tag = this;
        Body.AffectedByGravity = false; // the world applies gravity itself, per body flag and without lag
        Body.Position = follows.Position;
        Body.Orientation = follows.Rotation;
        if (component is null)
        {
            Body.MotionType = MotionType.Static;
            return;
        }
        RefreshMotion();
        RefreshDamping();
        RefreshFrozen();
        RefreshMass();
        var (velocity, angular) = component.TakeInitialVelocity();
        if (!component.IsKinematic)
        {
            Body.Velocity = velocity;
            Body.AngularVelocity = angular;
        }
    }

    public PhysicsWorld World { get; }
    public SolverBody Body { get; }
    public Transform Follows { get; }
    public RigidBody? Component { get; }
    public List<ColliderShape> Shapes { get; } = new();
    public long SyncedVersion = -1;
    /// <summary>Ancestors of the followed transform; write-back goes parents first.</summary>
    public int Depth;

    public bool IsDynamic => Component is { IsKinematic: false };
    bool IsKinematic => Component is { IsKinematic: true };
    public bool IsAsleep => Component is not null && !Body.IsActive;

    public Vector3 Velocity
    {
        get => IsKinematic ? _moveVelocity : Body.Velocity;
        set { if (IsDynamic) Body.Velocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => IsKinematic ? _moveAngularVelocity : Body.AngularVelocity;
        set { if (IsDynamic) Body.AngularVelocity = value; }
    }

    // ---- shapes and settings ----

    public void AddShape(ColliderShape shape)
    {
        // A kinematic body left asleep without shapes: in place first, so its first shape does not sweep in from where it was left.
        if (IsKinematic && Shapes.Count == 0 && TransformMoved)
        {
            Body.Position = Follows.Position;
            Body.Orientation = Follows.Rotation;
            SyncedVersion = Follows.Version;
            Depth = DepthOf(Follows);
        }
        Shapes.Add(shape);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _massDirty = true;
    }

    public void RemoveShape(ColliderShape shape)
    {
        WakeTouching();
        Shapes.Remove(shape);
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _massDirty = true;
    }

    /// <summary>Mass and material after a batch of shape changes.</summary>
    public void FinishShapeChanges()
    {
        if (!_massDirty) return;
        _massDirty = false;
        RefreshMass();
        RefreshMaterial();
    }

    public void RefreshMass()
    {
        if (Component is null) return;
        Body.SetMassInertia(Component.Mass);
    }

    /// <summary>The surface of this body's contacts: that of its first solid collider (the solver has one per body).</summary>
    public PhysicsMaterial Material { get; private set; } = PhysicsMaterial.Default;

    public void RefreshMaterial()
    {
        ColliderShape? chosen = null;
        foreach (var s in Shapes)
            if (!s.Collider.IsTrigger) { chosen = s; break; }
        chosen ??= Shapes.Count > 0 ? Shapes[0] : null;
        Material = chosen?.Collider.Material ?? PhysicsMaterial.Default;
        Body.Restitution = Material.Bounce; // the solver takes the larger of two bodies' bounce when a contact is made
    }

    public void RefreshMotion()
    {
        var component = Component!;
        var wanted = component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType == wanted) return;
        Body.MotionType = wanted;
        // A body made kinematic stops dead; one made dynamic starts from rest.
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        _moveVelocity = _moveAngularVelocity = Vector3.Zero;
        SyncedVersion = -1;
        Body.SetActivationState(true);
    }

    public void RefreshDamping()
    {
        var component = Component!;
        Body.Damping = (Math.Clamp(component.Drag * Clock.FixedDelta, 0f, 1f), Math.Clamp(component.AngularDrag * Clock.FixedDelta, 0f, 1f));
    }

    public void RefreshFrozen()
    {
        var frozen = Component!.Frozen;
        var allowed = MotionAxes.None;
        if ((frozen & FrozenAxes.PositionX) == 0) allowed |= MotionAxes.LinearX;
        if ((frozen & FrozenAxes.PositionY) == 0) allowed |= MotionAxes.LinearY;
        if ((frozen & FrozenAxes.PositionZ) == 0) allowed |= MotionAxes.LinearZ;
        if ((frozen & FrozenAxes.RotationX) == 0) allowed |= MotionAxes.AngularX;
        if ((frozen & FrozenAxes.RotationY) == 0) allowed |= MotionAxes.AngularY;
        if ((frozen & FrozenAxes.RotationZ) == 0) allowed |= MotionAxes.AngularZ;
        Body.AllowedMotion = allowed;
    }

    public void Wake()
    {
        if (Component is not null) Body.SetActivationState(true);
    }

    /// <summary>Bodies resting on this one must not hang in the air once a shape goes.</summary>
    public void WakeTouching()
    {
        foreach (var arbiter in Body.Contacts)
        {
            var other = arbiter.Body1 == Body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    // ---- keeping the body and the transform in step ----

    public bool TransformMoved => Follows.Version != SyncedVersion;

    /// <summary>
    /// Brings the body to where code put its transform. Outside a step (for a query) a kinematic
    /// body is left for the step to move, so that its move pushes.
    /// </summary>
    public void FollowTransform(bool inStep, float dt)
    {
        if (!TransformMoved) return;
        if (IsKinematic)
        {
            if (!inStep) return;
            // Without a shape it pushes nothing and no query meets it (a ragdoll's part while her
            // colliders are off): it may sleep, and is put in place when it gets a shape or turns dynamic.
            if (Shapes.Count == 0) return;
            StartKinematicMove(dt);
        }
        else
        {
            Body.Position = Follows.Position;
            Body.Orientation = Follows.Rotation;
        }
        SyncedVersion = Follows.Version;
        Depth = DepthOf(Follows);
    }

    void StartKinematicMove(float dt)
    {
        Vector3 from = Body.Position, to = Follows.Position;
        Quaternion fromRotation = Body.Orientation, toRotation = Follows.Rotation;
        var turn = RotationVector(fromRotation, toRotation);
        if (Vector3.DistanceSquared(from, to) < MoveEpsilon * MoveEpsilon && turn.LengthSquared() < MoveEpsilon * MoveEpsilon)
        {
            _moveVelocity = _moveAngularVelocity = Vector3.Zero;
            return;
        }
        _moveVelocity = (to - from) / dt;
        _moveAngularVelocity = turn / dt;
        Body.Velocity = _moveVelocity;
        Body.AngularVelocity = _moveAngularVelocity;
        _moving = true;
    }

    /// <summary>Axis times angle (radians) of the shortest world-space turn from one rotation to another.</summary>
    static Vector3 RotationVector(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / sinHalf);
    }

    /// <summary>Gravity and queued forces, just before the solver runs.</summary>
    public void ApplyForces(Vector3 gravity, float dt)
    {
        var component = Component;
        if (component is null) return;
        bool dynamic = !component.IsKinematic;
        if (component.PendingImpulse != Vector3.Zero)
        {
            if (dynamic) Body.ApplyImpulse(component.PendingImpulse);
            component.PendingImpulse = Vector3.Zero;
        }
        if (component.PendingPointImpulses is { Count: > 0 } atPoints)
        {
            if (dynamic)
                foreach (var (impulse, point) in atPoints)
                {
                    JVector j = impulse, p = point;
                    Body.ApplyImpulse(j, p);
                }
            atPoints.Clear();
        }
        // Straight into the solver's data: the velocity setter would restart the body's time to sleep.
        if (dynamic && component.UseGravity && Body.IsActive) Body.Data.Velocity += (JVector)(gravity * dt);
    }

    /// <summary>After the solver: a dynamic body writes its placement to its transform; a kinematic one ends its move.</summary>
    public void WriteBack()
    {
        if (_moving)
        {
            _moving = false;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else _moveVelocity = _moveAngularVelocity = Vector3.Zero;
        if (!IsDynamic) return;
        if (!Body.IsActive)
        {
            // Put to sleep with the last step's gravity still in its velocity; a sleeper is at rest.
            Body.Data.Velocity = JVector.Zero;
            Body.Data.AngularVelocity = JVector.Zero;
        }
        Vector3 position = Body.Position;
        Quaternion rotation = Body.Orientation;
        if (position == _writtenPosition && rotation == _writtenRotation && !TransformMoved) return;
        _writtenPosition = position;
        _writtenRotation = rotation;
        Follows.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Notes where the body starts the step (code's moves taken), for the picture between steps.</summary>
    public void RememberStepStart()
    {
        if (!IsDynamic) return;
        _stepFromPosition = Body.Position;
        _stepFromRotation = Body.Orientation;
        _stepped = true;
    }

    /// <summary>
    /// Where the picture shows the followed transform: <paramref name="fraction"/> of the way
    /// from the last step's start to its result. False when there is nothing to blend: not a
    /// dynamic body, no step yet, or code moved the transform since the step (a teleport).
    /// A rotation code set since the step (she turns to face her way) is drawn as code set it.
    /// </summary>
    public bool DrawnPlacement(float fraction, out Vector3 position, out Quaternion rotation)
    {
        position = Follows.Position;
        rotation = Follows.Rotation;
        if (!IsDynamic || !_stepped) return false;
        bool untouched = !TransformMoved;
        if (!untouched && Vector3.DistanceSquared(position, _writtenPosition) > MoveEpsilon * MoveEpsilon) return false;
        position = Vector3.Lerp(_stepFromPosition, _writtenPosition, fraction);
        if (untouched) rotation = Quaternion.Slerp(_stepFromRotation, _writtenRotation, fraction);
        return true;
    }

    /// <summary>Shows the followed transform at its drawn placement until <see cref="ShowStepped"/>.</summary>
    public void ShowDrawn(float fraction)
    {
        if (!DrawnPlacement(fraction, out var position, out var rotation)) return;
        var t = Follows;
        _shownLocalPosition = t.LocalPosition;
        _shownLocalRotation = t.LocalRotation;
        _shown = true;
        if (t.Parent is { } parent)
        {
            position = Vector3.Transform(position, parent.WorldToLocal);
            rotation = Quaternion.Inverse(parent.Rotation) * rotation;
        }
        t.ShowAt(position, rotation);
    }

    /// <summary>Puts back the placement the physics stepped to.</summary>
    public void ShowStepped()
    {
        if (!_shown) return;
        _shown = false;
        Follows.ShowAt(_shownLocalPosition, _shownLocalRotation);
    }

    static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
