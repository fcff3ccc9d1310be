/*
 * Builds the house as lists of pieces at fixed world positions, in metres with y up: Shell gives
 * the floors, walls, ceiling and eaves, and the other methods fill the rooms and the front garden.
 * Nothing is computed from the walls, so a wall, its doorway and the furniture against it agree
 * only because their numbers do, and moving one means moving the others by hand. Each public
 * method returns a new list built in full during the call, and none needs another to have run
 * first. Furniture and WorldKit turn one entry into several pieces, which are spread into the
 * list.
 */
using System.Numerics;
using Pemberwick.Engine.Rendering;
using static Pemberwick.Game.Content.World.Piece;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The teacher's house, facing the road to the south: a hall with the sofa and the front door,
/// and off it the bedroom (bed, alarm clock, wardrobe corner), the bathroom (sink, mirror,
/// bath) and the kitchen (table with breakfast, counter, stove, fridge). The drive runs from
/// the front to the road. Outside x -12..12, z -10..10.
/// </summary>
public static class House
{
    /// <summary>
    /// Shell passes one colour per wall, so a wall between two rooms is not split by side: the wall
    /// at x -3 takes BedroomPaint although the bathroom lies on its other side.
    /// </summary>
    const string Outside = "#EFE6D6", Inside = "#F6F1E8", BedroomPaint = "#DCE4F2", BathPaint = "#E4F1F1", KitchenPaint = "#F7EBD0";
    /// <summary>
    /// Keep these as "#" and six hex digits: Furniture.Shade reads characters 1 to 6 and throws on
    /// a shorter string. Door and drawer fronts get 0.04 of full brightness more, about 10 per
    /// channel, so DarkWood fronts come out as #845C42, while White ones clamp at #FFFFFF. Chrome
    /// repeats the value of Furniture.Chrome, the default for handles; change both, or taps and
    /// handles stop matching.
    /// </summary>
    const string Oak = "#B5835A", DarkWood = "#7A5238", White = "#F8F8F6", Chrome = "#C9CED3";
    // Jars of jam and honey, tins and packets.
    static readonly string[] Pantry = ["#B23A48", "#E0A458", "#3E885B", "#F2E8CF", "#355070", "#D95D39"];

    /// <summary>
    /// Each door repeats the centre and width of an opening cut in Shell: the front door is the (0,
    /// 1.6) gap in the wall at z -10, and the other three are the gaps at x -7.5, 0.5 and 8 in the
    /// hall wall at z -2. Change a door and its gap together, or the door no longer fills the hole.
    /// </summary>
    public static readonly Doorway[] Doors =
    [
        new("Front Door", new(0f, 0f, -10f), 1.6f, AlongX: true, "#3E6B8A"),
        new("Bedroom Door", new(-7.5f, 0f, -2f), 1.4f, AlongX: true),
        new("Bathroom Door", new(0.5f, 0f, -2f), 1.4f, AlongX: true),
        new("Kitchen Door", new(8f, 0f, -2f), 1.4f, AlongX: true),
    ];

