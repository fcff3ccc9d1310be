using System.Numerics;

namespace Pemberwick.Engine.Rendering;

/// <summary>
/// Where the sun's shadow map looks: an orthographic box along the light around the part of
/// the camera's view nearer than the shadow distance. The box is fitted to a sphere around
/// that slice, so it keeps its size as the camera turns, and its centre moves in steps of
/// whole texels, so shadow edges do not crawl as the camera moves. The steps are coarse (the
/// box is that much larger than the sphere), so the box stands still for many frames and what
/// the still world throws into the map can be kept from one frame to the next.
/// </summary>
public static class ShadowFit
{
    /// <summary>How far behind the fitted slice (towards the sun) casters still throw shadows into it.</summary>
    public const float CasterReach = 60f;

    // The slice's twelve edges, by the corners' numbering below (x fastest, then y, then near/far).
    static readonly (int, int)[] Edges = [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];

    /// <summary>How many texels the box moves at a time.</summary>
    public const int StepTexels = 64;

    /// <param name="cameraWorldToClip">The camera's world-to-clip matrix (see <see cref="ViewMath.ViewProjection"/>).</param>
    /// <param name="cameraNear">The camera's near plane distance.</param>
    /// <param name="cameraFar">The camera's far plane distance.</param>
    /// <param name="shadowDistance">How far from the camera shadows reach.</param>
    /// <param name="lightDirection">The direction the light shines in.</param>
    /// <param name="resolution">The shadow map's size in texels.</param>
    /// <returns>The light's world-to-clip matrix, in the same conventions as the camera's.</returns>
    public static Matrix4x4 Fit(Matrix4x4 cameraWorldToClip, float cameraNear, float cameraFar, float shadowDistance, Vector3 lightDirection, int resolution) =>
        Fit(cameraWorldToClip, cameraNear, cameraFar, shadowDistance, lightDirection, resolution, float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>
    /// As the fit above, round only the part of the slice between the heights <paramref name="lowest"/>
    /// and <paramref name="highest"/>, where everything that takes a shadow stands: a camera looking down
    /// into a room sees most of its slice under the floor, so the map spreads over far less ground and
    /// its texels come out smaller. That part is boxed as the sun sees it (not in a sphere), so the box
    /// is only as long and wide as the band's shadow: it keeps its size in half metres, and it steps in
    /// whole texels as the sphere's box does.
    /// </summary>
    public static Matrix4x4 Fit(Matrix4x4 cameraWorldToClip, float cameraNear, float cameraFar, float shadowDistance, Vector3 lightDirection, int resolution,
        float lowest, float highest)
    {
        Matrix4x4.Invert(cameraWorldToClip, out var clipToWorld);
        // The slice's far end as a clip depth: the perspective depth of shadowDistance.
        float far = Math.Clamp(shadowDistance, cameraNear * 1.01f, cameraFar);
        float farNdc = (cameraFar + cameraNear - 2f * cameraFar * cameraNear / far) / (cameraFar - cameraNear);

        Span<Vector3> corners = stackalloc Vector3[8];
        int i = 0;
        foreach (float z in stackalloc float[] { -1f, farNdc })
            for (int y = -1; y <= 1; y += 2)
                for (int x = -1; x <= 1; x += 2)
                {
                    var p = Vector4.Transform(new Vector4(x, y, z, 1f), clipToWorld);
                    corners[i++] = new Vector3(p.X, p.Y, p.Z) / p.W;
                }

        // The slice's corners between the heights, and where its edges cross them.
        Span<Vector3> points = stackalloc Vector3[8 + 2 * Edges.Length];
        int count = 0;
        foreach (var c in corners)
            if (c.Y >= lowest && c.Y <= highest) points[count++] = c;
        Span<float> heights = [lowest, highest];
        foreach (var (a, b) in Edges)
            foreach (float height in heights)
            {
                var (p, q) = (corners[a], corners[b]);
                if (float.IsInfinity(height) || (p.Y - height) * (q.Y - height) >= 0f) continue;
                points[count++] = Vector3.Lerp(p, q, (height - p.Y) / (q.Y - p.Y));
            }
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        int steps = Math.Max(resolution / StepTexels, 4);
        bool clipped = count > 0 && !(float.IsNegativeInfinity(lowest) && float.IsPositiveInfinity(highest));
        Matrix4x4 projection;
        if (clipped)
        {
            // The band is not round: a box round it as the sun sees it, each side in whole half metres
            // so its size holds while the camera turns a little, and one step more on every side.
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int k = 0; k < count; k++)
            {
                var l = Vector3.Transform(points[k], lightView);
                (min, max) = (Vector3.Min(min, l), Vector3.Max(max, l));
            }
            var size = max - min;
            float halfX = MathF.Ceiling(MathF.Max(size.X, 1f) * 2f) / 4f * steps / (steps - 2f);
            float halfY = MathF.Ceiling(MathF.Max(size.Y, 1f) * 2f) / 4f * steps / (steps - 2f);
            float halfZ = MathF.Ceiling(MathF.Max(size.Z, 1f) * 2f) / 4f + 1f;
            var mid = (min + max) / 2f;
            float stepX = 2f * halfX / steps, stepY = 2f * halfY / steps;
            mid.X = MathF.Floor(mid.X / stepX) * stepX;
            mid.Y = MathF.Floor(mid.Y / stepY) * stepY;
            mid.Z = MathF.Floor(mid.Z);
            projection = ViewMath.Orthographic(mid.X - halfX, mid.X + halfX, mid.Y - halfY, mid.Y + halfY,
                -mid.Z - halfZ - CasterReach, -mid.Z + halfZ);
        }
        else
        {
            var centre = Vector3.Zero;
            foreach (var c in corners) centre += c;
            centre /= 8f;
            float radius = 0f;
            foreach (var c in corners) radius = MathF.Max(radius, Vector3.Distance(c, centre));
            // Whole centimetres, so the box size does not flicker with rounding as the camera turns.
            radius = MathF.Ceiling(radius * 100f) / 100f;
            // Half the box: the sphere and one step more on every side, as the snapped centre lags the real one by less than a step.
            float half = radius * steps / (steps - 2f);
            float step = 2f * half / steps;
            var lc = Vector3.Transform(centre, lightView);
            lc.X = MathF.Floor(lc.X / step) * step;
            lc.Y = MathF.Floor(lc.Y / step) * step;
            lc.Z = MathF.Floor(lc.Z / step) * step;
            // The eye looks down -Z: the slice lies from -(lc.Z + half) to -(lc.Z - half) ahead of it.
            projection = ViewMath.Orthographic(lc.X - half, lc.X + half, lc.Y - half, lc.Y + half,
                -lc.Z - half - CasterReach, -lc.Z + half);
        }
        return lightView * projection;
    }
}
