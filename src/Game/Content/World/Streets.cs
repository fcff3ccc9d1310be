using System.Numerics;
using Pemberwick.Engine.Rendering;
using static Pemberwick.Game.Content.World.Piece;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The streets between the three places: the main road along z -30 from the house past the
/// school to the market, a side street north at x 40 with its crossing, the turnings into the
/// school car park and the market car park; pavements, trees, lamps, neighbours' houses and
/// parked cars along them.
/// </summary>
public static class Streets
{
    /// <summary>
    /// With RoadHalfWidth this puts the carriageway at z -34 to -26. The pavements, turnings, trees
    /// and lamps are written as plain numbers fitted to those edges, so moving or widening the road
    /// means changing them as well.
    /// </summary>
    public const float RoadZ = -30f;
    public const float RoadHalfWidth = 4f;
    public const float RoadWest = -60f, RoadEast = 190f;
    /// <summary>
    /// The turnings list in Furniture repeats this value as 40.
    /// </summary>
    public const float SideStreetX = 40f;
    const string Tarmac = "#5B5F66", Kerb = "#C9C4BA", Line = "#F2F2F2", Yellow = "#F2C94C";

    public static IEnumerable<Piece> Roads()
    {
        yield return Floor("Main Road", RoadWest, RoadZ - RoadHalfWidth, RoadEast, RoadZ + RoadHalfWidth, Tarmac, Surface.Asphalt, top: 0.01f);
        yield return Floor("North Pavement", RoadWest, -26f, RoadEast, -24f, Kerb, Surface.Tiles, top: 0.03f);
        yield return Floor("South Pavement", RoadWest, -36f, RoadEast, -34f, Kerb, Surface.Tiles, top: 0.03f);
        yield return Floor("Side Street", SideStreetX - 4f, -24f, SideStreetX + 4f, 70f, Tarmac, Surface.Asphalt, top: 0.01f);
        yield return Floor("Side Pavement West", SideStreetX - 6f, -24f, SideStreetX - 4f, 70f, Kerb, Surface.Tiles, top: 0.03f);
        yield return Floor("Side Pavement East", SideStreetX + 4f, -24f, SideStreetX + 6f, 70f, Kerb, Surface.Tiles, top: 0.03f);
        yield return Floor("Home Dropped Kerb", 3f, -26f, 9f, -24f, Tarmac, Surface.Asphalt, top: 0.035f);
        yield return Floor("School Turning", 58f, -26f, 66f, -23.5f, Tarmac, Surface.Asphalt, top: 0.035f);
        yield return Floor("Market Turning", 121f, -36.5f, 129f, -34f, Tarmac, Surface.Asphalt, top: 0.035f);
        // Dashed centre line, broken at the junctions.
        for (float x = RoadWest + 2f; x < RoadEast - 2f; x += 6f)
        {
            if (MathF.Abs(x - SideStreetX) < 6f || MathF.Abs(x - 125f) < 6f || MathF.Abs(x - 62f) < 6f) continue;
            yield return Decor("Centre Line", new(x, 0.025f, RoadZ), new(3f, 0.01f, 0.18f), Line);
        }
        for (float z = -20f; z < 68f; z += 6f) yield return Decor("Side Centre Line", new(SideStreetX, 0.025f, z), new(0.18f, 0.01f, 3f), Line);
        // The zebra crossing on the side street, and give-way lines.
        for (int i = 0; i < 6; i++) yield return Decor("Zebra Stripe", new(SideStreetX - 3.1f + i * 1.25f, 0.026f, -20f), new(0.6f, 0.01f, 3f), Line);
        yield return Decor("Give Way", new(SideStreetX, 0.026f, -24.6f), new(7.6f, 0.01f, 0.2f), Yellow);
        yield return Decor("School Keep Clear", new(80f, 0.026f, -27f), new(10f, 0.01f, 0.25f), Yellow);
        // Edge lines along both sides of the main road, and kerb stones along the pavements' edges,
        // broken where a turning, the side street or a lay-by crosses them.
        foreach (float side in new[] { -1f, 1f })
        {
            float edge = RoadZ + side * RoadHalfWidth;
            foreach (var (from, to) in Gaps(side > 0 ? NorthGaps : SouthGaps))
            {
                yield return Decor("Edge Line", new((from + to) / 2f, 0.025f, edge - side * 0.35f), new(to - from, 0.01f, 0.12f), Line);
                yield return Decor("Kerb", new((from + to) / 2f, 0.04f, edge + side * 0.08f), new(to - from, 0.05f, 0.16f), KerbStone);
            }
        }
    }

