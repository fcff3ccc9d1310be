/*
 * Builds the practice yard out of coloured boxes, with a few other shapes, parented to the yard's
 * root. TaskYardScene moves the root into place and then calls one builder for each set piece,
 * passing a point on the ground. Nearly all of them go through Solid, which makes a box with a
 * collider, or Flat, which makes one without, so small dressing does not get in the player's way.
 * Positions are box centres: a box standing on the ground has a y of half its height. Furniture
 * faces -Z, the side the player comes from.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.TaskYard;

/// <summary>The yard's furniture and grounds, one builder a piece, in the yard's space.</summary>
static class YardSet
{
    /// <summary>
    /// Plain colours for AddShape, separate from the textured materials of the same names in
    /// Surfaces. White here is a warm off-white, not Color.White.
    /// </summary>
    static readonly Color Grass = Color.FromHex("#86B96E");
    static readonly Color Paving = Color.FromHex("#D9CFBF");
    static readonly Color Wood = Color.FromHex("#A0714F");
    static readonly Color DarkWood = Color.FromHex("#6E4A33");
    static readonly Color White = Color.FromHex("#F4F1EA");
    static readonly Color Tarmac = Color.FromHex("#4A4E57");

    public static void Ground(SceneObject root)
    {
        // Centred at -0.1 and 0.2 thick, so the top lies at exactly 0, the height the other pieces
        // measure from. It spans -30 to 90 in both x and z.
        Solid(root, "Yard Lawn", new(30f, -0.1f, 30f), new(120f, 0.2f, 120f), Grass, CharacterPhysics.GroundLayer);
        // Runs from x = -6 to 50, past the spawn point at -4, and rises 0.01 above the lawn so the
        // two surfaces do not coincide.
        Flat(root, "Yard Path", new(22f, 0.005f, 0f), new(56f, 0.01f, 2.4f), Paving);
        // A low hedge behind the stations, so each picture has a back to it.
        Solid(root, "Hedge", new(20f, 0.6f, 8.5f), new(52f, 1.2f, 0.9f), Color.FromHex("#4F8A3F"));
    }

    public static void WashStand(SceneObject root, Vector3 at)
    {
        Solid(root, "Wash Stand", at + new Vector3(0f, 0.45f, 0f), new(1.4f, 0.9f, 0.6f), White);
        // The stand's top is at 0.9, so this basin, 0.02 thick, rests on it from 0.90 to 0.92, and
        // the tap starts where it ends.
        Flat(root, "Basin", at + new Vector3(0f, 0.91f, 0f), new(0.7f, 0.02f, 0.4f), Color.FromHex("#CFE3EE"));
        Solid(root, "Tap", at + new Vector3(0f, 1.02f, 0.22f), new(0.06f, 0.2f, 0.06f), Color.FromHex("#C0C6CC"));
        Solid(root, "Wash Mirror", at + new Vector3(0f, 1.65f, 0.28f), new(1f, 0.9f, 0.05f), Color.FromHex("#BFD9E6"));
        Solid(root, "Cup", at + new Vector3(0.5f, 0.99f, 0.1f), new(0.09f, 0.16f, 0.09f), Color.FromHex("#5DA9E9"));
    }

    /// <summary>A table with a book lying on it; returns the book (the world object the prop stands for).</summary>
    public static SceneObject TableWithBook(SceneObject root, Vector3 at)
    {
        // The table's top face is at 0.77; the cover's underside, 0.8 - 0.025 = 0.775, sits just
        // over it.
        Table(root, "Book Table", at);
        var book = root.Runtime.CreateObject("Book on the table", root.Transform);
        book.Transform.LocalPosition = at + new Vector3(-0.15f, 0.8f, -0.1f);
        // Cover and pages are two shapes on one object, so whatever is done to the returned book
        // takes both. The pages are thinner than the cover and pushed 0.01 along X, leaving a
        // wider strip of cover on the other side as the spine.
        book.AddShape(MeshShape.Box, new Vector3(0.24f, 0.05f, 0.18f), Vector3.Zero, Color.FromHex("#2B4C9B"));
        book.AddShape(MeshShape.Box, new Vector3(0.22f, 0.04f, 0.17f), new Vector3(0.01f, 0f, 0f), Color.FromHex("#FAF6EC"));
        return book;
    }

    public static void BreakfastTable(SceneObject root, Vector3 at)
    {
        Table(root, "Breakfast Table", at);
        for (int i = 0; i < 3; i++)
            Flat(root, "Plate", at + new Vector3(-0.4f + 0.4f * i, 0.785f, 0f), new(0.3f, 0.02f, 0.3f), White);
        // A height just above the plates, whose upper faces are at 0.795. The food uses the
        // plates' x offsets (-0.4, 0, 0.4) and must move with them; toast, centred 0.01 lower and
        // 0.02 thick, has its underside at 0.80.
        var top = at + new Vector3(0f, 0.82f, 0f);
        Flat(root, "Cereal Bowl", top + new Vector3(-0.4f, 0.01f, 0f), new(0.18f, 0.06f, 0.18f), Color.FromHex("#3B7DD8"));
        Flat(root, "Toast", top + new Vector3(0f, -0.01f, 0f), new(0.13f, 0.02f, 0.12f), Color.FromHex("#E1A45A"));
        Round(root, "Apple", top + new Vector3(0.4f, 0.02f, 0f), new(0.1f, 0.1f, 0.1f), Color.FromHex("#C8202A"));
    }

    public static void Wardrobe(SceneObject root, Vector3 at)
    {
        Solid(root, "Wardrobe", at + new Vector3(0f, 1.1f, 0.2f), new(1.6f, 2.2f, 0.6f), Wood);
        // The wardrobe's front face is at z = 0.2 - 0.3 = -0.1. The seam lies against it, and the
        // dresses hang further out at -0.2, or they would be hidden inside the box.
        Flat(root, "Wardrobe Seam", at + new Vector3(0f, 1.1f, -0.105f), new(0.03f, 2f, 0.01f), DarkWood);
        foreach (var (x, c) in new[] { (-0.55f, "#B8232F"), (0f, "#3E7C4F"), (0.55f, "#F2C230") })
            Solid(root, "Hanging Dress", at + new Vector3(x, 1.2f, -0.2f), new(0.38f, 0.8f, 0.06f), Color.FromHex(c), collide: false);
    }

    public static void DressingTable(SceneObject root, Vector3 at)
    {
        Table(root, "Dressing Table", at);
        // Stands at the back edge of the table, with its lower edge at 0.85, a little above the
        // top.
        Solid(root, "Dressing Mirror", at + new Vector3(0f, 1.25f, 0.25f), new(0.7f, 0.8f, 0.05f), Color.FromHex("#BFD9E6"));
        Solid(root, "Brush", at + new Vector3(0.35f, 0.8f, -0.05f), new(0.06f, 0.03f, 0.22f), Color.FromHex("#E57FA0"));
    }

    public static void ShoeRack(SceneObject root, Vector3 at)
    {
        Solid(root, "Shoe Rack", at + new Vector3(0f, 0.45f, 0.1f), new(1.5f, 0.9f, 0.45f), White);
        // The rack is one solid box with its front at z = -0.125. The first row stands on top of
        // it; the second, 0.4 lower, shows only where the shoes reach out to -0.18.
        for (int shelf = 0; shelf < 2; shelf++)
            foreach (var (x, c) in new[] { (-0.45f, "#C0202E"), (0f, "#F5F5F5"), (0.45f, "#6B4226") })
                Solid(root, "Shoe", at + new Vector3(x, 0.96f - shelf * 0.4f, -0.05f), new(0.12f, 0.09f, 0.26f), Color.FromHex(c), collide: false);
    }

    public static void Noticeboard(SceneObject root, Vector3 at)
    {
        Solid(root, "Board Post", at + new Vector3(-0.9f, 0.9f, 0f), new(0.1f, 1.8f, 0.1f), DarkWood);
        Solid(root, "Board Post", at + new Vector3(0.9f, 0.9f, 0f), new(0.1f, 1.8f, 0.1f), DarkWood);
        Solid(root, "Noticeboard", at + new Vector3(0f, 1.5f, 0f), new(1.9f, 1.1f, 0.08f), Color.FromHex("#C99A6B"));
        // The board's front is at z = -0.04. Notices span -0.055 to -0.045, a small gap that keeps
        // them from flickering against it.
        foreach (var (x, y, c) in new[] { (-0.5f, 1.7f, "#FFF3B0"), (0.3f, 1.65f, "#BDE0FE"), (-0.1f, 1.3f, "#FFC8DD"), (0.6f, 1.3f, "#FFFFFF") })
            Flat(root, "Notice", at + new Vector3(x, y, -0.05f), new(0.4f, 0.3f, 0.01f), Color.FromHex(c));
    }

    /// <summary>A wall with a doorway in it and a door of two leaves, facing -Z (so the path is behind it).</summary>
    public static void DoorWall(SceneObject root, Vector3 at)
    {
        var wall = Color.FromHex("#E7DCC8");
        // The walls' inner edges are at -0.9 and 0.9, leaving the 1.8 gap that the lintel fills
        // and that DoorBuilder gets as its width. Change one and the others must follow. The
        // lintel leaves 2.3 of headroom and ends level with the walls at 2.6.
        Solid(root, "Door Wall Left", at + new Vector3(-2.2f, 1.3f, 0f), new(2.6f, 2.6f, 0.25f), wall, CharacterPhysics.WallLayer);
        Solid(root, "Door Wall Right", at + new Vector3(2.2f, 1.3f, 0f), new(2.6f, 2.6f, 0.25f), wall, CharacterPhysics.WallLayer);
        Solid(root, "Door Lintel", at + new Vector3(0f, 2.45f, 0f), new(1.8f, 0.3f, 0.25f), wall, CharacterPhysics.WallLayer);
        DoorBuilder.Build(root, "Yard Door", at, Quaternion.Identity, width: 1.8f);
    }

    /// <summary>A signpost with a pop-up zone around it.</summary>
    public static void PopUpSign(SceneObject root, Vector3 at)
    {
        // The post stands at x = 1.2, outside the zone, which reaches 1 to each side.
        Solid(root, "Sign Post", at + new Vector3(1.2f, 0.8f, 0.8f), new(0.1f, 1.6f, 0.1f), DarkWood);
        Solid(root, "Sign", at + new Vector3(1.2f, 1.55f, 0.8f), new(0.9f, 0.5f, 0.06f), Color.FromHex("#F2B33D"));
        var zone = root.Runtime.CreateObject("Pop-up Zone", root.Transform);
        zone.Transform.LocalPosition = at;
        var box = zone.AddComponent<BoxCollider>();
        // A trigger reports the player without blocking, so she can walk into it.
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        // Raised by half its height, so the box reaches from the ground to 2 rather than sinking
        // halfway below.
        box.Center = new Vector3(0f, 1f, 0f);
        zone.AddComponent<popUp>();
        // A ring on the ground shows where the message waits.
        zone.AddShape(MeshShape.Cylinder, new Vector3(1.6f, 0.02f, 1.6f), new Vector3(0f, 0.01f, 0f), Color.FromHex("#F2B33D").WithAlpha(0.6f));
    }

    /// <summary>A road running north from <paramref name="start"/>, with its centre line.</summary>
    public static void Road(SceneObject root, Vector3 start, float length)
    {
        // The top is at 0.01, clear of the lawn at 0. The road begins 4 before the start point and
        // ends at length - 4: a length of 100 covers z from -4 to 96.
        Solid(root, "Road", start + new Vector3(0f, -0.09f, length / 2f - 4f), new(7f, 0.2f, length), Tarmac, CharacterPhysics.GroundLayer);
        // Dashes 2 long every 4, so gaps are also 2. For a length of 100 the centres run from -2
        // to 90, all on the tarmac.
        for (float z = -2f; z < length - 6f; z += 4f)
            Flat(root, "Road Line", start + new Vector3(0f, 0.015f, z), new(0.18f, 0.01f, 2f), White);
        // Kerbs straddle the road's edges at 3.5 to either side. They have no collider, so they do
        // not stop the car or the player.
        Flat(root, "Kerb Left", start + new Vector3(-3.6f, 0.05f, length / 2f - 4f), new(0.25f, 0.1f, length), Paving);
        Flat(root, "Kerb Right", start + new Vector3(3.6f, 0.05f, length / 2f - 4f), new(0.25f, 0.1f, length), Paving);
    }

    /// <summary>
    /// The top face is at 0.74 + 0.03 = 0.77, and the callers place their props by that number.
    /// Legs reach from 0 to 0.72, running 0.01 into the top so no gap shows.
    /// </summary>
    static void Table(SceneObject root, string name, Vector3 at)
    {
        Solid(root, name, at + new Vector3(0f, 0.74f, 0f), new(1.4f, 0.06f, 0.8f), Wood);
        foreach (var (x, z) in new[] { (-0.62f, -0.32f), (0.62f, -0.32f), (-0.62f, 0.32f), (0.62f, 0.32f) })
            Solid(root, name + " Leg", at + new Vector3(x, 0.36f, z), new(0.07f, 0.72f, 0.07f), DarkWood);
    }

    /// <summary>
    /// The shape and the collider share one size and centre, so what is seen is what blocks.
    /// Callers that name no layer get layer 0; ground and walls pass their own.
    /// </summary>
    static void Solid(SceneObject root, string name, Vector3 at, Vector3 size, Color color, int layer = 0, bool collide = true)
    {
        var obj = root.Runtime.CreateObject(name, root.Transform);
        obj.Layer = layer;
        obj.Transform.LocalPosition = at;
        obj.AddShape(MeshShape.Box, size, Vector3.Zero, color);
        if (collide) obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Calls that give collide but no layer come here, since C# prefers the overload that needs no
    /// default values. Passing all seven arguments on reaches the other Solid, not this one again.
    /// </summary>
    static void Solid(SceneObject root, string name, Vector3 at, Vector3 size, Color color, bool collide) =>
        Solid(root, name, at, size, color, 0, collide);

    /// <summary>
    /// What sets this apart is the missing collider, not thinness: the cereal bowl, 0.06 high, is
    /// made with it too.
    /// </summary>
    static void Flat(SceneObject root, string name, Vector3 at, Vector3 size, Color color) => Solid(root, name, at, size, color, 0, collide: false);

    /// <summary>
    /// A sphere for show only, with no collider.
    /// </summary>
    static void Round(SceneObject root, string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = root.Runtime.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddShape(MeshShape.Sphere, size, Vector3.Zero, color);
    }
}
