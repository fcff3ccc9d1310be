/*
 * Describes a school as lists of Piece values: floors, walls, furniture and play equipment, all
 * placed in one set of world coordinates where x grows to the east and z to the north. The public
 * methods each give the pieces of one area, and none of them needs another to have run first.
 * Methods written with yield make their pieces only as the caller walks through them, while the
 * bracketed lists are complete when the method returns. The areas are tied together by numbers
 * alone, so the doorways, wall openings, windows and desks that appear in several places have to
 * be changed together.
 */
using System.Numerics;
using Pemberwick.Engine.Rendering;
using static Pemberwick.Game.Content.World.Piece;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// The school, north of the main road: a fenced yard with the car park and the gate, the
/// playground to the east (swing, zip line, football pitch, benches), and the building with a
/// corridor between two classrooms on the west and the staff room, library and head teacher's
/// office on the east. Grounds x 52..108, z -24..40; the building x 56..84, z -6..24.
/// </summary>
public static class School
{
    /// <summary>
    /// Colours used in more than one place. ClassPaint and StaffPaint are on both the walls between
    /// rooms and the linings of the outer walls, so a room changes colour as a whole when its
    /// constant changes.
    /// </summary>
    const string Brick = "#B5654A", Plaster = "#F3EEE2", ClassPaint = "#FBF3DC", StaffPaint = "#E4ECF3", Oak = "#B5835A", DarkWood = "#7A5238";
    const string Board = "#2F5D50", Chrome = "#C9CED3", Railing = "#2E4A62";

    /// <summary>The pupils' desks of a classroom, front row first: desk centres, the pupil sits east of each, facing the board.</summary>
    public static readonly Vector3[] ClassOneDesks = Desks(-3f);
    /// <summary>
    /// The same layout 15 further north, which is the depth of one classroom: desks at z 12, 16.2
    /// and 20.4 in a room that runs from 9 to 24.
    /// </summary>
    public static readonly Vector3[] ClassTwoDesks = Desks(12f);

    /// <summary>
    /// Gives two rows of three, at x 62 and then x 64.8, since the board is on the west wall.
    /// Despite its name, firstRow is the z of the southernmost desk in both rows: -3 gives desks at
    /// z -3, 1.2 and 5.4. Indexes 0 to 2 are the front row and 3 to 5 the one behind, each from
    /// south to north, so a new desk in the middle would shift the later ones.
    /// </summary>
    static Vector3[] Desks(float firstRow) =>
        [new(62f, 0f, firstRow), new(62f, 0f, firstRow + 4.2f), new(62f, 0f, firstRow + 8.4f),
         new(64.8f, 0f, firstRow), new(64.8f, 0f, firstRow + 4.2f), new(64.8f, 0f, firstRow + 8.4f)];

    /// <summary>
    /// Centre and width here repeat the openings cut in Building's walls: the entrance at x 70,
    /// width 2, in the front wall, and the others by their z in the two corridor walls, such as 3.3
    /// and 1.6 for classroom 1. AlongX tells which way the wall runs. Move a door and its opening
    /// together, or it will stand against solid wall.
    /// </summary>
    public static readonly Doorway[] Doors =
    [
        new("Entrance Door", new(70f, 0f, -6f), 2f, AlongX: true, "#3E6B8A"),
        new("Classroom 1 Door", new(67f, 0f, 3.3f), 1.6f, AlongX: false),
        new("Classroom 2 Door", new(67f, 0f, 18.3f), 1.6f, AlongX: false),
        new("Staff Room Door", new(73f, 0f, -1f), 1.6f, AlongX: false),
        new("Library Door", new(73f, 0f, 9f), 1.6f, AlongX: false),
        new("Office Door", new(73f, 0f, 19f), 1.6f, AlongX: false),
    ];

