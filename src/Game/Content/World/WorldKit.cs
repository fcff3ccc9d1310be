using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.World;

/// <summary>What a piece of the world is to the physics: nothing, a floor the feet stand on, or something solid in the way.</summary>
public enum Body { Visual, Floor, Solid }

/// <summary>
/// One shape of the world in world coordinates: a named box (or other primitive) of a size and
/// a colour, and what it is to the physics. Rooms are tables of these.
/// </summary>
/// <remarks>
/// <see cref="LetsLightThrough"/>: glass, which stops her but throws no shadow, so the sun
/// reaches the floor through a window. <see cref="FacesDown"/>: a flat face seen only from below
/// (a ceiling): from above it is not drawn, so a camera over the rooms looks down through it.
/// </remarks>
public readonly record struct Piece(string Name, Vector3 At, Vector3 Size, string Colour, Body Body = Body.Solid,
    MeshShape Shape = MeshShape.Box, Surface Surface = Surface.Wood, float Turn = 0f, float Round = 0f, bool LetsLightThrough = false, bool FacesDown = false)
{
    /// <summary>The same piece with its edges rounded off by <paramref name="metres"/> (soft things: cushions, pillows).</summary>
    public Piece Rounded(float metres) => this with { Round = metres };

    /// <summary>A floor slab whose top is at <paramref name="top"/>, spanning x0..x1 and z0..z1.</summary>
    public static Piece Floor(string name, float x0, float z0, float x1, float z1, string colour, Surface surface, float top = 0f, float thickness = 0.1f) =>
        new(name, new((x0 + x1) / 2f, top - thickness / 2f, (z0 + z1) / 2f), new(MathF.Abs(x1 - x0), thickness, MathF.Abs(z1 - z0)), colour, Body.Floor, Surface: surface);

    /// <summary>A solid box standing on the ground: its foot at <paramref name="x"/>, <paramref name="z"/> and its top at height <paramref name="size"/>.Y (+ <paramref name="lift"/>).</summary>
    public static Piece Standing(string name, float x, float z, Vector3 size, string colour, float lift = 0f, Body body = Body.Solid, float turn = 0f) =>
        new(name, new(x, lift + size.Y / 2f, z), size, colour, body, Turn: turn);

    /// <summary>A piece of decoration that nothing collides with.</summary>
    public static Piece Decor(string name, Vector3 at, Vector3 size, string colour, MeshShape shape = MeshShape.Box, float turn = 0f) =>
        new(name, at, size, colour, Body.Visual, shape, Turn: turn);

    /// <summary>
    /// The ceiling over x0..x1, z0..z1 at the walls' top: one face looking down, drawn from below
    /// only (a camera above the rooms sees her through it) and throwing the sun's shadow like a roof.
    /// </summary>
    public static Piece Ceiling(string name, float x0, float z0, float x1, float z1, string colour = "#F5F2EA") =>
        new(name, new((x0 + x1) / 2f, WorldKit.WallHeight, (z0 + z1) / 2f), new(MathF.Abs(x1 - x0), 0f, MathF.Abs(z1 - z0)), colour,
            Body.Visual, MeshShape.Plane, FacesDown: true);

    const float TopThickness = 0.05f, LegThickness = 0.06f, LegInset = 0.05f;

    /// <summary>
    /// A table on four legs with its top at height <paramref name="size"/>.Y, over the same footprint
    /// as a block of that size: the top and the legs are solid, the space beneath too low for anyone.
    /// </summary>
    public static IEnumerable<Piece> Table(string name, float x, float z, Vector3 size, string colour, string? legs = null)
    {
        float legHeight = size.Y - TopThickness;
        yield return Standing(name, x, z, size with { Y = TopThickness }, colour, lift: legHeight);
        foreach (var (dx, dz) in Corners(size, LegInset + LegThickness / 2f))
            yield return Standing(name + " Leg", x + dx, z + dz, new(LegThickness, legHeight, LegThickness), legs ?? colour);
    }

    /// <summary>
    /// A chair: a seat on four legs at height <paramref name="seat"/>.Y, its back rising from the side
    /// <paramref name="backTowards"/> points to (a unit step along x or z), over the footprint of the seat.
    /// </summary>
    public static IEnumerable<Piece> Chair(string name, float x, float z, Vector3 seat, (float X, float Z) backTowards, string colour, string legs = "#3A3A3A", float backHeight = 0.45f)
    {
        float legHeight = seat.Y - TopThickness;
        yield return Standing(name, x, z, seat with { Y = TopThickness }, colour, lift: legHeight);
        foreach (var (dx, dz) in Corners(seat, LegInset))
            yield return Standing(name + " Leg", x + dx, z + dz, new(0.04f, legHeight, 0.04f), legs);
        var back = backTowards.X != 0f ? new Vector3(0.05f, backHeight, seat.Z) : new Vector3(seat.X, backHeight, 0.05f);
        yield return Standing(name + " Back", x + backTowards.X * (seat.X / 2f - 0.025f), z + backTowards.Z * (seat.Z / 2f - 0.025f), back, colour, lift: seat.Y, body: Body.Visual);
    }

    static (float, float)[] Corners(Vector3 size, float inset)
    {
        float hx = size.X / 2f - inset, hz = size.Z / 2f - inset;
        return [(-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz)];
    }
}

