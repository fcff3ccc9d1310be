using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>Dressing scene objects in primitive shapes.</summary>
public static class Shapes
{
    /// <summary>Adds one shape to <paramref name="on"/>, sized and placed in its local space.</summary>
    public static MeshRenderer Add(SceneObject on, MeshShape shape, Vector3 size, Vector3 offset, Color color, Quaternion? rotation = null)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Offset = offset;
        renderer.Color = color;
        renderer.LocalRotation = rotation ?? Quaternion.Identity;
        return renderer;
    }

    /// <summary>A new child object of <paramref name="parent"/> with no shapes yet.</summary>
    public static SceneObject Part(SceneObject parent, string name, Vector3? localPosition = null)
    {
        var part = parent.Runtime.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition ?? Vector3.Zero;
        return part;
    }

    /// <summary>Turns a shape that stands along Y to lie along X (-90 about Z) or Z (90 about X).</summary>
    public static readonly Quaternion AlongX = Mathx.Euler(0, 0, 90);
    public static readonly Quaternion AlongZ = Mathx.Euler(90, 0, 0);
}