    /// <summary>
    /// The four floors share edges at x -3, x 4 and z -2, the lines on which the inner walls stand,
    /// and have one top height, 0.02, so there is no step between rooms. In the front and back wall
    /// calls the first list holds door gaps and the second windows, each as centre and width. The
    /// eaves span y 2.7 to 2.9 and reach past the outer wall lines on all four sides.
    /// </summary>
    public static IEnumerable<Piece> Shell() =>
    [
        Floor("Hall Floor", -12f, -10f, 12f, -2f, "#B98B5E", Surface.Wood, top: 0.02f),
        Floor("Bedroom Floor", -12f, -2f, -3f, 10f, "#B7A9C9", Surface.Carpet, top: 0.02f),
        Floor("Bathroom Floor", -3f, -2f, 4f, 10f, "#D5E2E6", Surface.Tiles, top: 0.02f),
        Floor("Kitchen Floor", 4f, -2f, 12f, 10f, "#E3D3B5", Surface.Tiles, top: 0.02f),
        // Windows are openings glazed with glass the sun shines through: the rooms under the ceiling get their patches of sun.
        .. WorldKit.WallAlongX("Front Wall", -10f, -12f, 12f, Outside, [(0f, 1.6f)], [(-6f, 2.2f), (9.6f, 1.8f)]),
        .. WorldKit.WallAlongX("Back Wall", 10f, -12f, 12f, Outside, [], [(-7f, 1.2f), (2.7f, 1f), (10.7f, 1.4f)]),
        .. WorldKit.WallAlongZ("West Wall", -12f, -10f, 10f, Outside, [], [(2f, 2.2f)]),
        .. WorldKit.WallAlongZ("East Wall", 12f, -10f, 10f, Outside, [], [(4f, 2.2f)]),
        Ceiling("House Ceiling", -12.1f, -10.1f, 12.1f, 10.1f),
        .. WorldKit.WallAlongX("Hall Wall", -2f, -12f, 12f, Inside, (-7.5f, 1.4f), (0.5f, 1.4f), (8f, 1.4f)),
        .. WorldKit.WallAlongZ("Bedroom Wall", -3f, -2f, 10f, BedroomPaint),
        .. WorldKit.WallAlongZ("Kitchen Wall", 4f, -2f, 10f, KitchenPaint),
        // A low roof edge, so the house reads as a house from the street.
        Decor("Eaves South", new(0f, 2.8f, -10.25f), new(24.8f, 0.2f, 0.7f), "#7D4B3A"),
        Decor("Eaves North", new(0f, 2.8f, 10.25f), new(24.8f, 0.2f, 0.7f), "#7D4B3A"),
        Decor("Eaves West", new(-12.25f, 2.8f, 0f), new(0.7f, 0.2f, 20.8f), "#7D4B3A"),
        Decor("Eaves East", new(12.25f, 2.8f, 0f), new(0.7f, 0.2f, 20.8f), "#7D4B3A"),
        Decor("Door Step", new(0f, 0.05f, -10.7f), new(2.2f, 0.1f, 1f), "#A9A39A"),
    ];

    /// <summary>
    /// Cupboard and Drawers take the centre of the carcass, so y must be half the height to stand
    /// at floor level: 0.475 for the 0.95 chest. Bed and Sofa take only x and z and start from y 0.
    /// The front also decides which size is the width: the wardrobe faces (-1, 0), so its 2 along z
    /// is shared by two doors and 0.7 is its depth. Small things are placed from the top below
    /// them, such as the clock, whose underside is at 0.57 over a table top at 0.55.
    /// </summary>
    public static IEnumerable<Piece> Bedroom() =>
    [
        .. Furniture.Bed("Bed", -9.5f, 7.8f, new(2.1f, 0.42f, 2.3f), (0f, -1f), Oak, DarkWood, "#5F86C2", White, pillows: 2),
        .. Furniture.Drawers("Bedside Table", new(-7.85f, 0.275f, 8.6f), new(0.6f, 0.55f, 0.5f), (0f, -1f), DarkWood, rows: 2),
        Decor("Alarm Clock", new(-7.85f, 0.66f, 8.55f), new(0.24f, 0.18f, 0.1f), "#D7263D"),
        Decor("Alarm Clock Face", new(-7.85f, 0.66f, 8.49f), new(0.16f, 0.13f, 0.02f), "#FFF7E0"),
        Decor("Alarm Bell Left", new(-7.93f, 0.78f, 8.55f), new(0.08f, 0.08f, 0.08f), "#E0B43C", MeshShape.Sphere),
        Decor("Alarm Bell Right", new(-7.77f, 0.78f, 8.55f), new(0.08f, 0.08f, 0.08f), "#E0B43C", MeshShape.Sphere),
        Decor("Bedside Lamp", new(-7.75f, 0.8f, 8.75f), new(0.22f, 0.3f, 0.22f), "#F4D58D", MeshShape.Cylinder),
        .. Furniture.Drawers("Bedside Table Far", new(-11.2f, 0.275f, 8.6f), new(0.6f, 0.55f, 0.5f), (0f, -1f), DarkWood, rows: 2),
        .. Furniture.Drawers("Chest of Drawers", new(-5.6f, 0.475f, 9.55f), new(1.5f, 0.95f, 0.55f), (0f, -1f), Oak, rows: 3, across: 2),
        Decor("Keys on Drawers", new(-5.3f, 0.98f, 9.45f), new(0.12f, 0.03f, 0.06f), "#D4AF37"),
        Decor("Picture over Drawers", new(-5.6f, 1.8f, 9.88f), new(1f, 0.7f, 0.04f), "#E8A87C"),
        // The wardrobe corner against the bathroom wall, a long mirror beside it.
        .. Furniture.Cupboard("Wardrobe", new(-3.45f, 1.1f, 4.5f), new(0.7f, 2.2f, 2f), (-1f, 0f), "#9A6B4B"),
        Standing("Long Mirror Frame", -3.2f, 1.4f, new(0.08f, 1.8f, 0.7f), DarkWood),
        Decor("Long Mirror", new(-3.25f, 0.95f, 1.4f), new(0.02f, 1.6f, 0.6f), "#CFE6F2"),
        Decor("Bedroom Rug", new(-8f, 0.035f, 3.2f), new(3.4f, 0.01f, 2.4f), "#C96F6F"),
        .. Furniture.Sofa("Armchair", -11.3f, -0.9f, new(0.9f, 0.8f, 0.9f), (1f, 0f), "#6B8F71", "#7FA384", seats: 1),
    ];

