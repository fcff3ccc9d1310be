/*
 * Keeps a box's edge lengths and builds the solver's box from them; a new size only flags the
 * shape for rebuilding.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pemberwick.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            CheckSize(value.X, nameof(value)); CheckSize(value.Y, nameof(value)); CheckSize(value.Z, nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector4 SizeKey => new(_size, 0f);

    /// <summary>
    /// Scale applies before the floor, so an edge of 0 is built 0.0001 thick.
    /// </summary>
    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new BoxShape(Vector3.Max(_size * scale, new Vector3(MinimumSize)));
}