/// <summary>A door: its zone in the doorway, its leaf hinged at one side, swinging about the vertical.</summary>
public readonly record struct Doorway(string Name, Vector3 At, float Width, bool AlongX, string Colour = "#8A5A3B");

/// <summary>
/// Turns the world's tables into scene objects: every piece is a child of its place's object,
/// floors stand on the ground layer, solid things on the wall layer, decoration without a collider.
/// </summary>
public static class WorldKit
{
    public const float WallHeight = 2.7f;
    public const float WallThickness = 0.2f;

    /// <summary>A place of the world: an object named after it holding its pieces.</summary>
    public static SceneObject Place(SceneObject parent, string name, IEnumerable<Piece> pieces)
    {
        var place = parent.Runtime.CreateObject(name, parent.Transform);
        foreach (var piece in pieces) Build(place, piece);
        Surfaces.WorldLook.LightRooms(place, pieces);
        return place;
    }

    public static SceneObject Build(SceneObject parent, Piece piece)
    {
        var obj = parent.Runtime.CreateObject(piece.Name, parent.Transform);
        obj.Transform.Position = piece.At;
        if (piece.FacesDown) obj.Transform.Rotation = Mathx.Euler(180f, piece.Turn, 0f);
        else if (piece.Turn != 0f) obj.Transform.Rotation = Mathx.Euler(0f, piece.Turn, 0f);
        // The world stands still: the renderer may merge it by material.
        var shape = obj.AddShape(piece.Shape, piece.Size, Vector3.Zero, Surfaces.WorldLook.Material(piece));
        shape.Static = true;
        if (piece.Round > 0f) shape.Bevel = piece.Round;
        // A floor has nothing under it to shade; leaving it out of the shadow map saves most of its cost.
        shape.CastsShadow = piece.Body != Body.Floor && !piece.LetsLightThrough;
        switch (piece.Body)
        {
            case Body.Floor:
                FloorSurfaces.Apply(obj, piece.Surface);
                obj.AddComponent<BoxCollider>().Size = piece.Size;
                break;
            case Body.Solid:
                obj.Layer = CharacterPhysics.WallLayer;
                AddCollider(obj, piece);
                break;
        }
        return obj;
    }

    static void AddCollider(SceneObject obj, Piece piece)
    {
        switch (piece.Shape)
        {
            case MeshShape.Sphere:
                obj.AddComponent<SphereCollider>().Radius = piece.Size.X / 2f;
                break;
            case MeshShape.Cylinder or MeshShape.Capsule:
                // Round things stand in a box of their width: close enough for walking round them.
                obj.AddComponent<BoxCollider>().Size = piece.Size;
                break;
            default:
                obj.AddComponent<BoxCollider>().Size = piece.Size;
                break;
        }
    }

    /// <summary>
    /// A straight wall along X at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>,
    /// with openings (centre, width) cut out of it and a lintel over each.
    /// </summary>
    public static IEnumerable<Piece> WallAlongX(string name, float z, float x0, float x1, string colour, params (float at, float width)[] openings) =>
        WallAlongX(name, z, x0, x1, colour, openings, []);