    /// <summary>
    /// The bath's parts fit edge to edge, so resize them together. The tub covers x 2.35 to 3.85,
    /// the west and east rims take 0.14 each, and the water fills the 1.22 left between them; along
    /// z, 3.4 less two rims leaves 3.12. The water's face is at 0.635, above the tub's top at 0.6
    /// and below the rim's at 0.68. The mirror's back meets the frame's front at z 9.899, so the
    /// two do not overlap.
    /// </summary>
    public static IEnumerable<Piece> Bathroom() =>
    [
        .. Furniture.Cupboard("Sink Cabinet", new(0.5f, 0.41f, 9.6f), new(1f, 0.82f, 0.55f), (0f, -1f), White),
        Decor("Basin", new(0.5f, 0.86f, 9.55f), new(0.7f, 0.08f, 0.42f), Chrome),
        Decor("Tap", new(0.5f, 0.98f, 9.78f), new(0.05f, 0.16f, 0.05f), Chrome, MeshShape.Cylinder),
        Decor("Toothbrush Cup", new(0.15f, 0.94f, 9.7f), new(0.08f, 0.12f, 0.08f), "#6FB7E0", MeshShape.Cylinder),
        // Glass and frame stand a millimetre proud of the wall: deeper, their sides showed as a dashed dark line along the edges.
        Decor("Bathroom Mirror", new(0.5f, 1.6f, 9.8985f), new(0.9f, 0.9f, 0.001f), "#CFE6F2"),
        Decor("Mirror Frame", new(0.5f, 1.6f, 9.9f), new(1f, 1f, 0.002f), Chrome),
        // The tub's rim stands round the water: the water's face level with the bath's top flickered against it.
        Standing("Bath", 3.1f, 6.2f, new(1.5f, 0.6f, 3.4f), White),
        Decor("Bath Rim West", new(2.42f, 0.64f, 6.2f), new(0.14f, 0.08f, 3.4f), White).Rounded(0.02f),
        Decor("Bath Rim East", new(3.78f, 0.64f, 6.2f), new(0.14f, 0.08f, 3.4f), White).Rounded(0.02f),
        Decor("Bath Rim South", new(3.1f, 0.64f, 4.57f), new(1.22f, 0.08f, 0.14f), White).Rounded(0.02f),
        Decor("Bath Rim North", new(3.1f, 0.64f, 7.83f), new(1.22f, 0.08f, 0.14f), White).Rounded(0.02f),
        Decor("Bath Water", new(3.1f, 0.625f, 6.2f), new(1.22f, 0.02f, 3.12f), "#A9D8EE"),
        Decor("Bath Taps", new(3.1f, 0.73f, 7.8f), new(0.3f, 0.1f, 0.06f), Chrome),
        Standing("Toilet", -2.4f, 8.9f, new(0.5f, 0.45f, 0.7f), White),
        Decor("Toilet Seat", new(-2.4f, 0.47f, 8.85f), new(0.46f, 0.04f, 0.58f), "#ECEBE6").Rounded(0.015f),
        Standing("Cistern", -2.4f, 9.7f, new(0.5f, 0.8f, 0.25f), White),
        Decor("Towel Rail", new(-2.85f, 1.2f, 4f), new(0.05f, 0.05f, 1.2f), Chrome),
        Decor("Towel", new(-2.8f, 0.95f, 4f), new(0.04f, 0.55f, 0.8f), "#F29E4C"),
        Decor("Bath Mat", new(1.7f, 0.035f, 6.2f), new(0.8f, 0.01f, 1.4f), "#7FB3D5"),
        Decor("Laundry Basket", new(-2.4f, 0.3f, 0.2f), new(0.5f, 0.6f, 0.5f), "#D9C39A", MeshShape.Cylinder),
    ];