    const string KerbStone = "#A9A398";
    // Where the main road's north and south edges are crossed: (from, to) along x.
    static readonly (float, float)[] NorthGaps = [(3f, 9f), (SideStreetX - 6f, SideStreetX + 6f), (58f, 66f)];
    static readonly (float, float)[] SouthGaps = [(-27f, -21f), (17f, 23f), (85f, 91f), (121f, 129f)];

    /// <summary>The stretches of the main road's length between the crossings.</summary>
    static IEnumerable<(float From, float To)> Gaps((float, float)[] crossings)
    {
        float at = RoadWest;
        foreach (var (from, to) in crossings.OrderBy(c => c.Item1))
        {
            if (from > at) yield return (at, from);
            at = MathF.Max(at, to);
        }
        if (at < RoadEast) yield return (at, RoadEast);
    }

    public static IEnumerable<Piece> Furniture()
    {
        // Trees and lamps along both pavements, kept clear of the turnings.
        float[] turnings = [6f, 0f, 40f, 62f, 80f, 125f];
        for (float x = RoadWest + 6f; x < RoadEast; x += 14f)
        {
            // North and south trees are tested separately, the south one 7 further east so that
            // the two sides are staggered. At x 44 the north tree is dropped, being 4 from the
            // side street at 40, while its partner at 51 is planted.
            if (!turnings.Any(t => MathF.Abs(x - t) < 5.5f))
                foreach (var p in Tree($"Tree {x:0}", x, -22.6f)) yield return p;
            if (!turnings.Any(t => MathF.Abs(x + 7f - t) < 5.5f))
                foreach (var p in Tree($"Tree South {x + 7f:0}", x + 7f, -37.6f)) yield return p;
        }
        for (float x = RoadWest + 12f; x < RoadEast; x += 22f)
        {
            // Lamps come every 22 from x -48; the one at 84, for example, is left out, being 4
            // from the school gate at 80.
            if (turnings.Any(t => MathF.Abs(x - t) < 4.5f)) continue;
            foreach (var p in Lamp($"Lamp {x:0}", x, -25.4f)) yield return p;
        }
        for (float z = -12f; z < 70f; z += 14f)
        {
            foreach (var p in Tree($"Side Tree {z:0}", SideStreetX - 7.5f, z)) yield return p;
            // The lamp stands 7 north of the tree but is named after the tree's z: "Side Lamp -12"
            // is at z -5.
            foreach (var p in Lamp($"Side Lamp {z:0}", SideStreetX + 5.4f, z + 7f)) yield return p;
        }
        // Neighbours: a terrace west of the house and a cottage between the house and the side street.
        foreach (var p in Neighbour("Neighbour West", -34f, 0f, "#D9B8A0", "#7D4B3A")) yield return p;
        foreach (var p in Neighbour("Neighbour East", 24f, 0f, "#C7D3C0", "#5E4037")) yield return p;
        // South of the road, facing it.
        foreach (var p in Neighbour("Corner House", 22f, -52f, "#E3D1A8", "#6B3E2E", facesNorth: true)) yield return p;
        foreach (var p in Neighbour("Flats", 60f, -56f, "#C9C1B6", "#4A4A4A", 3, facesNorth: true)) yield return p;
        // Cars parked in bays let into the pavement, out of the lanes, facing the way their side drives.
        foreach (var p in LayBy("Parked Car Blue", -24f, -35.1f, alongX: true)) yield return p;
        // Car and bay take the same centre, and alongX must agree with the turn: true for -90,
        // false for 0 or 180. Otherwise the car lies across its bay.
        foreach (var p in ParkedCar("Parked Car Blue", -24f, -35.1f, -90f, "#2F6690")) yield return p;
        foreach (var p in LayBy("Parked Car Green", 20f, -35.1f, alongX: true)) yield return p;
        foreach (var p in ParkedCar("Parked Car Green", 20f, -35.1f, -90f, "#3A7D44")) yield return p;
        foreach (var p in LayBy("Parked Car White", 88f, -35.1f, alongX: true)) yield return p;
        foreach (var p in ParkedCar("Parked Car White", 88f, -35.1f, -90f, "#E8E8E8")) yield return p;
        foreach (var p in LayBy("Parked Car Yellow", SideStreetX + 5.1f, 14f, alongX: false)) yield return p;
        foreach (var p in ParkedCar("Parked Car Yellow", SideStreetX + 5.1f, 14f, 180f, "#E9B949")) yield return p;
        foreach (var p in LayBy("Parked Car Grey", SideStreetX - 5.1f, 40f, alongX: false)) yield return p;
        foreach (var p in ParkedCar("Parked Car Grey", SideStreetX - 5.1f, 40f, 0f, "#8D99AE")) yield return p;
        // Lifted by 2.4, the height of the back panel, so the roof rests level with its top.
        yield return Standing("Bus Shelter Roof", 100f, -37.2f, new(4f, 0.15f, 1.6f), "#3C6E71", lift: 2.4f, body: Body.Visual);
        yield return Standing("Bus Shelter Back", 100f, -37.9f, new(4f, 2.4f, 0.1f), "#A8DADC");
        yield return Standing("Bus Stop Sign", 97.5f, -35.3f, new(0.12f, 2.6f, 0.12f), "#888888");
        yield return Decor("Bus Stop Plate", new(97.5f, 2.5f, -35.3f), new(0.6f, 0.4f, 0.05f), "#D62828");
        yield return Standing("Post Box", 46.5f, -23.2f, new(0.5f, 1.2f, 0.5f), "#C0392B");
    }

