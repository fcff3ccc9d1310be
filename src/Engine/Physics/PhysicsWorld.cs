using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>
/// The runtime's physics: one solver world (Jitter2 underneath, solved deterministically on the
/// main thread), the rigid bodies and colliders in it, global gravity, the materials table, the
/// trigger events and the queries. Created on first use by a collider or rigid body.
/// Each fixed step: bodies follow transforms that code moved, gravity and queued forces are
/// applied, the solver steps, dynamic bodies write their transforms back, then trigger
/// enter, stay and exit are delivered.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    readonly List<Collider> _colliders = new();
    readonly List<PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _reshaped = new();
    readonly TriggerTracker _triggers;
    Vector3 _gravity = new(0f, -9.81f, 0f);
    bool _hostsChanged;
    bool _contactsCombined;
    // What the last sync saw: a query needs no sync while no collider's transform (nor an ancestor
    // of one), collider or body changed since. A body without colliders is nothing a query can
    // meet, so an animated skeleton (a ragdoll at rest, its colliders off) costs queries nothing.
    long _syncedTransformChanges = -1;
    bool _changed = true;
    // A collider to rebuild or a body gone or come: the next sync looks at every collider, not
    // only at those whose transforms moved.
    bool _syncAll = true;
    long _joined;
    readonly List<Collider> _movedColliders = new();

    public PhysicsWorld()
    {
        Solver = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 4,
            Gravity = JVector.Zero,
            AllowDeactivation = true,
        };
        _triggers = new TriggerTracker(this);
        Solver.BroadPhaseFilter = _triggers;
        Solver.PreSubStep += _ => CombineMaterials();
    }

    public override int Order => 20;

    internal World Solver { get; }

    /// <summary>The global gravity; a change wakes every sleeping body it pulls.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = Mathx.CheckFinite(value, "gravity");
            foreach (var b in _bodies)
                if (b.IsDynamic && b.Component!.UseGravity) b.Wake();
        }
    }

    /// <summary>Whether casts and overlaps see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Every enabled collider, in the order they joined (the debug view draws the trigger zones).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The physics materials resource table.</summary>
    public PhysicsMaterials Materials { get; } = new();

    // ---- membership ----

    internal void Add(Collider collider)
    {
        collider.World = this;
        collider.Tracked = collider.Transform;
        (collider.Tracked.PhysicsUsers ??= new(1)).Add(collider);
        collider.NeedsRebuild = true;
        collider.Joined = _joined++;
        _colliders.Add(collider);
        _changed = _syncAll = true;
    }

    internal void Remove(Collider collider)
    {
        DetachShape(collider);
        DropOwnBody(collider);
        _colliders.Remove(collider);
        collider.Tracked?.PhysicsUsers?.Remove(collider);
        collider.Tracked = null;
        collider.World = null;
        _changed = true;
    }

    internal void Add(RigidBody component)
    {
        var body = new PhysicsBody(this, component.Transform, component);
        component.Body = body;
        _bodies.Add(body);
        _hostsChanged = true;
        _changed = _syncAll = true;
    }

    internal void Remove(RigidBody component)
    {
        var body = component.Body!;
        foreach (var shape in body.Shapes)
        {
            var collider = shape.Collider;
            collider.Host = null;
            collider.Shape = null;
            collider.NeedsRebuild = true;
        }
        body.WakeTouching();
        DropJointsOf(body);
        Solver.Remove(body.Body);
        _bodies.Remove(body);
        _reshaped.Remove(body);
        component.Body = null;
        _hostsChanged = true;
        _changed = _syncAll = true;
    }

    internal void TriggerFlagChanged(Collider collider)
    {
        if (collider.Host is not { } host) return;
        // Contacts made while it was solid must not keep pushing once it is a trigger.
        host.WakeTouching();
        host.Body.ClearContactCache();
        host.RefreshMaterial();
        host.Wake();
        _changed = true;
    }

    /// <summary>A collider's shape changed: it is rebuilt at the next sync.</summary>
    internal void ShapeChanged() => _changed = _syncAll = true;

    // ---- the step ----

    protected internal override void PhysicsStep(float fixedDelta)
    {
        Sync(inStep: true, fixedDelta);
        foreach (var b in _bodies) b.RememberStepStart();
        foreach (var b in _bodies) b.ApplyForces(_gravity, fixedDelta);
        _triggers.BeginStep();
        _contactsCombined = false;
        Solver.Step(fixedDelta, multiThread: false);
        WriteBack();
        _triggers.EndStep();
    }

    protected internal override void Shutdown() => Solver.Dispose();

    // ---- the picture between steps ----

    /// <summary>
    /// Moves every dynamic body's transform, for drawing only, to where it is between the last two
    /// physics states at this frame's <see cref="Clock.PhysicsFraction"/>: the physics steps 50
    /// times a second and the screen shows 60, and without the blend one frame in six would show
    /// her standing still. Neither the physics nor game code sees the move; call
    /// <see cref="ShowSteppedPlacements"/> once the picture is drawn.
    /// </summary>
    public void ShowDrawnPlacements()
    {
        float fraction = Runtime.Clock.PhysicsFraction;
        // Sorted by depth at the last write-back: a parent body is placed before a child body under it.
        foreach (var b in _bodies) b.ShowDrawn(fraction);
    }

    /// <summary>Puts every body shown by <see cref="ShowDrawnPlacements"/> back where the physics left it.</summary>
    public void ShowSteppedPlacements()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--) _bodies[i].ShowStepped();
    }

    /// <summary>
    /// Where <paramref name="t"/> will be drawn this frame: carried by the nearest dynamic body
    /// above it (or its own) to that body's drawn placement (see <see cref="ShowDrawnPlacements"/>).
    /// A camera that follows what is drawn follows this, not the stepped position.
    /// </summary>
    public Vector3 DrawnPosition(Transform t)
    {
        var position = t.Position;
        for (var a = t; a is not null; a = a.Parent)
        {
            if (a.Owner.GetComponent<RigidBody>() is not { Body: { IsDynamic: true } body }) continue;
            if (!body.DrawnPlacement(Runtime.Clock.PhysicsFraction, out var drawn, out var rotation)) return position;
            // Carried rigidly: the point's offset in the body's frame, placed on the drawn body.
            var local = Vector3.Transform(position - a.Position, Quaternion.Inverse(a.Rotation));
            return drawn + Vector3.Transform(local, rotation);
        }
        return position;
    }

    /// <summary>
    /// Friction of each contact: the average of the two surfaces (the solver's own rule takes the
    /// larger, so a frictionless character would still stick to every wall). Set on the first
    /// substep, when this step's contacts exist.
    /// </summary>
    void CombineMaterials()
    {
        if (_contactsCombined) return;
        _contactsCombined = true;
        foreach (var b in _bodies)
            foreach (var arbiter in b.Body.Contacts)
            {
                var m1 = ((PhysicsBody)arbiter.Body1.Tag!).Material;
                var m2 = ((PhysicsBody)arbiter.Body2.Tag!).Material;
                arbiter.Handle.Data.Friction = (m1.Friction + m2.Friction) * 0.5f;
            }
    }

    /// <summary>Brings bodies and shapes up to date with transforms and collider settings changed by code.</summary>
    internal void SyncTransforms()
    {
        if (!_changed && _syncedTransformChanges == Runtime.PhysicsTransformChanges) return;
        Sync(inStep: false, 0f);
    }

    void Sync(bool inStep, float dt)
    {
        _changed = false;
        _syncedTransformChanges = Runtime.PhysicsTransformChanges;
        foreach (var b in _bodies) b.FollowTransform(inStep, dt);
        bool all = _hostsChanged;
        _hostsChanged = false;
        if (_syncAll)
        {
            _syncAll = false;
            ForgetMoved();
            foreach (var c in _colliders)
                if (all || c.NeedsRebuild || c.Tracked!.Version != c.SyncedVersion) SyncCollider(c, inStep, dt);
        }
        else
        {
            TakeMoved(_movedColliders);
            foreach (var c in _movedColliders) SyncCollider(c, inStep, dt);
            _movedColliders.Clear();
        }
        foreach (var b in _reshaped) b.FinishShapeChanges();
        _reshaped.Clear();
        SyncJoints(all);
    }

    /// <summary>
    /// The colliders whose transforms moved since they were synced, in the order they joined
    /// (the order a walk over every collider meets them in); the moved list is emptied.
    /// </summary>
    void TakeMoved(List<Collider> into)
    {
        var moved = Runtime.MovedPhysicsTransforms;
        foreach (var t in moved)
        {
            t.PhysicsMoved = false;
            if (t.PhysicsUsers is not { } users) continue;
            foreach (var c in users)
                if (c.World == this && c.Tracked!.Version != c.SyncedVersion) into.Add(c);
        }
        moved.Clear();
        SortByJoining(into);
    }

    /// <summary>Stable insertion sort: transforms move in hierarchy order, which is mostly the order their colliders joined in.</summary>
    static void SortByJoining(List<Collider> colliders)
    {
        for (int i = 1; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int j = i - 1;
            while (j >= 0 && colliders[j].Joined > c.Joined) { colliders[j + 1] = colliders[j]; j--; }
            colliders[j + 1] = c;
        }
    }

    void ForgetMoved()
    {
        var moved = Runtime.MovedPhysicsTransforms;
        foreach (var t in moved) t.PhysicsMoved = false;
        moved.Clear();
    }

    void SyncCollider(Collider collider, bool inStep, float dt)
    {
        var host = HostRigidBodyOf(collider);
        if (host is null)
        {
            host = collider.OwnBody ??= new PhysicsBody(this, collider.Transform, null);
            host.FollowTransform(inStep, dt);
        }
        else if (collider.OwnBody is not null)
        {
            DetachShape(collider);
            DropOwnBody(collider);
        }

        var key = ShapeKeyOf(collider, host);
        if (collider.Shape is null || !key.IsNear(collider.BuiltKey))
        {
            DetachShape(collider);
            var shape = new ColliderShape(collider, collider.BuildShape(key.Scale), key.Offset, JMatrix.CreateFromQuaternion(key.Rotation));
            host.AddShape(shape);
            collider.Shape = shape;
            collider.Host = host;
            collider.BuiltKey = key;
            if (!_reshaped.Contains(host)) _reshaped.Add(host);
        }
        collider.NeedsRebuild = false;
        collider.SyncedVersion = collider.Transform.Version;
    }

    /// <summary>The nearest rigid body in the world on the collider's object or an ancestor.</summary>
    static PhysicsBody? HostRigidBodyOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (c is RigidBody { Body: { } body }) return body;
        return null;
    }

    static ShapeKey ShapeKeyOf(Collider collider, PhysicsBody host)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        if (host.Follows == t) return new ShapeKey(host, collider.Center * scale, Quaternion.Identity, scale, collider.SizeKey);
        var inverse = Quaternion.Inverse(host.Follows.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(collider.Center) - host.Follows.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * t.Rotation);
        return new ShapeKey(host, offset, rotation, scale, collider.SizeKey);
    }

    void DetachShape(Collider collider)
    {
        if (collider.Shape is not null && collider.Host is { } host)
        {
            host.RemoveShape(collider.Shape);
            if (!_reshaped.Contains(host)) _reshaped.Add(host);
        }
        collider.Shape = null;
        collider.Host = null;
    }

    void DropOwnBody(Collider collider)
    {
        if (collider.OwnBody is not { } own) return;
        _reshaped.Remove(own);
        Solver.Remove(own.Body);
        collider.OwnBody = null;
    }

    void WriteBack()
    {
        SortByDepth(_bodies);
        foreach (var b in _bodies) b.WriteBack();
        foreach (var b in _bodies) b.SyncedVersion = b.Follows.Version;
        // Colliders carried by bodies moved with them; that is no move by code. Only they can
        // have moved since the sync that began the step.
        foreach (var t in Runtime.MovedPhysicsTransforms)
            if (t.PhysicsUsers is { } users)
                foreach (var c in users)
                    if (c.World == this && c.Host?.Component is not null && !c.NeedsRebuild) c.SyncedVersion = c.Tracked!.Version;
        // What the step wrote is where the bodies are: the next query has nothing to bring up to date.
        if (!_changed) _syncedTransformChanges = Runtime.PhysicsTransformChanges;
    }

    /// <summary>Stable insertion sort: the list is nearly always sorted already.</summary>
    static void SortByDepth(List<PhysicsBody> bodies)
    {
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > b.Depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = b;
        }
    }
}
