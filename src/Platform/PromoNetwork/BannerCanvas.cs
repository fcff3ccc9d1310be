/*
 * Paints shapes into a float RGBA buffer and exports it as bytes or PNG. RoundedRect, Circle,
 * Polygon and Text all reduce to Fill, which samples an inside test per pixel and hands the share
 * of hits to Blend. Blend composites over what the buffer already holds, so the order of calls
 * decides what covers what. Colour channels run from 0 to 1, with alpha not multiplied in. Clip is
 * consulted during each Fill, so it affects only painting done while it is set.
 */
using System.Numerics;

namespace Pemberwick.Platform.PromoNetwork;

/// <summary>
/// An RGBA canvas for painting banners: filled shapes with smooth edges (4×4 samples a
/// pixel) blended over what is there, and pixel-font text. Origin top left.
/// </summary>
internal sealed class BannerCanvas
{
    const int Samples = 4;
    readonly float[] _rgba;

    public BannerCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>When set, only samples inside it are painted (decoration kept within the card).</summary>
    public Func<Vector2, bool>? Clip { get; set; }

    /// <summary>Fills a shape, colour varying along y from top to bottom of its box.</summary>
    public void Fill(float x0, float y0, float x1, float y1, Func<Vector2, bool> inside, Vector4 top, Vector4? bottom = null)
    {
        var low = bottom ?? top;
        // The box only limits which pixels are visited; the inside test decides the shape.
        // Cropping to the canvas keeps Blend's index valid, and a box wholly outside leaves the
        // loops empty.
        int px0 = Math.Max(0, (int)MathF.Floor(x0)), py0 = Math.Max(0, (int)MathF.Floor(y0));
        int px1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), py1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = py0; y <= py1; y++)
        {
            // Measured at the pixel's centre; a box without height takes the top colour instead of
            // dividing by zero.
            float t = y1 > y0 ? Math.Clamp((y + 0.5f - y0) / (y1 - y0), 0f, 1f) : 0f;
            var colour = Vector4.Lerp(top, low, t);
            for (int x = px0; x <= px1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                        if (inside(p) && (Clip is null || Clip(p))) hits++;
                    }
                if (hits > 0) Blend(x, y, colour, hits / (float)(Samples * Samples));
            }
        }
    }

    public void RoundedRect(float x, float y, float w, float h, float r, Vector4 top, Vector4? bottom = null) =>
        Fill(x, y, x + w, y + h, InRoundedRect(x, y, w, h, r), top, bottom);

    public static Func<Vector2, bool> InRoundedRect(float x, float y, float w, float h, float r) => p =>
    {
        // Distance beyond an inner box inset by r, zero within it. With w = h = 10 and r = 3, a
        // corner gives qx = qy = 3, and 18 > 9 leaves it out, while the middle of a side gives 9
        // and stays in.
        float qx = Math.Max(Math.Abs(p.X - (x + w / 2f)) - (w / 2f - r), 0f);
        float qy = Math.Max(Math.Abs(p.Y - (y + h / 2f)) - (h / 2f - r), 0f);
        return qx * qx + qy * qy <= r * r && Math.Abs(p.X - (x + w / 2f)) <= w / 2f && Math.Abs(p.Y - (y + h / 2f)) <= h / 2f;
    };

    public void Circle(float cx, float cy, float r, Vector4 top, Vector4? bottom = null) =>
        Fill(cx - r, cy - r, cx + r, cy + r, p => Vector2.DistanceSquared(p, new(cx, cy)) <= r * r, top, bottom);

    public void Polygon(Vector2[] points, Vector4 colour)
    {
        float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y), x1 = points.Max(p => p.X), y1 = points.Max(p => p.Y);
        Fill(x0, y0, x1, y1, p => Inside(points, p), colour);
    }

    /// <summary>Text in the pixel font, each dot a rounded square of <paramref name="dot"/> pixels.</summary>
    public void Text(string text, float x, float y, float dot, Vector4 colour)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // The extra column leaves a gap one dot wide between letters.
            float cx = x + i * (PixelFont.Columns + 1) * dot;
            for (int gy = 0; gy < PixelFont.Rows; gy++)
                for (int gx = 0; gx < PixelFont.Columns; gx++)
                    if (PixelFont.Dot(text[i], gx, gy))
                        RoundedRect(cx + gx * dot, y + gy * dot, dot * 1.02f, dot * 1.02f, dot * 0.3f, colour);
        }
    }

    void Blend(int x, int y, Vector4 c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.W * coverage;
        float da = _rgba[i + 3];
        float outA = a + da * (1f - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.X : k == 1 ? c.Y : c.Z;
            // Dividing by outA undoes the alpha weighting: half coverage on an empty pixel keeps
            // the full source colour at alpha 0.5, while on an opaque pixel it mixes evenly.
            _rgba[i + k] = outA > 0f ? (src * a + _rgba[i + k] * da * (1f - a)) / outA : 0f;
        }
        _rgba[i + 3] = outA;
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        // Even-odd rule: each edge crossed to the right of p flips the result, and j trails i so
        // that the closing edge counts. The first test also skips horizontal edges, whose height
        // would be a zero divisor.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(_rgba[i] * 255f), 0f, 255f);
        return bytes;
    }

    public byte[] ToPng()
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(ToBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        // Only the low 24 bits are used, so opacity comes from the alpha argument alone.
        int v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }
}