    public static IEnumerable<Piece> Tree(string name, float x, float z)
    {
        yield return Standing(name + " Trunk", x, z, new(0.35f, 2.4f, 0.35f), "#6B4F3A");
        yield return Decor(name + " Crown", new(x, 3.2f, z), new(2.6f, 2.4f, 2.6f), "#4C8C4A", MeshShape.Sphere);
        yield return Decor(name + " Crown Top", new(x + 0.3f, 4.1f, z - 0.2f), new(1.6f, 1.5f, 1.6f), "#5DA35A", MeshShape.Sphere);
    }

    /// <summary>
    /// The arm reaches 1 towards -Z whatever the street. From the north pavement that brings the
    /// light over the edge of the main road; beside the side street it runs along the pavement.
    /// </summary>
    static IEnumerable<Piece> Lamp(string name, float x, float z)
    {
        yield return Standing(name + " Post", x, z, new(0.14f, 4.6f, 0.14f), "#3D3D3D");
        yield return Decor(name + " Arm", new(x, 4.55f, z - 0.5f), new(0.08f, 0.08f, 1f), "#3D3D3D");
        yield return Decor(name + " Light", new(x, 4.45f, z - 0.95f), new(0.4f, 0.15f, 0.3f), "#FFF1B5");
    }

    static IEnumerable<Piece> Neighbour(string name, float x, float z, string walls, string roof, int floors = 1, bool facesNorth = false)
    {
        float height = 2.9f * floors;
        float front = z + (facesNorth ? 6.03f : -6.03f), back = z - (facesNorth ? 6.03f : -6.03f);
        yield return Standing(name, x, z, new(14f, height, 12f), walls);
        yield return Decor(name + " Roof", new(x, height + 0.6f, z), new(15f, 1.2f, 13f), roof);
        yield return Decor(name + " Door", new(x, 1.05f, front), new(1.1f, 2.1f, 0.06f), "#5C3A21");
        // Each house its own: a chimney at one end or the other, a porch roof over the door, and a
        // hedge along the front garden with a gap for the path.
        float outward = facesNorth ? 1f : -1f;
        float chimneyX = x + (name.Length % 2 == 0 ? -4.6f : 4.6f);
        yield return Standing(name + " Chimney", chimneyX, z - outward * 2f, new(0.9f, 1.6f, 0.9f), "#8C5A44", lift: height + 0.6f, body: Body.Visual);
        yield return Decor(name + " Porch", new(x, 2.35f, front + outward * 0.6f), new(2f, 0.12f, 1.2f), roof);
        foreach (float half in new[] { -1f, 1f })
            yield return Standing(name + " Hedge", x + half * 3.9f, front + outward * 3.2f, new(6.4f, 1f, 0.8f), "#3F7A3A", body: Body.Visual);
        for (int f = 0; f < floors; f++)
        {
            float y = 1.5f + f * 2.9f;
            yield return Decor(name + " Window", new(x - 4f, y, front), new(2f, 1.2f, 0.06f), "#9CC9E8");
            yield return Decor(name + " Window", new(x + 4f, y, front), new(2f, 1.2f, 0.06f), "#9CC9E8");
            // The garden side has windows too, for whoever sees it from the next street.
            yield return Decor(name + " Back Window", new(x, y, back), new(2.4f, 1.2f, 0.06f), "#9CC9E8");
        }
    }

