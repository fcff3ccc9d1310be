using System.Globalization;
using System.Numerics;
using Pemberwick.Engine.Rendering;
using static Pemberwick.Game.Content.World.Piece;

namespace Pemberwick.Game.Content.World;

/// <summary>
/// Furniture shaped from a few pieces over the footprint of the plain block it replaces: the
/// block's solid part stays where it was (so nobody walks into a cushion or through a cupboard),
/// and the shaping (doors, drawers, handles, cushions, covers) is decoration on top of it.
/// A front is a unit step along x or z: the way the piece's face looks into the room.
/// </summary>
public static class Furniture
{
    public const string Chrome = "#C9CED3";
    /// <summary>The gap between doors and drawer fronts, where the carcass shows as a line.</summary>
    const float Gap = 0.014f;
    /// <summary>How far a door or drawer front stands proud of the carcass.</summary>
    const float FrontDepth = 0.018f;
    /// <summary>The rounding of soft things (cushions, pillows, a mattress), as far as their thickness allows.</summary>
    public const float Soft = 0.05f;

    /// <summary>
    /// A cupboard: the carcass at <paramref name="at"/> (its centre) and a row of <paramref name="doors"/>
    /// doors on its front, each with a bar handle by its free edge (pairs meet in the middle).
    /// </summary>
    public static IEnumerable<Piece> Cupboard(string name, Vector3 at, Vector3 size, (float X, float Z) front, string colour,
        int doors = 2, Body body = Body.Solid, string handle = Chrome)
    {
        yield return new Piece(name, at, size, colour, body);
        var face = Face(at, size, front);
        float width = Across(size, front), height = size.Y;
        float doorWidth = width / doors;
        for (int i = 0; i < doors; i++)
        {
            float along = -width / 2f + doorWidth * (i + 0.5f);
            yield return Decor(name + " Door", face.At(along, 0f, FrontDepth / 2f), face.Size(doorWidth - Gap, height - Gap * 2f, FrontDepth), Shade(colour, 0.04f));
            // A pair's handles meet at the middle; a single door's hangs on the side away from its hinge.
            float side = doors == 1 ? 1f : i % 2 == 0 ? 1f : -1f;
            float handleAt = along + side * (doorWidth / 2f - 0.06f);
            float handleHeight = MathF.Min(0.18f, height * 0.3f);
            yield return Decor(name + " Handle", face.At(handleAt, height * 0.15f, FrontDepth + 0.012f), face.Size(0.022f, handleHeight, 0.024f), handle);
        }
    }