    /// <summary>
    /// Floors that overlap have tops a few thousandths apart (yard 0.02, car park 0.025, playground
    /// 0.03), because surfaces at exactly the same height would flicker through each other. Paint
    /// and paths lie a little higher still.
    /// </summary>
    public static IEnumerable<Piece> Grounds()
    {
        yield return Floor("School Yard", 52f, -24f, 108f, 40f, "#C2BBAE", Surface.Tiles, top: 0.02f);
        yield return Floor("Car Park", 54f, -23.5f, 70f, -11f, "#6A6E75", Surface.Asphalt, top: 0.025f);
        // Lines at x 55.6, 58.8, 62, 65.2 and 68.4, so five lines mark out four bays 3.2 wide.
        for (int i = 0; i < 5; i++) yield return Decor("Bay Line", new(55.6f + i * 3.2f, 0.032f, -14f), new(0.12f, 0.01f, 4.6f), "#F2F2F2");
        yield return Floor("Playground", 86f, -22f, 106f, 22f, "#A4675A", Surface.Asphalt, top: 0.03f);
        // Each pair is the centre and width of a gap: 58 to 66 for cars, in line with the parking
        // spot at x 62, and 78.5 to 81.5 for the gate.
        foreach (var p in WorldKit.FenceAlongX("Front Fence", -24f, 52f, 108f, Railing, (62f, 8f), (80f, 3f))) yield return p;
        foreach (var p in WorldKit.FenceAlongZ("West Fence", 52f, -24f, 40f, Railing)) yield return p;
        foreach (var p in WorldKit.FenceAlongZ("East Fence", 108f, -24f, 40f, Railing)) yield return p;
        foreach (var p in WorldKit.FenceAlongX("Back Fence", 40f, 52f, 108f, Railing)) yield return p;
        // The posts' inner faces are at x 78.475 and 81.525, just outside the gap in the front
        // fence. A wider gate needs the gap, both posts and the arch changed together.
        yield return Standing("Gate Post West", 78.3f, -24f, new(0.35f, 1.8f, 0.35f), Brick);
        yield return Standing("Gate Post East", 81.7f, -24f, new(0.35f, 1.8f, 0.35f), Brick);
        yield return Decor("Gate Arch", new(80f, 2.3f, -24f), new(3.8f, 0.5f, 0.2f), Railing);
        // The arch's street side is at z -24.1, and the sign starts there and stands 0.04 proud of
        // it, so the arch doesn't hide it.
        yield return Decor("School Sign", new(80f, 2.3f, -24.12f), new(3f, 0.36f, 0.04f), "#F2C94C");
        // The lift equals the height of the two sign posts, so the board begins where they end.
        yield return Standing("Sign Board", 74f, -23.2f, new(2.4f, 1.2f, 0.12f), "#1F5F8B", lift: 0.6f);
        yield return Standing("Sign Post Left", 73f, -23.2f, new(0.1f, 0.6f, 0.1f), "#555555");
        yield return Standing("Sign Post Right", 75f, -23.2f, new(0.1f, 0.6f, 0.1f), "#555555");
        yield return Decor("Entrance Path", new(75f, 0.03f, -15f), new(2.4f, 0.01f, 16f), "#D8CFC0");
        foreach (var p in Streets.Tree("Yard Tree West", 54.5f, -8f)) yield return p;
        foreach (var p in Streets.Tree("Yard Tree North", 60f, 32f)) yield return p;
        foreach (var p in Streets.Tree("Yard Tree East", 96f, 32f)) yield return p;
        yield return Standing("Bike Rack", 76.5f, -10f, new(3f, 0.8f, 0.3f), "#8D99AE");
    }

    // The windows (centre, width) of the front (classroom 1's two, the staff room's), the back (classroom 2's) and the east side.
    static readonly (float, float)[] FrontWindows = [(60f, 3f), (64.5f, 2f), (78.5f, 4f)], BackWindows = [(60f, 3f), (64.5f, 2f)],
        EastWindows = [(0f, 3f), (9f, 3f), (19f, 3f)];

