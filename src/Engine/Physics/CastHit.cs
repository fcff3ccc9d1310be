using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
/// <param name="Point">The contact point on the hit surface, in world space.</param>
/// <param name="Normal">The hit surface's outward unit normal.</param>
/// <param name="Distance">How far the ray (or the sphere's centre) travelled to the hit.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct CastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The scene object of the collider hit.</summary>
    public SceneObject Object => Collider.Owner;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