    /// <summary>A chest of <paramref name="rows"/> drawers (one or two across), each front with a bar handle in its middle.</summary>
    public static IEnumerable<Piece> Drawers(string name, Vector3 at, Vector3 size, (float X, float Z) front, string colour,
        int rows, int across = 1, Body body = Body.Solid, string handle = Chrome)
    {
        yield return new Piece(name, at, size, colour, body);
        var face = Face(at, size, front);
        float width = Across(size, front), rowHeight = size.Y / rows, columnWidth = width / across;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < across; column++)
            {
                float along = -width / 2f + columnWidth * (column + 0.5f);
                float up = -size.Y / 2f + rowHeight * (row + 0.5f);
                yield return Decor(name + " Drawer", face.At(along, up, FrontDepth / 2f), face.Size(columnWidth - Gap, rowHeight - Gap, FrontDepth), Shade(colour, 0.04f));
                yield return Decor(name + " Handle", face.At(along, up + rowHeight * 0.12f, FrontDepth + 0.012f), face.Size(MathF.Min(0.16f, columnWidth * 0.4f), 0.022f, 0.024f), handle);
            }
    }

    /// <summary>
    /// A sofa (or an armchair, one seat wide) over the footprint of <paramref name="size"/>, its back at the
    /// side away from <paramref name="front"/>: a solid base, back and arms, and soft seat and back cushions on them.
    /// </summary>
    public static IEnumerable<Piece> Sofa(string name, float x, float z, Vector3 size, (float X, float Z) front, string colour, string cushions, int seats)
    {
        const float armWidth = 0.2f, baseHeight = 0.3f, backDepth = 0.22f, cushionHeight = 0.15f;
        var at = new Vector3(x, 0f, z);
        var f = new Vector3(front.X, 0f, front.Z);
        var side = new Vector3(f.Z, 0f, -f.X);
        float width = Across(size, front), depth = Deep(size, front);
        Vector3 Sized(float across, float height, float deep) => front.X != 0f ? new(deep, height, across) : new(across, height, deep);
        var arms = Shade(colour, -0.05f);
        yield return new Piece(name + " Sofa Base", at + new Vector3(0f, baseHeight / 2f, 0f), Sized(width, baseHeight, depth), colour);
        yield return new Piece(name + " Sofa Back", at - f * (depth / 2f - backDepth / 2f) + new Vector3(0f, size.Y / 2f, 0f), Sized(width, size.Y, backDepth), colour);
        foreach (float s in new[] { -1f, 1f })
            yield return new Piece(name + " Sofa Arm", at + side * s * (width / 2f - armWidth / 2f) + new Vector3(0f, 0.31f, 0f), Sized(armWidth, 0.62f, depth), arms);
        float seatWidth = (width - armWidth * 2f) / seats, seatDepth = depth - backDepth;
        for (int i = 0; i < seats; i++)
        {
            float along = -(width - armWidth * 2f) / 2f + seatWidth * (i + 0.5f);
            var seat = at + side * along + f * (backDepth / 2f) + new Vector3(0f, baseHeight + cushionHeight / 2f, 0f);
            yield return Decor(name + " Seat Cushion", seat, Sized(seatWidth - 0.02f, cushionHeight, seatDepth - 0.02f), cushions).Rounded(Soft);
            // The back cushion leans on the back, its top just under the back's.
            float backCushion = MathF.Min(0.42f, size.Y - baseHeight - cushionHeight - 0.03f);
            var back = at - f * (depth / 2f - backDepth - 0.08f) + side * along + new Vector3(0f, baseHeight + cushionHeight + backCushion / 2f, 0f);
            yield return Decor(name + " Back Cushion", back, Sized(seatWidth - 0.04f, backCushion, 0.16f), cushions).Rounded(Soft);
        }
    }

    /// <summary>
    /// A bed over the footprint of its frame: the solid frame and headboard (at the side away from
    /// <paramref name="front"/>), a mattress, a cover folded back at the head and a pillow for each sleeper.
    /// </summary>
    public static IEnumerable<Piece> Bed(string name, float x, float z, Vector3 frame, (float X, float Z) front, string wood, string headboard, string cover, string linen, int pillows)
    {
        var at = new Vector3(x, 0f, z);
        var f = new Vector3(front.X, 0f, front.Z);
        var side = new Vector3(f.Z, 0f, -f.X);
        float width = Across(frame, front), length = Deep(frame, front);
        Vector3 Sized(float across, float height, float deep) => front.X != 0f ? new(deep, height, across) : new(across, height, deep);
        yield return new Piece(name + " Frame", at + new Vector3(0f, frame.Y / 2f, 0f), frame, wood);
        yield return new Piece(name + " Headboard", at - f * (length / 2f + 0.1f) + new Vector3(0f, 0.55f, 0f), Sized(width + 0.1f, 1.1f, 0.12f), headboard);
        yield return Decor(name + " Bed Mattress", at + new Vector3(0f, frame.Y + 0.09f, 0f), Sized(width - 0.12f, 0.18f, length - 0.1f), linen).Rounded(0.04f);
        // The cover lies over the foot two thirds of the bed and hangs a little over the sides.
        float coverLength = length * 0.66f;
        yield return Decor(name + " Bed Cover", at + f * (length / 2f - coverLength / 2f) + new Vector3(0f, frame.Y + 0.19f, 0f), Sized(width + 0.02f, 0.1f, coverLength), cover).Rounded(0.035f);
        yield return Decor(name + " Bed Cover Fold", at + f * (length / 2f - coverLength) + new Vector3(0f, frame.Y + 0.21f, 0f), Sized(width + 0.02f, 0.08f, 0.18f), Shade(cover, 0.1f)).Rounded(0.035f);
        float pillowWidth = (width - 0.2f) / pillows;
        for (int i = 0; i < pillows; i++)
        {
            float along = -(width - 0.2f) / 2f + pillowWidth * (i + 0.5f);
            yield return Decor(name + " Bed Pillow", at - f * (length / 2f - 0.32f) + side * along + new Vector3(0f, frame.Y + 0.26f, 0f), Sized(pillowWidth - 0.06f, 0.14f, 0.4f), linen).Rounded(Soft);
        }
    }

    /// <summary>A fridge: the cabinet, a tall door over a freezer drawer, each with a long bar handle at the side away from the hinge.</summary>
    public static IEnumerable<Piece> Fridge(string name, Vector3 at, Vector3 size, (float X, float Z) front, string colour, string handle = Chrome)
    {
        yield return new Piece(name, at, size, colour);
        var face = Face(at, size, front);
        float width = Across(size, front), bottom = -size.Y / 2f, freezer = size.Y * 0.34f;
        var door = Shade(colour, 0.03f);
        yield return Decor(name + " Fridge Door", face.At(0f, bottom + freezer + (size.Y - freezer) / 2f, FrontDepth / 2f), face.Size(width - Gap, size.Y - freezer - Gap * 2f, FrontDepth), door);
        yield return Decor(name + " Freezer Door", face.At(0f, bottom + freezer / 2f, FrontDepth / 2f), face.Size(width - Gap, freezer - Gap * 2f, FrontDepth), door);
        float edge = width / 2f - 0.07f;
        yield return Decor(name + " Fridge Handle", face.At(edge, bottom + freezer + 0.2f + 0.25f, FrontDepth + 0.02f), face.Size(0.03f, 0.5f, 0.035f), handle);
        yield return Decor(name + " Freezer Handle", face.At(0f, bottom + freezer - 0.08f, FrontDepth + 0.02f), face.Size(width * 0.5f, 0.03f, 0.035f), handle);
    }

    /// <summary>
    /// A shelf of goods on a board: <paramref name="count"/> items along it, packets and jars in turn,
    /// their heights and colours varied by <paramref name="seed"/>.
    /// </summary>
    public static IEnumerable<Piece> Goods(string name, Vector3 boardTop, float length, bool alongX, float depth, string[] colours, int count, int seed)
    {
        float slot = length / count;
        for (int i = 0; i < count; i++)
        {
            int n = seed * 31 + i * 17;
            float along = -length / 2f + slot * (i + 0.5f);
            float height = 0.12f + (n * 13 % 7) * 0.025f;
            var centre = boardTop + (alongX ? new Vector3(along, height / 2f, 0f) : new Vector3(0f, height / 2f, along));
            bool jar = n % 3 == 0;
            float w = slot * (jar ? 0.6f : 0.8f);
            var size = alongX ? new Vector3(w, height, MathF.Min(depth, jar ? w : depth)) : new Vector3(MathF.Min(depth, jar ? w : depth), height, w);
            yield return Decor(name, centre, size, colours[n % colours.Length], jar ? MeshShape.Cylinder : MeshShape.Box);
        }
    }

    /// <summary>A colour lighter (positive) or darker (negative) by a share of full brightness.</summary>
    public static string Shade(string hex, float by)
    {
        int value = int.Parse(hex.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int Channel(int shift) => Math.Clamp((int)MathF.Round(((value >> shift) & 255) + by * 255f), 0, 255);
        return string.Create(CultureInfo.InvariantCulture, $"#{Channel(16):X2}{Channel(8):X2}{Channel(0):X2}");
    }

    static float Across(Vector3 size, (float X, float Z) front) => front.X != 0f ? size.Z : size.X;
    static float Deep(Vector3 size, (float X, float Z) front) => front.X != 0f ? size.X : size.Z;

    /// <summary>Points and sizes on a box's front face: along it to the right, up from its middle, out from it.</summary>
    readonly record struct FrontFace(Vector3 Middle, Vector3 Out, Vector3 Right)
    {
        public Vector3 At(float along, float up, float outwards) => Middle + Right * along + Out * outwards + new Vector3(0f, up, 0f);

        public Vector3 Size(float across, float height, float deep) => MathF.Abs(Out.X) > 0.5f ? new(deep, height, across) : new(across, height, deep);
    }

    static FrontFace Face(Vector3 at, Vector3 size, (float X, float Z) front)
    {
        var f = new Vector3(front.X, 0f, front.Z);
        return new FrontFace(at + f * (Deep(size, front) / 2f), f, new Vector3(f.Z, 0f, -f.X));
    }
}