    /// <summary>
    /// Each outer wall has linings just inside it, 0.105 from the wall's line, and an opening must
    /// be given to both: the entrance (70, 2) is in School Front and again in the corridor's
    /// lining. The front lining is split by room, so FrontWindows is sliced: [..2] takes classroom
    /// 1's pair and [2..] the staff room's. The order of that table therefore matters, and a third
    /// classroom window would need both slices moved. The corridor walls' openings have to agree
    /// with Doors.
    /// </summary>
    public static IEnumerable<Piece> Building() =>
    [
        Floor("Corridor Floor", 67f, -6f, 73f, 24f, "#D8D2C4", Surface.Tiles, top: 0.04f),
        Floor("Classroom 1 Floor", 56f, -6f, 67f, 9f, "#C8A778", Surface.Wood, top: 0.04f),
        Floor("Classroom 2 Floor", 56f, 9f, 67f, 24f, "#C4A070", Surface.Wood, top: 0.04f),
        Floor("Staff Room Floor", 73f, -6f, 84f, 4f, "#8FA3B8", Surface.Carpet, top: 0.04f),
        Floor("Library Floor", 73f, 4f, 84f, 14f, "#9B6B5A", Surface.Carpet, top: 0.04f),
        Floor("Office Floor", 73f, 14f, 84f, 24f, "#7B8F6A", Surface.Carpet, top: 0.04f),
        .. WorldKit.WallAlongX("School Front", -6f, 56f, 84f, Brick, [(70f, 2f)], FrontWindows),
        .. WorldKit.WallAlongX("School Back", 24f, 56f, 84f, Brick, [], BackWindows),
        .. WorldKit.WallAlongZ("School West", 56f, -6f, 24f, Brick),
        .. WorldKit.WallAlongZ("School East", 84f, -6f, 24f, Brick, [], EastWindows),
        Ceiling("School Ceiling", 55.9f, -6.1f, 84.1f, 24.1f),
        .. WorldKit.WallAlongZ("Corridor West", 67f, -6f, 24f, Plaster, (3.3f, 1.6f), (18.3f, 1.6f)),
        .. WorldKit.WallAlongZ("Corridor East", 73f, -6f, 24f, Plaster, (-1f, 1.6f), (9f, 1.6f), (19f, 1.6f)),
        .. WorldKit.WallAlongX("Classrooms Between", 9f, 56f, 67f, ClassPaint),
        .. WorldKit.WallAlongX("Staff Library Between", 4f, 73f, 84f, StaffPaint),
        .. WorldKit.WallAlongX("Library Office Between", 14f, 73f, 84f, StaffPaint),
        // Inside the outer walls, each room in its own paint, with its windows.
        .. WorldKit.LiningAlongX("Classroom 1 Front Wall Lining", -5.895f, 56.1f, 66.9f, ClassPaint, [], FrontWindows[..2]),
        .. WorldKit.LiningAlongX("Corridor Front Wall Lining", -5.895f, 67.1f, 72.9f, Plaster, [(70f, 2f)], []),
        .. WorldKit.LiningAlongX("Staff Room Front Wall Lining", -5.895f, 73.1f, 83.9f, StaffPaint, [], FrontWindows[2..]),
        .. WorldKit.LiningAlongX("Classroom 2 Back Wall Lining", 23.895f, 56.1f, 66.9f, ClassPaint, [], BackWindows),
        .. WorldKit.LiningAlongX("Corridor Back Wall Lining", 23.895f, 67.1f, 72.9f, Plaster, [], []),
        .. WorldKit.LiningAlongX("Office Back Wall Lining", 23.895f, 73.1f, 83.9f, StaffPaint, [], []),
        .. WorldKit.LiningAlongZ("Classrooms West Wall Lining", 56.105f, -5.9f, 23.9f, ClassPaint, [], []),
        .. WorldKit.LiningAlongZ("Rooms East Wall Lining", 83.895f, -5.9f, 23.9f, StaffPaint, [], EastWindows),
        // A roof edge all round; the rooms' ceiling is seen only from below, so a camera above it still sees her.
        Decor("School Eaves South", new(70f, 2.85f, -6.1f), new(28.8f, 0.3f, 0.8f), "#6E3B2E"),
        Decor("School Eaves North", new(70f, 2.85f, 24.1f), new(28.8f, 0.3f, 0.8f), "#6E3B2E"),
        Decor("School Eaves West", new(55.9f, 2.85f, 9f), new(0.8f, 0.3f, 30.8f), "#6E3B2E"),
        Decor("School Eaves East", new(84.1f, 2.85f, 9f), new(0.8f, 0.3f, 30.8f), "#6E3B2E"),
        Decor("Entrance Canopy", new(70f, 2.5f, -7f), new(4f, 0.15f, 2f), "#3C6E71"),
        Decor("School Name", new(70f, 2.1f, -6.14f), new(3.4f, 0.4f, 0.04f), "#F2C94C"),
    ];

