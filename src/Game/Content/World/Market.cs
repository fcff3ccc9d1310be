using Pemberwick.Engine.Rendering;
using static Pemberwick.Game.Content.World.Piece;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The market, south of the main road: a car park with bays and a trolley shelter, and the
/// hall behind it with the fruit stall, four aisles of shelves, the bread table, the freezers
/// and the counter by the door. Car park x 104..146, z -57..-36; the hall z -90..-58.
/// </summary>
public static class Market
{
    const string Walls = "#E8E1D3", Trim = "#C0392B", Shelf = "#D6D2C4";

    /// <summary>
    /// Must match the opening (125, 4) that Hall leaves in the front wall at z -58.
    /// </summary>
    public static readonly Doorway[] Doors = [new("Market Doors", new(125f, 0f, -58f), 4f, AlongX: true, "#9CC9E8")];

    // Apples, oranges, lemons, pears, plums and tomatoes.
    static readonly string[] Fruits = ["#C0262D", "#F28C28", "#F4D03F", "#9BC53D", "#6A2C70", "#E63946"];

    static readonly float[] FreezerRows = [-0.25f, 0.25f];
    static readonly (float, float)[] StallCorners = [(-1.55f, -0.75f), (1.55f, -0.75f), (-1.55f, 0.75f), (1.55f, 0.75f)];
    static readonly string[] Frozen = ["#457B9D", "#F1FAEE", "#A8DADC", "#E63946", "#1D3557"];

    /// <summary>
    /// Indexed modulo its length, so colours can be added or removed, though this reshuffles
    /// shelves, signs and posters.
    /// </summary>
    static readonly string[] Goods = ["#E63946", "#F4A261", "#2A9D8F", "#E9C46A", "#457B9D", "#F28482", "#84A59D", "#B56576"];

    public static IEnumerable<Piece> CarPark()
    {
        yield return Floor("Market Car Park", 104f, -57f, 146f, -36.5f, "#62666D", Surface.Asphalt, top: 0.025f);
        for (int i = 0; i < 12; i++)
        {
            // Runs from 106 to 141.2 in steps of 3.2.
            float x = 106f + i * 3.2f;
            // Leaves out the lines at 122, 125.2 and 128.4, keeping the way to the doors at x 125
            // unmarked.
            if (x is > 120f and < 130f) continue;
            // The line's underside is at 0.027, just above the asphalt at 0.025, so the two
            // surfaces don't flicker into each other.
            yield return Decor("Bay Line", new(x, 0.032f, -46f), new(0.12f, 0.01f, 5f), "#F2F2F2");
        }
        // The lift equals the height of the posts, so the roof rests on them.
        yield return Standing("Trolley Shelter Roof", 140f, -50f, new(4f, 0.12f, 2f), "#3C6E71", lift: 2.2f, body: Body.Visual);
        yield return Standing("Trolley Shelter Post", 138.2f, -50f, new(0.12f, 2.2f, 0.12f), "#555555");
        yield return Standing("Trolley Shelter Post", 141.8f, -50f, new(0.12f, 2.2f, 0.12f), "#555555");
        for (int i = 0; i < 4; i++) yield return Decor("Trolley", new(139f + i * 0.6f, 0.5f, -50f), new(0.5f, 0.8f, 0.9f), "#A8A8A8");
        yield return Standing("Market Sign Post", 129.5f, -37.2f, new(0.2f, 3f, 0.2f), "#555555");
        yield return Decor("Market Sign", new(129.5f, 3.2f, -37.2f), new(2.6f, 0.9f, 0.12f), Trim);
        yield return Standing("Planter West", 110f, -56.2f, new(4f, 0.5f, 0.8f), "#8D6E63");
        yield return Decor("Planter Flowers", new(110f, 0.65f, -56.2f), new(3.8f, 0.4f, 0.7f), "#F28AB2", MeshShape.Sphere);
        foreach (var p in Streets.ParkedCar("Market Car Blue", 106.8f, -43f, 0f, "#264653")) yield return p;
        foreach (var p in Streets.ParkedCar("Market Car Red", 135.4f, -43f, 180f, "#9B2226")) yield return p;
    }