    /// <summary>A straight wall along Z at <paramref name="x"/>, as <see cref="WallAlongX"/>.</summary>
    public static IEnumerable<Piece> WallAlongZ(string name, float x, float z0, float z1, string colour, params (float at, float width)[] openings) =>
        WallAlongZ(name, x, z0, z1, colour, openings, []);

    /// <summary>
    /// A wall along X with doorways and windows (centre, width): a window is an opening over a
    /// solid sill, glazed with glass that stops her but lets the sun through onto the floor.
    /// </summary>
    public static IEnumerable<Piece> WallAlongX(string name, float z, float x0, float x1, string colour, (float at, float width)[] doors, (float at, float width)[] windows) =>
        Wall(name, x0, x1, colour, Openings(doors, windows), (a, b) => new Vector3((a + b) / 2f, 0f, z), (len, thick) => new Vector3(len, 0f, thick), WallThickness, glazed: true);

    /// <summary>A wall along Z with doorways and windows, as the one along X.</summary>
    public static IEnumerable<Piece> WallAlongZ(string name, float x, float z0, float z1, string colour, (float at, float width)[] doors, (float at, float width)[] windows) =>
        Wall(name, z0, z1, colour, Openings(doors, windows), (a, b) => new Vector3(x, 0f, (a + b) / 2f), (len, thick) => new Vector3(thick, 0f, len), WallThickness, glazed: true);

    /// <summary>A window's sill and head above the floor, metres.</summary>
    public const float SillHeight = 0.9f, WindowTop = 2.1f;
    const float DoorHeight = 2.2f, GlassThickness = 0.02f;

    static (float At, float Width, float Bottom, float Top)[] Openings((float at, float width)[] doors, (float at, float width)[] windows) =>
        [.. doors.Select(d => (d.at, d.width, 0f, DoorHeight)), .. windows.Select(w => (w.at, w.width, SillHeight, WindowTop))];

    /// <summary>
    /// The paint on the inside of an outer wall along X, its face at <paramref name="z"/>: an
    /// outer wall is one colour through, and brick seen from a classroom reads as outdoors.
    /// </summary>
    public static IEnumerable<Piece> LiningAlongX(string name, float z, float x0, float x1, string colour, (float at, float width)[] doors, (float at, float width)[] windows) =>
        Wall(name, x0, x1, colour, Openings(doors, windows), (a, b) => new Vector3((a + b) / 2f, 0f, z), (len, thick) => new Vector3(len, 0f, thick), LiningThickness, Body.Visual);

    /// <summary>The paint on the inside of an outer wall along Z, as <see cref="LiningAlongX"/>.</summary>
    public static IEnumerable<Piece> LiningAlongZ(string name, float x, float z0, float z1, string colour, (float at, float width)[] doors, (float at, float width)[] windows) =>
        Wall(name, z0, z1, colour, Openings(doors, windows), (a, b) => new Vector3(x, 0f, (a + b) / 2f), (len, thick) => new Vector3(thick, 0f, len), LiningThickness, Body.Visual);

    const float LiningThickness = 0.01f;

    static IEnumerable<Piece> Wall(string name, float from, float to, string colour, (float At, float Width, float Bottom, float Top)[] openings,
        Func<float, float, Vector3> middle, Func<float, float, Vector3> size, float thickness, Body body = Body.Solid, bool glazed = false)
    {
        float start = from;
        int part = 0;
        foreach (var (at, width, bottom, top) in openings.OrderBy(o => o.At))
        {
            float a = at - width / 2f, b = at + width / 2f;
            if (a > start + 0.01f) yield return Segment(start, a, 0f, WallHeight, body);
            if (bottom > 0f)
            {
                yield return Segment(a, b, 0f, bottom, body);
                if (glazed)
                {
                    var glass = size(b - a, GlassThickness) with { Y = top - bottom };
                    yield return new Piece($"{name} Window {++part}", middle(a, b) with { Y = (bottom + top) / 2f }, glass, "#BFDDF0", body, LetsLightThrough: true);
                }
            }
            // A doorway's lintel is out of reach: nothing to collide with. A window's stays solid, as the wall
            // round it is, so neither the camera nor a sight line slips out over the glass.
            yield return Segment(a, b, top, WallHeight, bottom > 0f ? body : Body.Visual);
            start = b;
        }
        if (to > start + 0.01f) yield return Segment(start, to, 0f, WallHeight, body);

        Piece Segment(float a, float b, float bottom, float top, Body what)
        {
            var s = size(b - a, thickness) with { Y = top - bottom };
            var m = middle(a, b) with { Y = (bottom + top) / 2f };
            return new Piece($"{name} {++part}", m, s, colour, what);
        }
    }

