using System.Numerics;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// A still box of the world as the merged meshes draw it: its edges cut by a narrow bevel that
/// catches the light (furniture-sized boxes only: walls meet each other edge to edge), and
/// darkened towards the floor it stands on, where less of the room's light reaches (the sides
/// are cut at <see cref="ShadeHeight"/> so the shading stays at the foot). Everything is worked
/// out once, when the world is merged, so it costs nothing a frame.
/// </summary>
public static class BevelledBox
{
    /// <summary>The bevel across an edge, in metres, and the share of the box's thinnest side it may take at most.</summary>
    public const float Bevel = 0.018f, MaxBevelShare = 0.2f;
    /// <summary>Boxes longer than this on any side (walls, counters, floors) keep square edges.</summary>
    public const float LargestBevelled = 2.5f;
    /// <summary>Boxes thinner than this on any side (legs, boards, sheets) keep square edges too.</summary>
    public const float ThinnestBevelled = 0.08f;
    /// <summary>How high above the floor the shading at a box's foot reaches, and how dark it is there.</summary>
    public const float ShadeHeight = 0.45f, FootShade = 0.6f;
    /// <summary>A box whose foot is this close to the ground's level counts as standing on a floor.</summary>
    const float OnFloor = 0.06f;

    public readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, float Shade);

    /// <summary>A rounding asked for may take at most this share of the box's thinnest side (the two bevels must not meet).</summary>
    public const float MaxAskedShare = 0.45f;

    /// <summary>
    /// The bevel a box of this size gets: the one <paramref name="asked"/> for, as far as the box's
    /// thinnest side allows; else the narrow default, and none for large or very thin boxes.
    /// </summary>
    public static float BevelFor(Vector3 worldSize, float? asked = null)
    {
        float largest = MathF.Max(worldSize.X, MathF.Max(worldSize.Y, worldSize.Z));
        float thinnest = MathF.Min(worldSize.X, MathF.Min(worldSize.Y, worldSize.Z));
        if (asked is { } rounding) return MathF.Max(0f, MathF.Min(rounding, thinnest * MaxAskedShare));
        if (largest > LargestBevelled) return 0f;
        // Legs, boards and panels thinner than this show no bevel worth its triangles.
        if (thinnest < ThinnestBevelled) return 0f;
        return MathF.Min(Bevel, thinnest * MaxBevelShare);
    }

    /// <summary>
    /// The box's triangles, three vertices each, wound as the unit cube's (outward faces counter-clockwise).
    /// <paramref name="unitToWorld"/> places the unit cube; <paramref name="uv"/> gives a vertex's texture
    /// coordinates from its unit-cube position and the unit normal of the face it belongs to most.
    /// </summary>
    public static List<Vertex> Triangles(Matrix4x4 unitToWorld, Vector3 worldSize, float bevel, Func<Vector3, Vector3, Vector2> uv)
    {
        var triangles = new List<Vertex>();
        var e = new Vector3(bevel / MathF.Max(worldSize.X, 1e-5f), bevel / MathF.Max(worldSize.Y, 1e-5f), bevel / MathF.Max(worldSize.Z, 1e-5f));
        var centre = Vector3.Transform(Vector3.Zero, unitToWorld);
        float foot = float.MaxValue;
        for (int i = 0; i < 8; i++)
            foot = MathF.Min(foot, Vector3.Transform(new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i >> 2 & 1) - 0.5f), unitToWorld).Y);
        bool standing = MathF.Abs(foot) < OnFloor;
        var polygon = new List<Vector3>(8);

        void Emit(Vector3 unitNormal)
        {
            var world = polygon.Select(p => Vector3.Transform(p, unitToWorld)).ToList();
            var units = new List<Vector3>(polygon);
            // Wound outwards, whatever the placement's turn or mirror.
            var normal = Vector3.Cross(world[1] - world[0], world[2] - world[0]);
            var middle = world.Aggregate(Vector3.Zero, (a, b) => a + b) / world.Count;
            if (Vector3.Dot(normal, middle - centre) < 0f) { world.Reverse(); units.Reverse(); }
            var n = Vector3.Normalize(Vector3.Cross(world[1] - world[0], world[2] - world[0]));
            foreach (var (part, partUnits) in standing ? SplitAt(world, units, foot + ShadeHeight) : [(world, units)])
                for (int i = 1; i + 1 < part.Count; i++)
                    foreach (int k in (ReadOnlySpan<int>)[0, i, i + 1])
                        triangles.Add(new Vertex(part[k], n, uv(partUnits[k], unitNormal), standing ? Shade(part[k].Y - foot) : 1f));
            polygon.Clear();
        }

        // The six faces, inset by the bevel.
        for (int axis = 0; axis < 3; axis++)
            foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                float hu = 0.5f - e[u], hv = 0.5f - e[v];
                foreach (var (su, sv) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
                    polygon.Add(Axes(axis, side, u, su * hu, v, sv * hv));
                Emit(Axes(axis, side * 2f, u, 0f, v, 0f));
            }
        if (bevel <= 0f) return triangles;

        // The twelve edges' bevels: between the face across one axis and the face across the next.
        for (int a = 0; a < 3; a++)
        {
            int b = (a + 1) % 3, c = (a + 2) % 3;
            foreach (float sa in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                foreach (float sb in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    float ia = sa > 0 ? sa - e[a] : sa + e[a], ib = sb > 0 ? sb - e[b] : sb + e[b], hc = 0.5f - e[c];
                    polygon.Add(Axes(a, sa, b, ib, c, -hc));
                    polygon.Add(Axes(a, sa, b, ib, c, hc));
                    polygon.Add(Axes(a, ia, b, sb, c, hc));
                    polygon.Add(Axes(a, ia, b, sb, c, -hc));
                    Emit(Axes(a, sa * 2f, b, 0f, c, 0f));
                }
        }
        // The eight corners.
        foreach (float sx in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            foreach (float sy in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                foreach (float sz in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    float ix = sx > 0 ? sx - e.X : sx + e.X, iy = sy > 0 ? sy - e.Y : sy + e.Y, iz = sz > 0 ? sz - e.Z : sz + e.Z;
                    polygon.Add(new Vector3(sx, iy, iz));
                    polygon.Add(new Vector3(ix, sy, iz));
                    polygon.Add(new Vector3(ix, iy, sz));
                    Emit(new Vector3(0f, sy * 2f, 0f));
                }
        return triangles;
    }

    /// <summary>How much light reaches a point this high above the floor a box stands on.</summary>
    public static float Shade(float height)
    {
        float t = Math.Clamp(height / ShadeHeight, 0f, 1f);
        return FootShade + (1f - FootShade) * t * (2f - t);
    }

    static Vector3 Axes(int a, float va, int b, float vb, int c, float vc)
    {
        var p = Vector3.Zero;
        p[a] = va;
        p[b] = vb;
        p[c] = vc;
        return p;
    }

    /// <summary>
    /// A convex polygon cut along the height <paramref name="y"/> into the part below and the part
    /// above (either may be all of it), so the shading at the foot is not spread over the whole face.
    /// </summary>
    static List<(List<Vector3>, List<Vector3>)> SplitAt(List<Vector3> world, List<Vector3> units, float y)
    {
        float low = world.Min(p => p.Y), high = world.Max(p => p.Y);
        if (high <= y || low >= y) return [(world, units)];
        List<Vector3> belowWorld = [], belowUnits = [], aboveWorld = [], aboveUnits = [];
        for (int i = 0; i < world.Count; i++)
        {
            int j = (i + 1) % world.Count;
            float a = world[i].Y - y, b = world[j].Y - y;
            if (a <= 0f) { belowWorld.Add(world[i]); belowUnits.Add(units[i]); }
            if (a >= 0f) { aboveWorld.Add(world[i]); aboveUnits.Add(units[i]); }
            if (a * b >= 0f) continue;
            float t = a / (a - b);
            var w = Vector3.Lerp(world[i], world[j], t);
            var u = Vector3.Lerp(units[i], units[j], t);
            belowWorld.Add(w); belowUnits.Add(u);
            aboveWorld.Add(w); aboveUnits.Add(u);
        }
        var parts = new List<(List<Vector3>, List<Vector3>)>(2);
        if (belowWorld.Count >= 3) parts.Add((belowWorld, belowUnits));
        if (aboveWorld.Count >= 3) parts.Add((aboveWorld, aboveUnits));
        return parts;
    }
}