    /// <summary>
    /// What stands along the walls is placed between the doorways. Lockers West covers z 8.7 to
    /// 12.3, between openings that end at 4.1 and begin at 17.5; Lockers East covers 12 to 15,
    /// between 9.8 and 18.2. The papers lie 0.01 in front of the notice board's face so that they
    /// show.
    /// </summary>
    public static IEnumerable<Piece> Corridor() =>
    [
        .. Furniture.Cupboard("Lockers West", new(67.25f, 0.9f, 10.5f), new(0.3f, 1.8f, 3.6f), (1f, 0f), "#4A7FB5", doors: 6, body: Body.Visual),
        .. Furniture.Cupboard("Lockers East", new(72.75f, 0.9f, 13.5f), new(0.3f, 1.8f, 3f), (-1f, 0f), "#D9534F", doors: 5, body: Body.Visual),
        Decor("Notice Board", new(67.12f, 1.5f, 21f), new(0.04f, 1f, 2f), "#C49A6C"),
        Decor("Notice Papers", new(67.16f, 1.55f, 20.7f), new(0.02f, 0.6f, 0.9f), "#FFFFFF"),
        Decor("Notice Papers Blue", new(67.16f, 1.4f, 21.5f), new(0.02f, 0.5f, 0.6f), "#BFD7EA"),
        Standing("Corridor Bench", 72.7f, 5.5f, new(0.45f, 0.45f, 1.8f), Oak),
        Decor("Corridor Clock", new(70f, 2.2f, 23.88f), new(0.5f, 0.5f, 0.04f), "#FFFFFF", MeshShape.Cylinder),
        Decor("Pupils' Paintings", new(72.88f, 1.6f, 2f), new(0.03f, 0.8f, 2.4f), "#F4A261"),
    ];

