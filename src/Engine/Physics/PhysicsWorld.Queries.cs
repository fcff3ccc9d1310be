using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

// Ray and sphere casts and overlap queries. Masks are 32-bit layer sets: casts default to every
// layer but 2, overlaps to all 32. A cast ignores colliders it starts inside. Results come from
// the world as of the last step, plus whatever code moved since (kinematic moves excepted: those
// happen in the next step).
public sealed partial class PhysicsWorld
{
    uint _queryMask;
    List<IDynamicTreeProxy>? _candidates;
    DynamicTree.RayCastFilterPre? _rayPre;
    DynamicTree.RayCastFilterPost? _rayPost;
    DynamicTree.SweepCastFilterPre? _sweepPre;
    DynamicTree.SweepCastFilterPost? _sweepPost;

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit,
        float maxDistance = float.PositiveInfinity, uint layerMask = LayerTable.DefaultCastMask)
    {
        hit = default;
        if (!PrepareCast(origin, ref direction, maxDistance, layerMask)) return false;
        _rayPre ??= p => Accepts(p);
        _rayPost ??= r => r.Lambda > 0f; // zero: the ray starts inside that shape
        if (!Solver.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out var proxy, out JVector normal, out float lambda))
            return false;
        hit = new CastHit(origin + direction * lambda, normal, lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when moved from <paramref name="origin"/> along a direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit,
        float maxDistance = float.PositiveInfinity, uint layerMask = LayerTable.DefaultCastMask)
    {
        hit = default;
        CheckRadius(radius);
        if (!PrepareCast(origin, ref direction, maxDistance, layerMask)) return false;
        _sweepPre ??= p => Accepts(p);
        _sweepPost ??= r => r.Lambda > 0f; // zero: the sphere starts overlapping that shape
        JVector start = origin, dir = direction;
        if (!Solver.DynamicTree.SweepCastSphere(radius, start, dir, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out JVector pointOnHit, out JVector towardHit, out float lambda))
            return false;
        // The sweep's normal points from the sphere toward what it hit; the surface faces the other way.
        var normal = -SafeNormalize(towardHit);
        hit = new CastHit(pointOnHit, normal, lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>The colliders touching or inside a sphere, in creation order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, uint layerMask = LayerTable.AllLayers)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching or inside a sphere, in creation order; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint layerMask = LayerTable.AllLayers)
    {
        CheckRadius(radius);
        results.Clear();
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, layerMask, results);
        return results.Count;
    }

    /// <summary>Whether any collider touches or is inside a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, uint layerMask = LayerTable.AllLayers)
    {
        CheckRadius(radius);
        return Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, layerMask, null);
    }

    /// <summary>The colliders touching or inside a capsule whose segment runs from <paramref name="point0"/> to <paramref name="point1"/>, in creation order.</summary>
    public List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, uint layerMask = LayerTable.AllLayers)
    {
        var found = new List<Collider>();
        OverlapCapsule(point0, point1, radius, found, layerMask);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching or inside a capsule, in creation order; returns their number.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, uint layerMask = LayerTable.AllLayers)
    {
        results.Clear();
        OverlapCapsule(point0, point1, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>Whether any collider touches or is inside a capsule.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, uint layerMask = LayerTable.AllLayers) =>
        OverlapCapsule(point0, point1, radius, layerMask, null);

    bool OverlapCapsule(Vector3 point0, Vector3 point1, float radius, uint layerMask, List<Collider>? results)
    {
        CheckRadius(radius);
        var axis = point1 - point0;
        float length = axis.Length();
        var center = (point0 + point1) * 0.5f;
        if (length < 1e-6f) return Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, layerMask, results);
        var rotation = JQuaternion.CreateFromToRotation(JVector.UnitY, axis / length);
        return Overlap(SupportPrimitives.CreateCapsule(radius, length * 0.5f), rotation, center, layerMask, results);
    }

    /// <summary>Adds what overlaps the shape to <paramref name="found"/>, sorted; with none given, stops at the first and says whether there was one.</summary>
    bool Overlap<T>(in T support, in JQuaternion rotation, Vector3 center, uint layerMask, List<Collider>? found) where T : ISupportMappable
    {
        SyncTransforms();
        _queryMask = layerMask;
        JVector at = center;
        ShapeHelper.CalculateBoundingBox(support, rotation, at, out JBoundingBox box);
        var candidates = _candidates ??= new();
        candidates.Clear();
        Solver.DynamicTree.Query(candidates, box);
        bool any = false;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var body = shape.RigidBody;
            JQuaternion bodyRotation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(support, shape, rotation, bodyRotation, at, bodyPosition)) continue;
            any = true;
            if (found is null) break;
            found.Add(shape.Collider);
        }
        candidates.Clear();
        found?.Sort(ByOrder);
        return any;
    }

    static readonly Comparison<Collider> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    bool PrepareCast(Vector3 origin, ref Vector3 direction, float maxDistance, uint layerMask)
    {
        Mathx.CheckFinite(origin, "origin");
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "distance must be >= 0");
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        SyncTransforms();
        _queryMask = layerMask;
        return true;
    }

    bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c }
        && LayerTable.Contains(_queryMask, c.Owner.Layer)
        && (QueriesHitTriggers || !c.IsTrigger);

    static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be finite and >= 0");
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}