    static readonly float[] AisleXs = [112f, 118f, 132f, 138f];
    const float AisleFrom = -88f, AisleLength = 16f;
    // The shelves' heights: the products on the base, then on each board.
    static readonly float[] ShelfTops = [0.45f, 0.965f, 1.465f];
    static readonly float[] BoardHeights = [0.95f, 1.45f, 1.9f], AisleEnds = [AisleFrom, AisleFrom + AisleLength], Sides = [-1f, 1f];

    /// <summary>
    /// Four aisles of shelving, each a solid base and back (the same footprint as a plain block) with
    /// two boards and end panels, rows of packets along every shelf on both sides.
    /// </summary>
    static IEnumerable<Piece> Aisles()
    {
        int aisle = 0;
        foreach (var x in AisleXs)
        {
            aisle++;
            float z = AisleFrom + AisleLength / 2f;
            yield return Standing($"Aisle {aisle} Base", x, z, new(1f, 0.45f, AisleLength), "#8A8F98");
            yield return Standing($"Aisle {aisle} Back", x, z, new(0.1f, 1.9f, AisleLength), Shelf);
            foreach (float y in BoardHeights)
                yield return Decor($"Aisle {aisle} Board", new(x, y, z), new(1f, 0.03f, AisleLength), Shelf);
            foreach (float end in AisleEnds)
                yield return Decor($"Aisle {aisle} End", new(x, 0.95f, end), new(1.04f, 1.9f, 0.05f), "#8A8F98");
            foreach (var p in Packets(aisle, x)) yield return p;
        }
    }

    /// <summary>Packets in rows, half a metre each, their heights and colours varied along the shelf and from aisle to aisle.</summary>
    static IEnumerable<Piece> Packets(int aisle, float x)
    {
        const float Slot = 0.53f;
        int count = (int)((AisleLength - 0.2f) / Slot);
        for (int level = 0; level < ShelfTops.Length; level++)
            foreach (float side in Sides)
                for (int i = 0; i < count; i++)
                {
                    int n = aisle * 97 + level * 31 + (side > 0 ? 13 : 0) + i * 7;
                    float height = 0.2f + (n * 37 % 11) * 0.012f;
                    float z = AisleFrom + 0.1f + Slot * (i + 0.5f);
                    yield return Decor("Packets", new(x + side * 0.27f, ShelfTops[level] + height / 2f, z),
                        new(0.36f, height, Slot - 0.06f), Goods[(aisle * 2 + level + n % 3) % Goods.Length]);
                }
    }