    /// <summary>A parking bay let into the pavement at <paramref name="x"/>, <paramref name="z"/>, long along X or along Z, with its edge line.</summary>
    static IEnumerable<Piece> LayBy(string name, float x, float z, bool alongX)
    {
        const float length = 6f, width = 2.4f;
        var size = alongX ? new Vector3(length, 0.1f, width) : new Vector3(width, 0.1f, length);
        yield return Floor(name + " Bay", x - size.X / 2f, z - size.Z / 2f, x + size.X / 2f, z + size.Z / 2f, Tarmac, Surface.Asphalt, top: 0.036f);
        var line = alongX ? new Vector3(length - 0.4f, 0.01f, 0.12f) : new Vector3(0.12f, 0.01f, length - 0.4f);
        // The sign picks the side away from the road, so the line marks the bay's far edge. At z
        // -35.1 it is -1 and the line goes 1.05 further south, to -36.15; at x 45.1 it is +1 and
        // the line goes to 46.15. A bay centred on the road itself would get its line down the
        // middle.
        var outer = alongX ? new Vector3(0f, 0f, MathF.Sign(z - RoadZ) * (width / 2f - 0.15f)) : new Vector3(MathF.Sign(x - SideStreetX) * (width / 2f - 0.15f), 0f, 0f);
        yield return Decor(name + " Bay Line", new Vector3(x, 0.042f, z) + outer, line, Line);
    }

    static readonly float[] CarEnds = [1f, -1f], CarLights = [-0.6f, 0.6f];

    /// <summary>A car someone left at the kerb: a body, a cabin and four wheels, turned by <paramref name="turn"/> degrees.</summary>
    public static IEnumerable<Piece> ParkedCar(string name, float x, float z, float turn, string colour)
    {
        var along = Vector3.Transform(Vector3.UnitZ, Engine.Core.Mathx.Euler(0f, turn, 0f));
        var across = new Vector3(along.Z, 0f, -along.X);
        var at = new Vector3(x, 0f, z);
        bool lengthwiseX = MathF.Abs(along.X) > 0.5f;
        Vector3 Size(float w, float h, float l) => lengthwiseX ? new(l, h, w) : new(w, h, l);
        // The body and the cabin rounded off, a roof over the glass, bumpers and lights at both ends.
        yield return new Piece(name, at + new Vector3(0f, 0.65f, 0f), Size(1.8f, 0.7f, 4.1f), colour).Rounded(0.14f);
        yield return Decor(name + " Cabin", at + new Vector3(0f, 1.25f, 0f) - along * 0.2f, Size(1.6f, 0.55f, 2f), "#A9CCE3").Rounded(0.12f);
        yield return Decor(name + " Car Roof", at + new Vector3(0f, 1.53f, 0f) - along * 0.2f, Size(1.5f, 0.07f, 1.85f), colour).Rounded(0.03f);
        foreach (float end in CarEnds)
        {
            yield return Decor(name + " Bumper", at + along * end * 2.04f + new Vector3(0f, 0.42f, 0f), Size(1.76f, 0.16f, 0.12f), "#2A2D34");
            foreach (float side in CarLights)
                yield return Decor(name + (end > 0f ? " Headlight" : " Tail Light"), at + along * end * 2.04f + across * side + new Vector3(0f, 0.76f, 0f),
                    Size(0.34f, 0.13f, 0.05f), end > 0f ? "#FFF6D5" : "#C0262D");
        }
        foreach (var (a, c) in new[] { (1.3f, 0.85f), (1.3f, -0.85f), (-1.3f, 0.85f), (-1.3f, -0.85f) })
            yield return Decor(name + " Wheel", at + along * a + across * c + new Vector3(0f, 0.33f, 0f), new(0.66f, 0.66f, 0.66f), "#222222", MeshShape.Sphere);
    }
}
