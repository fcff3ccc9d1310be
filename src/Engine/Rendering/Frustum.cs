using System.Numerics;

namespace Pemberwick.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for throwing away what lies wholly outside before drawing.</summary>
public struct Frustum
{
    // Left, right, bottom, top, near, far; a point p is inside a plane when dot(n, p) + d >= 0.
    Plane _l, _r, _b, _t, _n, _f;

    /// <summary>The planes of a world-to-clip matrix in row-vector order with GL's depth range.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _l = Make(c4 + c1), _r = Make(c4 - c1),
            _b = Make(c4 + c2), _t = Make(c4 - c2),
            _n = Make(c4 + c3), _f = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>
    /// False only when the box (centre and half extents, on the world axes) lies wholly outside
    /// one plane; a box that may show is always kept.
    /// </summary>
    public readonly bool MayShow(Vector3 center, Vector3 halfExtents) =>
        Inside(_l, center, halfExtents) && Inside(_r, center, halfExtents) &&
        Inside(_b, center, halfExtents) && Inside(_t, center, halfExtents) &&
        Inside(_n, center, halfExtents) && Inside(_f, center, halfExtents);

    static bool Inside(Plane p, Vector3 c, Vector3 e)
    {
        float reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Vector3.Dot(p.Normal, c) + p.D >= -reach;
    }

    /// <summary>The world box around a unit shape (-0.5..0.5 on each axis) placed by <paramref name="shapeToWorld"/>.</summary>
    public static (Vector3 Center, Vector3 HalfExtents) UnitBoxBounds(Matrix4x4 shapeToWorld)
    {
        var half = new Vector3(
            0.5f * (MathF.Abs(shapeToWorld.M11) + MathF.Abs(shapeToWorld.M21) + MathF.Abs(shapeToWorld.M31)),
            0.5f * (MathF.Abs(shapeToWorld.M12) + MathF.Abs(shapeToWorld.M22) + MathF.Abs(shapeToWorld.M32)),
            0.5f * (MathF.Abs(shapeToWorld.M13) + MathF.Abs(shapeToWorld.M23) + MathF.Abs(shapeToWorld.M33)));
        return (shapeToWorld.Translation, half);
    }
}