    /// <summary>
    /// Stacked things are worked out from the surface beneath: the shelf's top is 1.55 + 0.015 =
    /// 1.565, the height given to Goods, and the second toast, centred at 0.82, ends at 0.83, where
    /// the butter starts with the same turn. Six goods with seed 3 pick each Pantry colour once;
    /// another count or seed may repeat some. The wall cupboards hang from 1.55 to 2.25 and pass
    /// Body.Visual in place of the default Body.Solid. The pair in each Chair call points away from
    /// the table's centre at (8, 4).
    /// </summary>
    public static IEnumerable<Piece> Kitchen() =>
    [
        .. Furniture.Cupboard("Counter", new(8f, 0.45f, 9.6f), new(7.6f, 0.9f, 0.7f), (0f, -1f), "#E9E4DA", doors: 12),
        Decor("Worktop", new(8f, 0.92f, 9.6f), new(7.7f, 0.05f, 0.75f), "#6D6A66"),
        Decor("Kitchen Sink", new(6.4f, 0.93f, 9.6f), new(0.8f, 0.03f, 0.5f), Chrome),
        Decor("Hob", new(9.2f, 0.95f, 9.6f), new(0.7f, 0.02f, 0.55f), "#1E1E1E"),
        Decor("Pan", new(9.05f, 1.02f, 9.55f), new(0.3f, 0.1f, 0.3f), "#3A3A3A", MeshShape.Cylinder),
        Decor("Cooker Hood", new(9.2f, 2f, 9.7f), new(0.8f, 0.35f, 0.5f), Chrome),
        .. Furniture.Cupboard("Wall Cupboards", new(6.2f, 1.9f, 9.78f), new(3f, 0.7f, 0.4f), (0f, -1f), "#E9E4DA", doors: 4, body: Body.Visual),
        // An open shelf of jars and packets over the east end of the counter.
        Decor("Kitchen Shelf", new(11f, 1.55f, 9.8f), new(1.4f, 0.03f, 0.26f), Oak),
        .. Furniture.Goods("Kitchen Shelf Goods", new(11f, 1.565f, 9.8f), 1.3f, alongX: true, depth: 0.18f, Pantry, count: 6, seed: 3),
        .. Furniture.Cupboard("Side Counter", new(4.45f, 0.45f, 6.6f), new(0.7f, 0.9f, 3f), (1f, 0f), "#E9E4DA", doors: 5),
        Decor("Side Worktop", new(4.45f, 0.92f, 6.6f), new(0.75f, 0.05f, 3.1f), "#6D6A66"),
        .. Furniture.Fridge("Fridge", new(11.45f, 0.95f, 6.2f), new(0.8f, 1.9f, 0.8f), (-1f, 0f), "#DDE3E8"),
        .. Table("Kitchen Table", 8f, 4f, new(1.8f, 0.76f, 1.1f), Oak),
        // Each chair's back away from the table.
        .. Chair("Chair South", 8f, 3f, new(0.45f, 0.45f, 0.45f), (0f, -1f), DarkWood, DarkWood),
        .. Chair("Chair North", 8f, 5f, new(0.45f, 0.45f, 0.45f), (0f, 1f), DarkWood, DarkWood),
        .. Chair("Chair West", 6.7f, 4f, new(0.45f, 0.45f, 0.45f), (-1f, 0f), DarkWood, DarkWood),
        .. Chair("Chair East", 9.3f, 4f, new(0.45f, 0.45f, 0.45f), (1f, 0f), DarkWood, DarkWood),
        // Breakfast as the cards offer it: cereal, toast and fruit.
        Decor("Plate Cereal", new(7.45f, 0.78f, 3.75f), new(0.3f, 0.02f, 0.3f), White, MeshShape.Cylinder),
        Decor("Cereal Bowl", new(7.45f, 0.82f, 3.75f), new(0.2f, 0.07f, 0.2f), "#3B7DD8", MeshShape.Cylinder),
        Decor("Cereal", new(7.45f, 0.856f, 3.75f), new(0.17f, 0.012f, 0.17f), "#F0BC55", MeshShape.Cylinder),
        Decor("Spoon", new(7.52f, 0.87f, 3.72f), new(0.02f, 0.012f, 0.16f), "#B9C2CC", turn: 30f),
        Decor("Plate Toast", new(8f, 0.78f, 3.75f), new(0.3f, 0.02f, 0.3f), White, MeshShape.Cylinder),
        Decor("Toast", new(7.96f, 0.8f, 3.73f), new(0.13f, 0.02f, 0.12f), "#E1A45A", turn: 10f),
        Decor("Toast Second", new(8.04f, 0.82f, 3.78f), new(0.13f, 0.02f, 0.12f), "#EDB66C", turn: -14f),
        Decor("Butter", new(8.04f, 0.834f, 3.78f), new(0.05f, 0.008f, 0.04f), "#FFE38A", turn: -14f),
        Decor("Fruit Plate", new(8.55f, 0.78f, 3.75f), new(0.3f, 0.02f, 0.3f), White, MeshShape.Cylinder),
        Decor("Apple", new(8.5f, 0.84f, 3.72f), new(0.1f, 0.095f, 0.1f), "#C0262D", MeshShape.Sphere),
        Decor("Apple Stalk", new(8.5f, 0.9f, 3.72f), new(0.01f, 0.03f, 0.01f), "#5A3A22", MeshShape.Cylinder),
        Decor("Banana", new(8.6f, 0.81f, 3.82f), new(0.2f, 0.045f, 0.05f), "#F2D03B", MeshShape.Sphere, turn: 25f),
        Decor("Grapes", new(8.62f, 0.82f, 3.66f), new(0.08f, 0.06f, 0.08f), "#6E3A8C", MeshShape.Sphere),
        Decor("Juice", new(8.3f, 0.85f, 4.25f), new(0.08f, 0.16f, 0.08f), "#F5A623", MeshShape.Cylinder),
        Decor("Fruit Bowl", new(10.5f, 0.98f, 9.5f), new(0.35f, 0.1f, 0.35f), "#B5835A", MeshShape.Cylinder),
    ];