    public static IEnumerable<Piece> Hall()
    {
        yield return Floor("Market Floor", 104f, -90f, 146f, -58f, "#E9E4D8", Surface.Tiles, top: 0.04f);
        foreach (var p in WorldKit.WallAlongX("Market Front", -58f, 104f, 146f, Walls, [(125f, 4f)], [(114f, 12f), (136f, 12f)])) yield return p;
        foreach (var p in WorldKit.WallAlongX("Market Back", -90f, 104f, 146f, Walls)) yield return p;
        foreach (var p in WorldKit.WallAlongZ("Market West", 104f, -90f, -58f, Walls)) yield return p;
        foreach (var p in WorldKit.WallAlongZ("Market East", 146f, -90f, -58f, Walls)) yield return p;
        yield return Ceiling("Market Ceiling", 103.9f, -90.1f, 146.1f, -57.9f);
        yield return Decor("Market Band", new(125f, 2.9f, -57.9f), new(42f, 0.6f, 0.3f), Trim);
        yield return Decor("Market Name", new(125f, 2.9f, -57.7f), new(8f, 0.45f, 0.05f), "#FFFFFF");
        yield return Decor("Awning", new(125f, 2.35f, -57f), new(6f, 0.12f, 2f), "#2A9D8F");

        foreach (var p in Aisles()) yield return p;
        // A sign over each aisle in its goods' colour, and posters of the week's offers on the side walls.
        int shelf = 0;
        foreach (var x in AisleXs)
        {
            string colour = Goods[(++shelf * 3) % Goods.Length];
            yield return Decor($"Aisle {shelf} Sign", new(x, 2.35f, -71.6f), new(1.2f, 0.4f, 0.05f), colour);
            yield return Decor($"Aisle {shelf} Sign Hanger", new(x, 2.62f, -71.6f), new(0.03f, 0.16f, 0.03f), "#555555");
        }
        for (int i = 0; i < 3; i++)
        {
            yield return Decor("Offer Poster West", new(104.13f, 1.6f, -68f - i * 8f), new(0.03f, 1f, 1.6f), Goods[(i * 2 + 1) % Goods.Length]);
            yield return Decor("Offer Poster East", new(145.87f, 1.6f, -68f - i * 8f), new(0.03f, 1f, 1.6f), Goods[(i * 2 + 4) % Goods.Length]);
        }
        yield return Standing("Fruit Stall", 110f, -64f, new(3.2f, 0.9f, 1.6f), "#8D6E63");
        // Six crates on the stall, each heaped with one kind of fruit.
        for (int i = 0; i < 6; i++)
        {
            float cx = 108.9f + (i % 3) * 1.1f, cz = -64.4f + (i / 3) * 0.8f;
            yield return Decor("Fruit Crate", new(cx, 0.99f, cz), new(0.95f, 0.18f, 0.65f), "#C8A26B");
            for (int f = 0; f < 8; f++)
            {
                float fx = cx - 0.33f + (f % 4) * 0.22f, fz = cz - 0.12f + (f / 4) * 0.24f;
                yield return Decor("Fruit", new(fx, 1.13f + (f % 3) * 0.02f, fz), new(0.2f, 0.19f, 0.2f), Fruits[i], MeshShape.Sphere);
            }
            yield return Decor("Fruit Top", new(cx, 1.27f, cz), new(0.2f, 0.19f, 0.2f), Fruits[i], MeshShape.Sphere);
        }
        // Posts at the stall's corners hold a striped awning over the fruit.
        foreach (var (dx, dz) in StallCorners)
            yield return Decor("Fruit Stall Post", new(110f + dx, 1.05f, -64f + dz), new(0.08f, 2.1f, 0.08f), "#6D4C41");
        for (int i = 0; i < 6; i++)
            yield return Decor("Fruit Stall Awning", new(108.3f + i * 0.68f, 2.14f, -64f), new(0.68f, 0.06f, 1.9f), i % 2 == 0 ? "#2A9D8F" : "#F1FAEE");
        yield return Decor("Fruit Stall Front", new(110f, 0.5f, -63.19f), new(3.1f, 0.5f, 0.02f), "#A1887F");
        // Over the stall, behind the stallholder's head.
        yield return Decor("Fruit Sign", new(110f, 2.35f, -66.3f), new(1.8f, 0.45f, 0.05f), "#F2E8CF");
        yield return Standing("Bread Table", 125f, -72f, new(2.4f, 0.9f, 1.2f), "#B5835A");
        for (int i = 0; i < 4; i++) yield return Decor("Loaf", new(124.1f + i * 0.6f, 1f, -72f), new(0.45f, 0.2f, 0.25f), "#D9A05B", MeshShape.Capsule, turn: 90f);
        yield return Standing("Freezers", 125f, -88.9f, new(14f, 1f, 1.2f), "#DDE3E8");
        // Frozen packets in rows under the glass lids, on the rim of the cabinets.
        for (int i = 0; i < 40; i++)
            foreach (float row in FreezerRows)
                yield return Decor("Frozen Packets", new(118.35f + i * 0.34f, 1.035f, -88.9f + row), new(0.28f, 0.07f, 0.4f), Frozen[(i * 3 + (row > 0f ? 1 : 0)) % Frozen.Length]);
        yield return Decor("Freezer Rim", new(125f, 1.04f, -88.32f), new(14f, 0.1f, 0.06f), "#AEB6BF");
        yield return Decor("Freezer Rim", new(125f, 1.04f, -89.48f), new(14f, 0.1f, 0.06f), "#AEB6BF");
        yield return Decor("Freezer Glass", new(125f, 1.095f, -88.9f), new(13.6f, 0.01f, 1.12f), "#BDE0FE");
        yield return Standing("Counter", 136f, -64f, new(3f, 1f, 1f), "#34495E");
        yield return Decor("Till", new(135.4f, 1.15f, -64f), new(0.4f, 0.3f, 0.35f), "#1C1C1C");
        yield return Decor("Belt", new(136.6f, 1.01f, -64f), new(1.6f, 0.02f, 0.6f), "#2B2B2B");
        yield return Standing("Baskets", 121f, -60f, new(0.6f, 0.6f, 0.5f), "#E63946");
        yield return Decor("Ceiling Lights", new(125f, 2.6f, -74f), new(30f, 0.06f, 0.3f), "#FFFBEA");
    }
}
