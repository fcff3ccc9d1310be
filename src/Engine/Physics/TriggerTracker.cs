using Jitter2.Collision;
using Jitter2.LinearMath;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>A trigger collider and a collider overlapping it (when both are triggers, the older one comes first).</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other)
{
    public static TriggerPair Of(Collider a, Collider b)
    {
        if (a.IsTrigger != b.IsTrigger) return a.IsTrigger ? new(a, b) : new(b, a);
        return a.Order < b.Order ? new(a, b) : new(b, a);
    }

    public bool IsStillTriggerPair =>
        (Trigger.IsTrigger || Other.IsTrigger) && (Trigger.AttachedRigidBody is not null || Other.AttachedRigidBody is not null) && Of(Trigger, Other) == this;
}

/// <summary>
/// Trigger zones. The solver's broad phase hands every pair of nearby shapes to
/// <see cref="Filter"/>; pairs with a trigger are tested for overlap here and never become
/// contacts, so zones don't push. A pair of static colliders (neither part of a rigid body) is
/// never a trigger pair: a zone only hears what can move into it, so zones laid over furniture
/// cost nothing each step. After the step the overlaps are compared with the last step's
/// and delivered as enter, stay and exit, each kind sorted by the colliders' creation order.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world) : IBroadPhaseFilter
{
    enum Kind { Entered, Staying, Exited }

    HashSet<TriggerPair> _previous = new(), _current = new();
    readonly HashSet<TriggerPair> _tested = new();
    readonly List<TriggerPair> _entered = new(), _staying = new(), _exited = new();

    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
        if (SameGroup(sa.Collider, sb.Collider)) return false;
        if (!sa.Collider.IsTrigger && !sb.Collider.IsTrigger) return true;
        if (sa.Collider.Host?.Component is null && sb.Collider.Host?.Component is null) return false;
        var pair = TriggerPair.Of(sa.Collider, sb.Collider);
        _tested.Add(pair);
        if (Overlaps(sa, sb)) _current.Add(pair);
        return false;
    }

    static bool SameGroup(Collider a, Collider b) =>
        a.AttachedRigidBody is { CollisionGroup: not 0 and var group } && b.AttachedRigidBody?.CollisionGroup == group;

    public void BeginStep()
    {
        _current.Clear();
        _tested.Clear();
    }

    public void EndStep()
    {
        // The broad phase skips pairs whose bodies all sleep; a sleeper inside a zone is still inside.
        foreach (var pair in _previous)
            if (!_tested.Contains(pair) && StillOverlapping(pair)) _current.Add(pair);

        foreach (var pair in _current) (_previous.Contains(pair) ? _staying : _entered).Add(pair);
        foreach (var pair in _previous)
            if (!_current.Contains(pair)) _exited.Add(pair);
        (_previous, _current) = (_current, _previous);

        Deliver(_entered, Kind.Entered);
        Deliver(_staying, Kind.Staying);
        Deliver(_exited, Kind.Exited);
    }

    static bool StillOverlapping(TriggerPair pair)
    {
        if (pair.Trigger.Shape is not { } a || pair.Other.Shape is not { } b || !pair.IsStillTriggerPair) return false;
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        return !JBoundingBox.Disjoint(boxA, boxB) && Overlaps(a, b);
    }

    static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    void Deliver(List<TriggerPair> pairs, Kind kind)
    {
        SortByCreation(pairs);
        foreach (var pair in pairs)
        {
            Send(pair.Trigger, pair.Other, kind);
            Send(pair.Other, pair.Trigger, kind);
        }
        pairs.Clear();
    }

    /// <summary>To the collider's object and, when the collider is part of a rigid body elsewhere, to the body's object.</summary>
    void Send(Collider to, Collider other, Kind kind)
    {
        SendToObject(to.Owner, other, kind);
        var body = to.AttachedRigidBody;
        if (body is not null && body.Owner != to.Owner) SendToObject(body.Owner, other, kind);
    }

    void SendToObject(SceneObject obj, Collider other, Kind kind)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        int count = components.Count; // components added by a handler wait for the next step
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Entered: c.OnTriggerEntered(other); break;
                    case Kind.Staying: c.OnTriggerStaying(other); break;
                    case Kind.Exited: c.OnTriggerExited(other); break;
                }
            }
            catch (Exception e)
            {
                world.Runtime.ReportException(c, "OnTrigger" + kind, e);
            }
        }
    }

    /// <summary>
    /// A zone overlapping furniture stays every step, so a world of zones sorts a few hundred pairs a
    /// step: an O(n log n) sort through one cached delegate. Pairs are unique, so unstable is enough.
    /// </summary>
    static void SortByCreation(List<TriggerPair> pairs) => pairs.Sort(ByCreation);

    static readonly Comparison<TriggerPair> ByCreation = static (x, y) => Precedes(x, y) ? -1 : Precedes(y, x) ? 1 : 0;

    static bool Precedes(TriggerPair x, TriggerPair y) =>
        x.Trigger.Order < y.Trigger.Order || (x.Trigger.Order == y.Trigger.Order && x.Other.Order < y.Other.Order);
}