    /// <summary>
    /// The sofa faces north and the television stand south, with the coffee table and rug between
    /// them at the same x, -6, so move them as a group. The books are a thin layer, x 11.46 to
    /// 11.5, lying against the west face of the solid bookshelf, which starts at 11.5; put deeper,
    /// they would vanish inside it. Shoes takes the rack's x and nearly its z, and has to follow
    /// the rack when it moves.
    /// </summary>
    public static IEnumerable<Piece> Hall() =>
    [
        .. Furniture.Sofa("Living", -6f, -9.04f, new(2.6f, 0.9f, 1.17f), (0f, 1f), "#4F6D7A", "#5F7F8C", seats: 3),
        Decor("Cushion", new(-6.95f, 0.66f, -9.05f), new(0.4f, 0.36f, 0.13f), "#F2C14E", turn: 8f).Rounded(Furniture.Soft),
        .. Table("Coffee Table", -6f, -6.4f, new(1.2f, 0.42f, 0.6f), Oak),
        Decor("Mug", new(-5.8f, 0.48f, -6.4f), new(0.09f, 0.1f, 0.09f), "#D7263D", MeshShape.Cylinder),
        .. Furniture.Cupboard("TV Stand", new(-6f, 0.25f, -2.45f), new(1.8f, 0.5f, 0.45f), (0f, -1f), DarkWood, doors: 3),
        Decor("Television", new(-6f, 0.98f, -2.4f), new(1.5f, 0.85f, 0.06f), "#1C1C1C"),
        Decor("Living Rug", new(-6f, 0.035f, -6.4f), new(3.6f, 0.01f, 2.6f), "#D8B26E"),
        .. Furniture.Drawers("Phone Table", new(-11.55f, 0.4f, -4.2f), new(0.6f, 0.8f, 0.6f), (1f, 0f), Oak, rows: 2),
        Decor("Telephone", new(-11.55f, 0.86f, -4.2f), new(0.25f, 0.1f, 0.18f), "#2E2E2E"),
        Standing("Hall Bench", 3.6f, -9.5f, new(1.6f, 0.45f, 0.5f), Oak),
        Decor("Coat Hooks", new(6.2f, 1.7f, -9.88f), new(1.2f, 0.06f, 0.05f), DarkWood),
        Decor("Coat", new(6f, 1.3f, -9.8f), new(0.45f, 0.8f, 0.12f), "#A23B3B"),
        Decor("Scarf", new(6.5f, 1.35f, -9.8f), new(0.2f, 0.7f, 0.08f), "#3B7EA2"),
        Standing("Shoe Rack", 8.8f, -9.65f, new(1.2f, 0.4f, 0.35f), Oak),
        // Her shoes in pairs along the top of the rack.
        .. Shoes(8.8f, -9.62f),
        Standing("Hall Plant Pot", 11.3f, -9.3f, new(0.5f, 0.5f, 0.5f), "#B5651D"),
        Decor("Hall Plant", new(11.3f, 0.95f, -9.3f), new(0.8f, 0.9f, 0.8f), "#3E8E41", MeshShape.Sphere),
        .. WorldKit.BookRows("Bookshelf Books", new(11.48f, 1.1f, -5f), new(0.04f, 1.6f, 2f)),
        Standing("Bookshelf", 11.7f, -5f, new(0.4f, 2f, 2.2f), DarkWood),
        Decor("Ceiling Light", new(0f, 2.55f, -6f), new(0.5f, 0.12f, 0.5f), "#FFF3C4", MeshShape.Sphere),
    ];