    /// <summary>
    /// Fits only the two western rooms, since its x values are fixed between the walls at 56 and
    /// 67. rowZ is measured like the firstRow of Desks: at -3 the alphabet spans z -2.5 to 2.5,
    /// ending where classroom 1's doorway begins, and the bookcase spans 6 to 8.4, short of the
    /// wall at 9. boardZ places the board and what goes with it: the teacher's desk and the rug.
    /// </summary>
    public static IEnumerable<Piece> Classroom(string name, float rowZ, float boardZ, Vector3[] desks)
    {
        yield return Decor(name + " Board", new(56.14f, 1.5f, boardZ), new(0.04f, 1.2f, 4f), Board);
        // Larger than the board by 0.06 on every side, with its face at x 56.135 behind the
        // board's 56.16, so only a rim shows.
        yield return Decor(name + " Board Frame", new(56.12f, 1.5f, boardZ), new(0.03f, 1.32f, 4.12f), Chrome);
        yield return Decor(name + " Board Writing", new(56.17f, 1.6f, boardZ - 0.6f), new(0.01f, 0.5f, 1.6f), "#E8F0E8");
        foreach (var p in Table(name + " Teacher's Desk", 58.4f, boardZ + 1.8f, new(0.8f, 0.76f, 1.6f), Oak)) yield return p;
        yield return Decor(name + " Globe", new(58.4f, 0.95f, boardZ + 2.35f), new(0.3f, 0.3f, 0.3f), "#4A90D9", MeshShape.Sphere);
        yield return Decor(name + " Books on Desk", new(58.35f, 0.82f, boardZ + 1.4f), new(0.3f, 0.1f, 0.22f), "#C0392B");
        yield return Standing(name + " Bookcase", 56.35f, rowZ + 10.2f, new(0.5f, 1.4f, 2.4f), DarkWood);
        // The books' strip starts just inside the bookcase's front at x 56.6 and comes 0.05 out of
        // it; set further back, it would be hidden in the solid block.
        foreach (var p in WorldKit.BookRows(name + " Bookcase Books", new(56.62f, 0.85f, rowZ + 10.2f), new(0.06f, 1.1f, 2.2f))) yield return p;
        yield return Decor(name + " Alphabet", new(66.86f, 2.2f, rowZ + 3f), new(0.03f, 0.3f, 5f), "#F6BD60");
        yield return Decor(name + " Clock", new(66.86f, 2.1f, rowZ + 9.6f), new(0.04f, 0.4f, 0.4f), "#FFFFFF", MeshShape.Cylinder);
        yield return Decor(name + " Rug", new(59.3f, 0.05f, boardZ), new(2f, 0.01f, 3f), "#5E8B7E");
        foreach (var desk in desks)
        {
            foreach (var p in Table(name + " Desk", desk.X, desk.Z, new(0.6f, 0.7f, 1f), "#D9B77E", legs: "#8A8F98")) yield return p;
            yield return Decor(name + " Exercise Book", new(desk.X, 0.72f, desk.Z + 0.15f), new(0.2f, 0.02f, 0.28f), "#4A90D9");
            // The chair is on the east side, away from the board. Its distance uses PupilBuilder's
            // own offset, so a change there moves the chairs too.
            float seatX = desk.X + 0.5f + Characters.PupilBuilder.SeatBehind;
            // The seat's underside is at 0.27, the height of the legs below, and the back rises
            // from the seat's east edge. A new seat height means changing all three.
            yield return Decor(name + " Chair", new(seatX, 0.29f, desk.Z), new(0.34f, 0.04f, 0.36f), "#4C6FA8");
            yield return Decor(name + " Chair Back", new(seatX + 0.17f, 0.55f, desk.Z), new(0.04f, 0.5f, 0.36f), "#4C6FA8");
            foreach (var (dx, dz) in new[] { (-0.14f, -0.15f), (0.14f, -0.15f), (-0.14f, 0.15f), (0.14f, 0.15f) })
                yield return Decor(name + " Chair Leg", new(seatX + dx, 0.135f, desk.Z + dz), new(0.03f, 0.27f, 0.03f), "#3A3A3A");
        }
    }

    /// <summary>
    /// The direction pairs have two meanings. For a cupboard, fridge or sofa the pair points the
    /// way its front looks, so those on the east wall have (-1, 0); for a chair it points to the
    /// side where the back goes. The pigeon holes' block has its front at x 73.6, and PigeonHoles
    /// is given that face with the same centre, height and length, so the two calls must change
    /// together.
    /// </summary>
    public static IEnumerable<Piece> StaffRoom() =>
    [
        .. Table("Staff Table", 78.5f, -1f, new(2.6f, 0.76f, 1.2f), Oak),
        // Each chair's back away from the table.
        .. Chair("Staff Chair 1", 77.8f, -2.1f, new(0.45f, 0.45f, 0.45f), (0f, -1f), "#5C6B73"),
        .. Chair("Staff Chair 2", 79.2f, -2.1f, new(0.45f, 0.45f, 0.45f), (0f, -1f), "#5C6B73"),
        .. Chair("Staff Chair 3", 77.8f, 0.1f, new(0.45f, 0.45f, 0.45f), (0f, 1f), "#5C6B73"),
        .. Chair("Staff Chair 4", 79.2f, 0.1f, new(0.45f, 0.45f, 0.45f), (0f, 1f), "#5C6B73"),
        Decor("Teapot", new(78.2f, 0.86f, -1f), new(0.2f, 0.2f, 0.2f), "#F4F1DE", MeshShape.Sphere),
        Decor("Biscuit Tin", new(78.9f, 0.82f, -0.9f), new(0.25f, 0.1f, 0.25f), "#D62828", MeshShape.Cylinder),
        .. Furniture.Cupboard("Coffee Counter", new(83.55f, 0.45f, -3f), new(0.7f, 0.9f, 3f), (-1f, 0f), "#E9E4DA", doors: 5),
        Decor("Coffee Machine", new(83.55f, 1.1f, -3.6f), new(0.4f, 0.45f, 0.35f), "#2B2B2B"),
        Decor("Kettle", new(83.55f, 1.02f, -2.5f), new(0.2f, 0.25f, 0.2f), Chrome, MeshShape.Cylinder),
        .. Furniture.Fridge("Staff Fridge", new(83.5f, 0.7f, -5.3f), new(0.7f, 1.4f, 0.7f), (-1f, 0f), "#DDE3E8"),
        .. Furniture.Sofa("Staff", 79.5f, 3.375f, new(2.4f, 0.9f, 0.95f), (0f, -1f), "#A23B3B", "#B5524E", seats: 2),
        Decor("Staff Notices", new(73.14f, 1.5f, 1.8f), new(0.03f, 0.9f, 1.6f), "#C49A6C"),
        .. Furniture.Cupboard("First Aid Cupboard", new(75.2f, 1.5f, -5.82f), new(0.8f, 0.8f, 0.3f), (0f, 1f), "#FFFFFF", doors: 1, body: Body.Visual),
        Decor("First Aid Cross", new(75.2f, 1.5f, -5.64f), new(0.3f, 0.3f, 0.02f), "#2A9D8F"),
        Standing("Pigeon Holes", 73.35f, -4f, new(0.5f, 1.6f, 2.4f), DarkWood),
        .. PigeonHoles(new(73.6f, 0f, -4f), 1.6f, 2.4f),
    ];

