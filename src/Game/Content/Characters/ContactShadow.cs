using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A soft dark patch on the ground under a character, so feet meet the floor even where the
/// sun's map is too coarse to show the shadow under a shoe, or the sun is behind a wall.
/// One picture for every character; the patch is see-through and throws no shadow itself.
/// </summary>
public static class ContactShadow
{
    const int Size = 64;

    static readonly Lazy<Picture> Patch = new(Paint);

    /// <summary>Lays the patch under <paramref name="root"/>'s feet, <paramref name="across"/> metres wide.</summary>
    public static MeshRenderer Build(SceneObject root, float across)
    {
        var obj = root.Runtime.CreateObject("Contact Shadow", root.Transform);
        // A centimetre and a half up: clear of the floor's depth at any distance the camera takes.
        obj.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        var shape = obj.AddShape(MeshShape.Plane, new Vector3(across, 1f, across), Vector3.Zero,
            new MeshMaterial(new Color(1f, 1f, 1f, 0.999f), Patch.Value));
        shape.CastsShadow = false;
        return shape;
    }

    // Black, its cover falling off smoothly from the middle to nothing at the rim.
    static Picture Paint()
    {
        var picture = new Picture(Size, Size, name: "contact shadow");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                float t = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
                picture.SetPixel(x, y, new Color(0f, 0f, 0f, 0.5f * t * t));
            }
        return picture;
    }
}
