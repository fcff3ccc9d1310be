using System.Numerics;
using Pemberwick.Engine.Core;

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
    /// <summary>
    /// How far a still box's edges are rounded off when the world is merged, in metres (soft things:
    /// cushions, pillows); null leaves it to <see cref="BevelledBox.BevelFor"/> by the box's size.
    /// </summary>
    public float? Bevel { get; set; }
    /// <summary>The surface: colour, texture, tiling and gloss.</summary>
    public MeshMaterial Material { get; set; } = MeshMaterial.Default;
    /// <summary>The material's colour; setting it keeps the rest of the material.</summary>
    public Color Color
    {
        get => Material.Color;
        set { if (Material.Color != value) Material = Material with { Color = value }; }
    }
    /// <summary>The material's texture; setting it keeps the rest of the material.</summary>
    public Picture? Texture
    {
        get => Material.Texture;
        set { if (Material.Texture != value) Material = Material with { Texture = value }; }
    }
    /// <summary>
    /// Never moves, shows or hides after the scene is built (walls, floors, furniture): the host
    /// may merge it with others of its material into one large mesh at load.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (IsActiveAndEnabled) Runtime.Module<RenderWorld>().StaticChanged();
        }
    }
    bool _static;
    /// <summary>Throws a shadow in the sun (on by default; floors and decals may switch it off).</summary>
    public bool CastsShadow { get; set; } = true;
    /// <summary>Hidden renderers stay registered but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The shape's unit-to-world matrix: a unit shape scaled by <see cref="Size"/>, placed by the object.</summary>
    public Matrix4x4 ShapeToWorld =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected internal override void OnEnabled() => Runtime.Module<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<RenderWorld>().Remove(this);
}
