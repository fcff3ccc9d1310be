using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Rendering;

/// <summary>Dressing scene objects in primitive shapes, the way every scene builder does it.</summary>
public static class ShapeExtensions
{
    /// <summary>Adds one shape to the object, sized and placed in its local space.</summary>
    public static MeshRenderer AddShape(this SceneObject obj, MeshShape shape, Vector3 size, Vector3 offset, Color color, Quaternion? rotation = null)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Offset = offset;
        renderer.Color = color;
        renderer.LocalRotation = rotation ?? Quaternion.Identity;
        return renderer;
    }

    /// <summary>Adds one shape with a full material (a texture, tiling, gloss).</summary>
    public static MeshRenderer AddShape(this SceneObject obj, MeshShape shape, Vector3 size, Vector3 offset, MeshMaterial material, Quaternion? rotation = null)
    {
        var renderer = obj.AddShape(shape, size, offset, material.Color, rotation);
        renderer.Material = material;
        return renderer;
    }
}
