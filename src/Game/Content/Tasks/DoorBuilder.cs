using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Timeline;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Tasks;

/// <summary>
/// A door in a doorway: its zone (with <see cref="DoorOpen"/>) spans both sides, its leaves are
/// the zone's first children, each turning on its hinge by the tweens "1" (away from a player
/// on the door's forward side) and "2" (away from one behind it).
/// </summary>
public static class DoorBuilder
{
    public const float SwingDegrees = 100f;
    public const float SwingSeconds = 0.7f;
    public const float LeafHeight = 2.2f;
    const float Thickness = 0.07f;

    static readonly Color Wood = Color.FromHex("#8A5A3B");
    static readonly Color Handle = Color.FromHex("#D8B64A");

    /// <summary>A door of <paramref name="leaves"/> (1 or 2) leaves filling an opening <paramref name="width"/> wide, facing +Z of <paramref name="facing"/>.</summary>
    public static DoorOpen Build(SceneObject parent, string name, Vector3 position, Quaternion facing, float width, int leaves = 2, Color? color = null)
    {
        if (leaves is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(leaves), leaves, "a door has one or two leaves");
        var runtime = parent.Runtime;
        var door = runtime.CreateObject(name, parent.Transform);
        door.Transform.LocalPosition = position;
        door.Transform.LocalRotation = facing;
        float leafWidth = width / leaves;
        for (int i = 0; i < leaves; i++)
        {
            // The left leaf hangs on the left jamb and swings its free edge; the right one mirrors it.
            float side = leaves == 1 || i == 0 ? -1f : 1f;
            var leaf = runtime.CreateObject(i == 0 ? "Leaf Left" : "Leaf Right", door.Transform);
            leaf.Transform.LocalPosition = new Vector3(side * width / 2f, 0f, 0f);
            var panelCentre = new Vector3(-side * leafWidth / 2f, LeafHeight / 2f, 0f);
            leaf.AddShape(MeshShape.Box, new Vector3(leafWidth - 0.02f, LeafHeight, Thickness), panelCentre, color ?? Wood);
            leaf.AddShape(MeshShape.Box, new Vector3(leafWidth - 0.22f, LeafHeight - 0.4f, Thickness + 0.02f), panelCentre, Lighter(color ?? Wood, 0.12f));
            // A lever handle on each face, pointing in from the free edge (a leaf moves, so each shape is a draw of its own: two, no more).
            float handleAt = -side * (leafWidth - 0.12f);
            foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
                leaf.AddShape(MeshShape.Box, new Vector3(0.14f, 0.024f, 0.03f), new Vector3(handleAt + side * 0.05f, 1.05f, face * (Thickness / 2f + 0.025f)), Handle);
            var solid = leaf.AddComponent<BoxCollider>();
            solid.Size = new Vector3(leafWidth - 0.02f, LeafHeight, Thickness);
            solid.Center = panelCentre;
            // Positive turns about +Y carry a left leaf's free edge towards -Z: away from the front.
            float away = -side;
            AddSwing(leaf, DoorOpen.SwingFromFront, away * SwingDegrees);
            AddSwing(leaf, DoorOpen.SwingFromBehind, -away * SwingDegrees);
        }
        var zone = door.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(width + 0.6f, LeafHeight, 4.5f);
        zone.Center = new Vector3(0f, LeafHeight / 2f, 0f);
        door.AddComponent<DoorOpen>().NoOfDoors = leaves - 1;
        return door.GetComponent<DoorOpen>()!;
    }

    static Color Lighter(Color c, float by) => new(MathF.Min(1f, c.R + by), MathF.Min(1f, c.G + by), MathF.Min(1f, c.B + by), c.A);

    static void AddSwing(SceneObject leaf, string id, float degrees)
    {
        var t = leaf.Transform;
        leaf.Runtime.Module<Tweens>().Create(leaf, 0f, degrees, SwingSeconds,
            angle => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad), id, Ease.InOutSine);
    }
}
