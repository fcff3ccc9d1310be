using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pemberwick.Engine.Physics;

/// <summary>
/// An upright capsule around <see cref="Collider.Center"/>, along the object's local Y axis:
/// <see cref="Height"/> is the full height, caps included. Height and centre may change at run
/// time (crouching does it); a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = CheckSize(value, nameof(value)); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = CheckSize(value, nameof(value)); ShapeChanged(); }
    }

    internal override Vector4 SizeKey => new(_radius, _height, 0f, 0f);

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        float radius = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), MinimumSize);
        float straight = _height * scale.Y - 2f * radius;
        return straight > MinimumSize ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }
}