    /// <summary>
    /// Indexed by pair in Shoes, so it needs at least as many entries as that loop has turns; with
    /// fewer, Hall would throw while building its list.
    /// </summary>
    static readonly string[] ShoeColours = ["#C0202E", "#2B2B2B", "#6B4226", "#F5F5F5"];

    /// <summary>
    /// Yields two shoes per pair, centred on x along the rack. The height is fixed for a rack 0.4
    /// high: a shoe 0.09 tall centred at 0.445 has its sole at exactly 0.4, so a rack of another
    /// height needs a new value here.
    /// </summary>
    static IEnumerable<Piece> Shoes(float x, float z)
    {
        // Four pairs at 0.3 apart reach 0.55 to either side of the centre, inside the rack's half
        // width of 0.6; a fifth would not fit without closer spacing.
        for (int pair = 0; pair < 4; pair++)
        {
            // The start of -0.45 is half of the three gaps between four pairs, which keeps the row
            // centred: for x 8.8 the pairs stand at 8.35, 8.65, 8.95 and 9.25. A new count or
            // spacing needs a new start.
            float along = x - 0.45f + pair * 0.3f;
            // Both shoes of a pair share the colour and the z, and differ only in their offset
            // along x.
            foreach (float side in ShoeSides)
                yield return Decor("Shoe", new(along + side, 0.445f, z), new(0.09f, 0.09f, 0.24f), ShoeColours[pair]).Rounded(0.03f);
        }
    }

    /// <summary>
    /// Offsets of the left and right shoe from the middle of their pair: 0.11 between centres, less
    /// a shoe's width of 0.09, leaves a gap of 0.02.
    /// </summary>
    static readonly float[] ShoeSides = [-0.055f, 0.055f];

    /// <summary>
    /// The three garden walls leave openings where the paving passes: x -1.2 to 1 for the path,
    /// which is 1.6 wide, and 2.8 to 9 for the drive, which starts at 3. Widening either means
    /// shortening the walls beside it. Both strips end at z -10.2, just short of the front wall's
    /// line, and the door step from Shell stands on the end of the path. The flowers' undersides
    /// are at 0.1, the top of the bed.
    /// </summary>
    public static IEnumerable<Piece> Garden() =>
    [
        Floor("Front Path", -0.8f, -24f, 0.8f, -10.2f, "#B8AFA3", Surface.Tiles, top: 0.02f),
        Floor("Drive", 3f, -24f, 9f, -10.2f, "#8C8C8C", Surface.Tiles, top: 0.02f),
        Standing("Garden Wall West", -8f, -23.6f, new(13.6f, 0.7f, 0.3f), "#B86F50"),
        Standing("Garden Wall Middle", 1.9f, -23.6f, new(1.8f, 0.7f, 0.3f), "#B86F50"),
        Standing("Garden Wall East", 12f, -23.6f, new(6f, 0.7f, 0.3f), "#B86F50"),
        Decor("Flower Bed", new(-6f, 0.05f, -11.5f), new(8f, 0.1f, 1.2f), "#7A4E2D"),
        Decor("Flowers Red", new(-8f, 0.25f, -11.5f), new(1.2f, 0.3f, 0.8f), "#E4572E", MeshShape.Sphere),
        Decor("Flowers Yellow", new(-5.5f, 0.25f, -11.5f), new(1.2f, 0.3f, 0.8f), "#F3C13A", MeshShape.Sphere),
        Decor("Flowers Pink", new(-3f, 0.25f, -11.5f), new(1.2f, 0.3f, 0.8f), "#F28AB2", MeshShape.Sphere),
        Standing("Letter Box", 1.3f, -23f, new(0.35f, 1.1f, 0.3f), "#C0392B"),
    ];
}
