/*
 * Draws a game's banner in code and returns it as PNG bytes. Paint works back to front on one
 * BannerCanvas, since later shapes cover earlier ones: card, light rings, bottom shade, disc with
 * its motif, title, play tag. TitleLines breaks the title and Motif draws the emblem from
 * polygons, rounded shapes and point tests, with StarPoints supplying star outlines. Plain is a
 * separate, simpler path that scales to the size it is given.
 */
using System.Numerics;

namespace Pemberwick.Platform.PromoNetwork;

/// <summary>Paints the sample network's banners (a card in the game's colours, a badge, the title, a play tag) as PNG.</summary>
public static class BannerArt
{
    /// <summary>
    /// Paint places its shapes at fixed pixel positions chosen for this size, so changing it means
    /// moving them too.
    /// </summary>
    public const int Width = 512, Height = 256;

    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    static readonly Vector4 Shadow = new(0.05f, 0.07f, 0.12f, 0.35f);

    public static byte[] Paint(SampleGame game)
    {
        var c = new BannerCanvas(Width, Height);
        var top = BannerCanvas.Hex(game.Top);
        var bottom = BannerCanvas.Hex(game.Bottom);
        var accent = BannerCanvas.Hex(game.Accent);

        c.RoundedRect(0, 0, Width, Height, 30, top, bottom);
        // Set after the card is drawn, with the same corner radius of 30, so that the rings, which
        // reach past the top and right edges, cannot spill into the rounded corners.
        c.Clip = BannerCanvas.InRoundedRect(0, 0, Width, Height, 30);
        // Soft light rings in the corner give the flat card some depth.
        c.Circle(470, 20, 120, new(1f, 1f, 1f, 0.10f));
        c.Circle(500, 40, 70, new(1f, 1f, 1f, 0.10f));
        c.RoundedRect(0, Height - 56, Width, 56, 28, new(0f, 0f, 0f, 0f), new(0f, 0f, 0f, 0.18f));

        c.Circle(122, 132, 86, Shadow);
        c.Circle(118, 124, 86, White);
        // A radius of 74 on the white 86 leaves a rim 12 wide. The clip is still the card, so a
        // motif has to stay within 74 of the centre by its own measures.
        c.Circle(118, 124, 74, accent, Vector4.Lerp(accent, bottom, 0.35f));
        Motif(c, game.Motif, 118, 124, top, bottom);

        var lines = TitleLines(game.Title);
        // The widest line sets the dot size for both. Text starts at x 226, so 270 ends it at 496,
        // 16 short of the edge: up to 45 dots wide fits at size 6, and anything wider drops to
        // 4.5.
        float dot = lines.Max(l => PixelFont.Width(l)) * 6f <= 270f ? 6f : 4.5f;
        float y = lines.Length == 1 ? 78 : 46;
        foreach (var line in lines)
        {
            c.Text(line, 226 + 3, y + 3, dot, Shadow);
            c.Text(line, 226, y, dot, White);
            y += PixelFont.Rows * dot + dot * 3;
        }

        c.RoundedRect(226, 182, 176, 46, 23, Shadow);
        c.RoundedRect(224, 178, 176, 46, 23, accent);
        // Centres the label in the 176 by 46 tag; seven rows of 3 are 21 high, so the text starts
        // 12.5 below the tag's top.
        c.Text("PLAY FREE", 224 + (176 - PixelFont.Width("PLAY FREE") * 3f) / 2f, 178 + (46 - 7 * 3f) / 2f, 3f, BannerCanvas.Hex("#1B2430"));
        return c.ToPng();
    }

    /// <summary>A plain coloured card, for test feeds that only need some picture.</summary>
    public static byte[] Plain(int width, int height, string colour)
    {
        var c = new BannerCanvas(width, height);
        // Corner and circle follow the shorter side: 512 by 256 gives radii of 32 and 64.
        c.RoundedRect(0, 0, width, height, Math.Min(width, height) / 8f, BannerCanvas.Hex(colour));
        c.Circle(width / 2f, height / 2f, Math.Min(width, height) / 4f, new(1f, 1f, 1f, 0.8f));
        return c.ToPng();
    }

