using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pemberwick.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = CheckSize(value, nameof(value)); ShapeChanged(); }
    }

    internal override Vector4 SizeKey => new(_radius, 0f, 0f, 0f);

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(MathF.Max(_radius * s, MinimumSize));
    }
}
