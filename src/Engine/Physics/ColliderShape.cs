using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pemberwick.Engine.Physics;

/// <summary>A collider's shape as the solver sees it: placed in its body's frame, and pointing back at its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector offset, JMatrix rotation)
        : base(shape, offset, rotation) => Collider = collider;

    public Collider Collider { get; }
}