    static string[] TitleLines(string title)
    {
        var words = title.ToUpperInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length <= 1) return words;
        // Two lines, split where they come out most even.
        int best = 1, bestDiff = int.MaxValue;
        // Tries each word break and compares lengths in characters. "THE LAST LANTERN" gives 3
        // against 12, then 8 against 7, so it breaks after LAST. On a tie the earlier break stays.
        for (int i = 1; i < words.Length; i++)
        {
            int diff = Math.Abs(string.Join(' ', words[..i]).Length - string.Join(' ', words[i..]).Length);
            if (diff < bestDiff) { best = i; bestDiff = diff; }
        }
        return [string.Join(' ', words[..best]), string.Join(' ', words[best..])];
    }

    static void Motif(BannerCanvas c, BannerMotif motif, float x, float y, Vector4 top, Vector4 bottom)
    {
        var light = new Vector4(1f, 1f, 1f, 0.95f);
        switch (motif)
        {
            case BannerMotif.Sun:
                for (int i = 0; i < 8; i++)
                {
                    // Eight rays stand 45 degrees apart, each a triangle 14 wide at distance 36
                    // with its tip at 58, leaving a gap of 8 around the inner circle.
                    float a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X) * 7f;
                    var p0 = new Vector2(x, y) + d * 36f;
                    var p1 = new Vector2(x, y) + d * 58f;
                    c.Polygon([p0 + n, p1, p0 - n], light);
                }
                c.Circle(x, y, 28, light);
                break;
            case BannerMotif.Wave:
                for (int k = 0; k < 3; k++)
                {
                    float wy = y - 22 + k * 22;
                    c.Fill(x - 55, wy - 10, x + 55, wy + 10, p => MathF.Abs(p.Y - (wy + 7f * MathF.Sin((p.X - x) / 11f))) < 5f && MathF.Abs(p.X - x) < 52f, light);
                }
                break;
            case BannerMotif.Star:
                c.Polygon(StarPoints(x, y, 52, 22, 5), light);
                break;
            case BannerMotif.Leaf:
                c.Fill(x - 50, y - 50, x + 50, y + 50, p =>
                {
                    // Turning the point by 45 degrees lets a plain ellipse test, half-axes 50 and
                    // 24, draw a leaf leaning from lower left to upper right.
                    var q = Vector2.Transform(p - new Vector2(x, y), Matrix3x2.CreateRotation(MathF.PI / 4f));
                    return q.X * q.X / (50f * 50f) + q.Y * q.Y / (24f * 24f) <= 1f;
                }, light);
                // The vein follows the leaf's long axis, where the x and y offsets cancel. The tip
                // lies about 35 across from the centre, so stopping at 34 keeps the vein inside.
                c.Fill(x - 40, y - 40, x + 40, y + 40, p => MathF.Abs((p.X - x) + (p.Y - y)) < 2.5f && MathF.Abs(p.X - x) < 34f, Vector4.Lerp(top, bottom, 0.5f));
                break;
            case BannerMotif.House:
                c.Polygon([new(x - 50, y - 2), new(x, y - 48), new(x + 50, y - 2)], light);
                c.RoundedRect(x - 36, y - 6, 72, 52, 4, light);
                // The door's foot, 14 + 32, meets the wall's, 52 - 6, at 46 below the centre.
                c.RoundedRect(x - 11, y + 14, 22, 32, 3, Vector4.Lerp(top, bottom, 0.5f));
                break;
            case BannerMotif.Kite:
                c.Polygon([new(x, y - 52), new(x + 34, y - 8), new(x, y + 34), new(x - 34, y - 8)], light);
                c.Fill(x - 4, y + 30, x + 30, y + 60, p => MathF.Abs(p.Y - (y + 34f + (p.X - x) * 0.9f + 5f * MathF.Sin((p.X - x) / 4f))) < 2.5f && p.X > x && p.X < x + 26, light);
                break;
            case BannerMotif.Moon:
                // A crescent is what remains of a disc of radius 48 after a disc of 40, shifted
                // right and up, is taken out; the small star then sits in the hollow.
                c.Fill(x - 50, y - 50, x + 50, y + 50, p =>
                    Vector2.DistanceSquared(p, new(x, y)) <= 48f * 48f && Vector2.DistanceSquared(p, new(x + 24, y - 14)) > 40f * 40f, light);
                c.Polygon(StarPoints(x + 30, y + 20, 12, 5, 4), light);
                break;
            case BannerMotif.Cup:
                c.RoundedRect(x - 34, y - 20, 56, 56, 14, light);
                c.Fill(x + 14, y - 14, x + 52, y + 28, p =>
                {
                    float d = Vector2.Distance(p, new(x + 24, y + 6));
                    // Keeps the right part of a ring 10 thick, starting at the cup's right edge, x
                    // + 22, so no handle shows over the body.
                    return d > 12f && d < 22f && p.X > x + 22;
                }, light);
                for (int k = 0; k < 3; k++)
                {
                    float sx = x - 20 + k * 14;
                    c.Fill(sx - 6, y - 52, sx + 6, y - 26, p => MathF.Abs(p.X - (sx + 4f * MathF.Sin((p.Y - y) / 5f))) < 2.5f, light);
                }
                break;
        }
    }

    static Vector2[] StarPoints(float x, float y, float outer, float inner, int points)
    {
        var list = new Vector2[points * 2];
        for (int i = 0; i < list.Length; i++)
        {
            // Starts straight up, as y grows downwards, and alternates outer and inner corners;
            // five points make ten corners 36 degrees apart.
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            list[i] = new(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return list;
    }
}
