using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Content.Characters;

/// <summary>Parts of a figure: child objects to hang shapes on, and the turn that lays a standing shape down.</summary>
public static class Shapes
{
    /// <summary>A new child object of <paramref name="parent"/> with no shapes yet.</summary>
    public static SceneObject Part(SceneObject parent, string name, Vector3? localPosition = null)
    {
        var part = parent.Runtime.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition ?? Vector3.Zero;
        return part;
    }

    /// <summary>Turns a shape that stands along Y to lie along Z (90 about X).</summary>
    public static readonly Quaternion AlongZ = Mathx.Euler(90, 0, 0);
}
