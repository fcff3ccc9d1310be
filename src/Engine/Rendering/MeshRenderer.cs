using System.Numerics;

namespace Pemberwick.Engine.Rendering;

public enum MeshShape { Box, Sphere, Cylinder, Capsule, Plane }

/// <summary>
/// A primitive shape drawn at its object's placement. <see cref="Size"/> is the shape's full
/// extent on each local axis before the object's scale (a sphere of diameter 1 is (1,1,1); a
/// cylinder or capsule stands along Y; a plane lies in XZ and ignores Y).
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>The shape's rotation in the object's local space.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Color Color { get; set; } = Color.White;
    public Picture? Texture { get; set; }
    /// <summary>Hidden renderers stay registered but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The shape's unit-to-world matrix: a unit shape scaled by <see cref="Size"/>, placed by the object.</summary>
    public Matrix4x4 ShapeToWorld =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