    /// <summary>The pigeon holes' face at x: rows of dark cells, each with letters and papers lying in it.</summary>
    static IEnumerable<Piece> PigeonHoles(Vector3 face, float height, float length)
    {
        const int rows = 4, columns = 6;
        // The bottom 0.1 is left as a plinth. For a height of 1.6 and a length of 2.4 each cell is
        // 0.375 high and 0.4 long.
        float cellHeight = (height - 0.1f) / rows, cellLength = length / columns;
        string[] papers = ["#FFFFFF", "#F2E8CF", "#BFD7EA", "#FFFFFF", "#F4D6CC"];
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                // The half steps give the middle of a cell: row 0 is at y 0.2875, and the columns
                // run from z -5 to -3 when the face is centred on -4.
                float y = 0.1f + cellHeight * (row + 0.5f), z = face.Z - length / 2f + cellLength * (column + 0.5f);
                // Stands 0.001 out from the wood so that the two surfaces don't coincide. The 0.05
                // taken off each side length leaves a strip of wood between cells.
                yield return Decor("Pigeon Hole", new(face.X - 0.004f, y, z), new(0.01f, cellHeight - 0.05f, cellLength - 0.05f), "#3B2A1E");
                // Leaves 6 of the 24 cells empty in a scattered pattern that is the same every
                // time: in row 0, columns 1 and 5 give 3 and 15, both with remainder 3.
                if ((row * 5 + column * 3) % 4 == 3) continue;
                // Three thicknesses in turn: 0.02, 0.045 and 0.07.
                float pile = 0.02f + (row + column) % 3 * 0.025f;
                // Pieces are placed by their centre, so half the pile is added to the dark cell's
                // lower edge to make the papers rest on it. In row 0 that edge is at 0.125, and a
                // pile of 0.02 is centred at 0.135.
                yield return Decor("Pigeon Hole Papers", new(face.X + 0.004f, y - cellHeight / 2f + 0.025f + pile / 2f, z), new(0.01f, pile, cellLength - 0.1f), papers[(row * 3 + column) % papers.Length]);
            }
    }

    /// <summary>
    /// Both book strips begin exactly at their shelves' fronts, x 83.3 and z 4.7, and come 0.04
    /// into the room. The east shelves start at z 4.75, just past the south shelves' front, so the
    /// two don't run into each other in the corner.
    /// </summary>
    public static IEnumerable<Piece> Library() =>
    [
        Standing("Shelves East", 83.6f, 9f, new(0.6f, 2.2f, 8.5f), DarkWood),
        .. WorldKit.BookRows("Books East", new(83.28f, 1.1f, 9f), new(0.04f, 1.9f, 8.2f)),
        Standing("Shelves South", 79f, 4.45f, new(8f, 2.2f, 0.5f), DarkWood),
        .. WorldKit.BookRows("Books South", new(79f, 1.1f, 4.72f), new(7.8f, 1.9f, 0.04f)),
        .. Furniture.Drawers("Librarian's Desk", new(76.2f, 0.425f, 12.4f), new(1.6f, 0.85f, 0.7f), (0f, -1f), Oak, rows: 2, across: 2),
        Decor("Desk Lamp", new(76.7f, 1.05f, 12.4f), new(0.2f, 0.35f, 0.2f), "#2A9D8F", MeshShape.Cylinder),
        Decor("Book Stack", new(75.8f, 0.92f, 12.3f), new(0.3f, 0.15f, 0.22f), "#E56B6F"),
        .. Table("Reading Table", 79f, 8.5f, new(2f, 0.72f, 1.2f), Oak),
        .. Chair("Reading Chair 1", 78.3f, 7.5f, new(0.45f, 0.45f, 0.45f), (0f, -1f), "#2A9D8F"),
        .. Chair("Reading Chair 2", 79.7f, 9.5f, new(0.45f, 0.45f, 0.45f), (0f, 1f), "#2A9D8F"),
        Decor("Beanbag", new(81.6f, 0.25f, 12.6f), new(0.9f, 0.5f, 0.9f), "#E9C46A", MeshShape.Sphere),
        Decor("Beanbag Cushion", new(81.6f, 0.47f, 12.6f), new(0.5f, 0.12f, 0.5f), "#E76F51").Rounded(Furniture.Soft),
        Decor("Library Rug", new(79f, 0.055f, 8.5f), new(4f, 0.01f, 3f), "#EAAC8B"),
    ];

    /// <summary>
    /// The head sits north of the desk with the chair's back to the outer wall, and the visitor's
    /// chair on the other side has its back to the south, so the two face each other across it. The
    /// plant's sphere spans 0.5 to 1.5 and so starts at the pot's rim.
    /// </summary>
    public static IEnumerable<Piece> Office() =>
    [
        Standing("Head's Desk", 79.5f, 20.3f, new(2f, 0.76f, 1f), DarkWood),
        Decor("Head's Computer", new(79.1f, 1.0f, 20.5f), new(0.5f, 0.35f, 0.05f), "#1C1C1C"),
        Decor("Head's Papers", new(80.1f, 0.78f, 20.2f), new(0.3f, 0.02f, 0.22f), "#FFFFFF"),
        .. Chair("Head's Chair", 79.5f, 21.5f, new(0.55f, 0.5f, 0.55f), (0f, 1f), "#2E2E2E", backHeight: 0.6f),
        Standing("Office Bookcase", 83.6f, 19f, new(0.6f, 2f, 4f), Oak),
        .. WorldKit.BookRows("Office Books", new(83.28f, 1.1f, 19f), new(0.04f, 1.6f, 3.8f)),
        .. Chair("Visitor Chair", 78.4f, 17.6f, new(0.5f, 0.45f, 0.5f), (0f, -1f), "#6D597A"),
        Standing("Office Plant Pot", 74f, 23.2f, new(0.5f, 0.5f, 0.5f), "#B5651D"),
        Decor("Office Plant", new(74f, 1f, 23.2f), new(0.8f, 1f, 0.8f), "#3E8E41", MeshShape.Sphere),
        Decor("Certificates", new(79.5f, 1.7f, 23.88f), new(2f, 0.6f, 0.03f), "#F2E8CF"),
        Decor("Office Rug", new(79.5f, 0.055f, 18.8f), new(3f, 0.01f, 2f), "#9E2A2B"),
    ];

    public static IEnumerable<Piece> Playground()
    {
        // The football pitch: lines and a goal at each end.
        yield return Decor("Pitch Line", new(98f, 0.04f, -4f), new(0.12f, 0.01f, 14f), "#F2F2F2");
        yield return Decor("Centre Circle", new(98f, 0.04f, -4f), new(3f, 0.01f, 3f), "#F2F2F2", MeshShape.Cylinder);
        // Painted in the playground floor's colour and set 0.005 higher, this disc turns the white
        // one into a ring 0.12 wide, like the pitch line. If the floor's colour changes, change
        // this one too.
        yield return Decor("Centre Circle Inside", new(98f, 0.045f, -4f), new(2.76f, 0.01f, 2.76f), "#A4675A", MeshShape.Cylinder);
        foreach (var x in new[] { 88.5f, 105.5f })
        {
            yield return Standing("Goal Post", x, -5.5f, new(0.12f, 1.8f, 0.12f), "#FFFFFF");
            yield return Standing("Goal Post", x, -2.5f, new(0.12f, 1.8f, 0.12f), "#FFFFFF");
            // Centred on the post tops and 3.1 long, it spans posts whose centres are 3 apart.
            yield return Decor("Crossbar", new(x, 1.8f, -4f), new(0.12f, 0.12f, 3.1f), "#FFFFFF");
        }
        yield return Standing("Bench", 88.2f, 4f, new(0.5f, 0.45f, 1.8f), "#8D6E63");
        yield return Standing("Bench North", 88.2f, 14f, new(0.5f, 0.45f, 1.8f), "#8D6E63");
        for (int i = 0; i < 6; i++) yield return Decor("Hopscotch", new(92f, 0.04f, 16f + i * 0.7f), new(0.6f, 0.01f, 0.6f), i % 2 == 0 ? "#F2C94C" : "#56CCF2");
        // This block is the solid part; its centre, width, depth and height are repeated in the
        // PlayTower call, which dresses it, and have to stay equal.
        yield return Standing("Climbing Frame", 101f, 16f, new(3f, 1.6f, 2f), "#2A9D8F", body: Body.Solid);
        foreach (var p in PlayTower(101f, 16f, 3f, 2f, 1.6f)) yield return p;
    }

    /// <summary>The climbing frame's block dressed as a play tower: posts at its corners up to a roof, rails round its top, a ladder up its west side.</summary>
    static IEnumerable<Piece> PlayTower(float x, float z, float width, float depth, float deck)
    {
        const string post = "#E76F51", rail = "#F4A261";
        // Brings the corner posts in by half their 0.12 thickness, so their outer faces are flush
        // with the block's sides: 1.44 and 0.94 for a frame of 3 by 2.
        float hx = width / 2f - 0.06f, hz = depth / 2f - 0.06f;
        foreach (var (dx, dz) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
            yield return Decor("Climbing Frame Post", new(x + dx, 1.3f, z + dz), new(0.12f, 2.6f, 0.12f), post);
        // Rests on the posts' tops at 2.6 and overhangs the block by 0.15 on each side. The height
        // is fixed and doesn't follow deck, so a much higher deck would bring the rails up to the
        // roof.
        yield return Decor("Climbing Frame Roof", new(x, 2.66f, z), new(width + 0.3f, 0.12f, depth + 0.3f), "#E9C46A").Rounded(0.04f);
        foreach (float side in new[] { -hz, hz })
            yield return Decor("Climbing Frame Rail", new(x, deck + 0.5f, z + side), new(width - 0.1f, 0.06f, 0.06f), rail);
        foreach (float side in new[] { -hx, hx })
            yield return Decor("Climbing Frame Rail", new(x + side, deck + 0.5f, z), new(0.06f, 0.06f, depth - 0.1f), rail);
        // Just off the west side: 99.45 for a block whose side is at 99.5, so the ladder's 0.05
        // thick uprights don't sink into it.
        float face = x - width / 2f - 0.05f;
        foreach (float side in new[] { -0.3f, 0.3f })
            yield return Decor("Climbing Frame Ladder", new(face, deck / 2f, z + side), new(0.05f, deck, 0.05f), post);
        // A deck of 1.6 gets five rungs, from 0.3 to 1.5. The height is added up in floats, so
        // with a deck at an exact multiple of 0.3 rounding could decide whether a rung appears at
        // the very top.
        for (float y = 0.3f; y < deck; y += 0.3f)
            yield return Decor("Climbing Frame Rung", new(face - 0.01f, y, z), new(0.04f, 0.04f, 0.6f), rail);
    }
}
