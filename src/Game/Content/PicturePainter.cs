/*
 * Turns each shape into a test of whether a point lies inside it, and hands that test with a
 * bounding box to Shape, which does the sampling and blending for them all. Star goes through
 * Polygon first. The calls write straight into the one Picture and return the painter, so they
 * chain, and their order matters: a later shape covers an earlier one.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content;

/// <summary>
/// Paints simple shapes onto a picture with smooth edges (4×4 samples a pixel), blending each
/// over what is there. Coordinates are in pixels, origin top left.
/// </summary>
public sealed class PicturePainter
{
    const int Samples = 4;

    public PicturePainter(int width, int height, string name) => Picture = new Picture(width, height, name: name);

    public Picture Picture { get; }

    public PicturePainter Circle(float cx, float cy, float r, Color c) =>
        Shape(Box(cx - r, cy - r, cx + r, cy + r), p => Vector2.DistanceSquared(p, new(cx, cy)) <= r * r, c);

    /// <summary>
    /// The stroke straddles r, half of width to each side: r 10 and width 4 paint from 8 to 12.
    /// </summary>
    public PicturePainter Ring(float cx, float cy, float r, float width, Color c) =>
        Shape(Box(cx - r - width / 2f, cy - r - width / 2f, cx + r + width / 2f, cy + r + width / 2f),
            p => Math.Abs(Vector2.Distance(p, new(cx, cy)) - r) <= width / 2f, c);

    public PicturePainter RoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        Shape(Box(x, y, x + w, y + h), p =>
        {
            // How far the point lies beyond the inner core, which is the rectangle shrunk by
            // radius on each side; zero within it. Keep radius at or below half the shorter side,
            // or the core's half-size turns negative and the sides bow inward from the given size.
            float qx = Math.Max(Math.Abs(p.X - (x + w / 2f)) - (w / 2f - radius), 0f);
            float qy = Math.Max(Math.Abs(p.Y - (y + h / 2f)) - (h / 2f - radius), 0f);
            return qx * qx + qy * qy <= radius * radius;
        }, c);

    /// <summary>A stroke with round ends from a to b.</summary>
    public PicturePainter Line(Vector2 a, Vector2 b, float width, Color c) =>
        Shape(Box(Math.Min(a.X, b.X) - width / 2f, Math.Min(a.Y, b.Y) - width / 2f, Math.Max(a.X, b.X) + width / 2f, Math.Max(a.Y, b.Y) + width / 2f),
            p => DistanceToSegment(p, a, b) <= width / 2f, c);

    /// <summary>
    /// Needs at least one point, since Min and Max throw on an empty list. The last point joins
    /// back to the first.
    /// </summary>
    public PicturePainter Polygon(IReadOnlyList<Vector2> points, Color c) =>
        Shape(Box(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y)), p => Inside(points, p), c);

    /// <summary>A five-pointed star, point up.</summary>
    public PicturePainter Star(float cx, float cy, float outer, float inner, Color c)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Y grows downward, so -90° is the top point; each step of 36° then alternates outer
            // and inner corners.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return Polygon(points, c);
    }

    /// <summary>The pixels a shape within these bounds can touch, with a pixel to spare against rounding.</summary>
    static (int x0, int y0, int x1, int y1) Box(float minX, float minY, float maxX, float maxY) =>
        ((int)MathF.Floor(minX) - 1, (int)MathF.Floor(minY) - 1, (int)MathF.Floor(maxX) + 1, (int)MathF.Floor(maxY) + 1);

    // Only the shape's box is sampled: a small shape on a big picture costs what the shape covers.
    PicturePainter Shape((int x0, int y0, int x1, int y1) box, Func<Vector2, bool> inside, Color c)
    {
        var pic = Picture;
        // Clamped to the picture, so a shape may hang over an edge or miss it altogether.
        int xEnd = Math.Min(box.x1, pic.Width - 1), yEnd = Math.Min(box.y1, pic.Height - 1);
        for (int y = Math.Max(box.y0, 0); y <= yEnd; y++)
            for (int x = Math.Max(box.x0, 0); x <= xEnd; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
                if (hits == 0) continue;
                float coverage = hits / (float)(Samples * Samples);
                // Coverage scales the colour's own alpha: 4 hits of 16 with alpha 0.8 blend at
                // 0.2.
                pic.SetPixel(x, y, Over(c.WithAlpha(c.A * coverage), pic.GetPixel(x, y)));
            }
        pic.MarkChanged();
        return this;
    }

    /// <summary>
    /// Colours carry plain, not premultiplied, alpha, hence the division by a. Two half-covered
    /// layers give 0.5 + 0.5 × 0.5 = 0.75, so shapes that merely abut can leave a faint seam;
    /// overlap them.
    /// </summary>
    static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * top.A + u * under.A * (1f - top.A)) / a;
        return new(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), a);
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t to the segment makes the round ends; when a equals b, t is 0 and the stroke
        // is a dot.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    static bool Inside(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var (a, b) = (poly[i], poly[j]);
            // Even-odd rule: each edge crossed to the right of p flips the answer. The first test
            // skips level edges, which also keeps the division from hitting zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