    static readonly string[] Spines = ["#B23A48", "#2E6F95", "#E0A458", "#3E885B", "#7D4E9E", "#D95D39", "#F2E8CF", "#355070"];

    /// <summary>
    /// Rows of books on the face of a bookcase: the slab <paramref name="size"/> at
    /// <paramref name="at"/> in shelf rows, each row a run of coloured spines with a gap for
    /// the shelf board, so a bookcase does not read as a board on the wall.
    /// </summary>
    public static IEnumerable<Piece> BookRows(string name, Vector3 at, Vector3 size)
    {
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z;
        int rows = Math.Max(1, (int)MathF.Round(size.Y / 0.45f));
        float rowHeight = size.Y / rows;
        int runs = Math.Max(2, (int)MathF.Round(length / 0.5f));
        float runLength = length / runs;
        for (int row = 0; row < rows; row++)
        {
            float y = at.Y - size.Y / 2f + rowHeight * (row + 0.42f);
            for (int run = 0; run < runs; run++)
            {
                float along = -length / 2f + runLength * (run + 0.5f);
                // Books stand a little shorter or taller than their neighbours.
                float height = rowHeight * (0.66f + 0.12f * ((run * 7 + row * 3) % 3) / 2f);
                var centre = at + (alongX ? new Vector3(along, 0f, 0f) : new Vector3(0f, 0f, along));
                centre.Y = y - (rowHeight * 0.78f - height) / 2f;
                var piece = alongX ? new Vector3(runLength * 0.96f, height, size.Z) : new Vector3(size.X, height, runLength * 0.96f);
                yield return Piece.Decor(name, centre, piece, Spines[(run * 5 + row * 3) % Spines.Length]);
            }
        }
    }

    /// <summary>A fence along X at <paramref name="z"/>, as high as a hand rail, with gaps (centre, width).</summary>
    public static IEnumerable<Piece> FenceAlongX(string name, float z, float x0, float x1, string colour, params (float at, float width)[] gaps) =>
        Fence(name, x0, x1, gaps, (a, b) => new Vector3((a + b) / 2f, 0.6f, z), len => new Vector3(len, 1.2f, 0.12f), colour);

    /// <summary>A fence along Z at <paramref name="x"/>, as <see cref="FenceAlongX"/>.</summary>
    public static IEnumerable<Piece> FenceAlongZ(string name, float x, float z0, float z1, string colour, params (float at, float width)[] gaps) =>
        Fence(name, z0, z1, gaps, (a, b) => new Vector3(x, 0.6f, (a + b) / 2f), len => new Vector3(0.12f, 1.2f, len), colour);

    static IEnumerable<Piece> Fence(string name, float from, float to, (float at, float width)[] gaps,
        Func<float, float, Vector3> middle, Func<float, Vector3> size, string colour)
    {
        float start = from;
        int part = 0;
        foreach (var (at, width) in gaps.OrderBy(g => g.at))
        {
            if (at - width / 2f > start + 0.01f) yield return new Piece($"{name} {++part}", middle(start, at - width / 2f), size(at - width / 2f - start), colour);
            start = at + width / 2f;
        }
        if (to > start + 0.01f) yield return new Piece($"{name} {++part}", middle(start, to), size(to - start), colour);
    }

    /// <summary>A trigger zone of a size, standing on the ground at <paramref name="at"/>.</summary>
    public static SceneObject Zone(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var zone = parent.Runtime.CreateObject(name, parent.Transform);
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return zone;
    }
}
