using System.Numerics;
using Pemberwick.Engine;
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
        Shape(p => Vector2.DistanceSquared(p, new(cx, cy)) <= r * r, c);

    public PicturePainter Ring(float cx, float cy, float r, float width, Color c) =>
        Shape(p => Math.Abs(Vector2.Distance(p, new(cx, cy)) - r) <= width / 2f, c);

    public PicturePainter RoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        Shape(p =>
        {
            float qx = Math.Max(Math.Abs(p.X - (x + w / 2f)) - (w / 2f - radius), 0f);
            float qy = Math.Max(Math.Abs(p.Y - (y + h / 2f)) - (h / 2f - radius), 0f);
            return qx * qx + qy * qy <= radius * radius;
        }, c);

    /// <summary>A stroke with round ends from a to b.</summary>
    public PicturePainter Line(Vector2 a, Vector2 b, float width, Color c) =>
        Shape(p => DistanceToSegment(p, a, b) <= width / 2f, c);

    public PicturePainter Polygon(IReadOnlyList<Vector2> points, Color c) => Shape(p => Inside(points, p), c);

    /// <summary>A five-pointed star, point up.</summary>
    public PicturePainter Star(float cx, float cy, float outer, float inner, Color c)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return Polygon(points, c);
    }

    PicturePainter Shape(Func<Vector2, bool> inside, Color c)
    {
        var pic = Picture;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(new(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) hits++;
                if (hits == 0) continue;
                float coverage = hits / (float)(Samples * Samples);
                pic.SetPixel(x, y, Over(c.WithAlpha(c.A * coverage), pic.GetPixel(x, y)));
            }
        pic.MarkChanged();
        return this;
    }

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
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    static bool Inside(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var (a, b) = (poly[i], poly[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
