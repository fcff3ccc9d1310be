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

    /// <summary>How many texels the box moves at a time.</summary>
    public const int StepTexels = 64;

    /// <param name="cameraWorldToClip">The camera's world-to-clip matrix (see <see cref="ViewMath.ViewProjection"/>).</param>
    /// <param name="cameraNear">The camera's near plane distance.</param>
    /// <param name="cameraFar">The camera's far plane distance.</param>
    /// <param name="shadowDistance">How far from the camera shadows reach.</param>
    /// <param name="lightDirection">The direction the light shines in.</param>
    /// <param name="resolution">The shadow map's size in texels.</param>
    /// <returns>The light's world-to-clip matrix, in the same conventions as the camera's.</returns>
    public static Matrix4x4 Fit(Matrix4x4 cameraWorldToClip, float cameraNear, float cameraFar, float shadowDistance, Vector3 lightDirection, int resolution)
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

        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= 8f;
        float radius = 0f;
        foreach (var c in corners) radius = MathF.Max(radius, Vector3.Distance(c, centre));
        // Whole centimetres, so the box size does not flicker with rounding as the camera turns.
        radius = MathF.Ceiling(radius * 100f) / 100f;

        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        // Half the box: the sphere and one step more on every side, as the snapped centre lags the real one by less than a step.
        int steps = Math.Max(resolution / StepTexels, 4);
        float half = radius * steps / (steps - 2f);
        float step = 2f * half / steps;
        var lc = Vector3.Transform(centre, lightView);
        lc.X = MathF.Floor(lc.X / step) * step;
        lc.Y = MathF.Floor(lc.Y / step) * step;
        lc.Z = MathF.Floor(lc.Z / step) * step;
        // The eye looks down -Z: the slice lies from -(lc.Z + half) to -(lc.Z - half) ahead of it.
        var projection = ViewMath.Orthographic(lc.X - half, lc.X + half, lc.Y - half, lc.Y + half,
            -lc.Z - half - CasterReach, -lc.Z + half);
        return lightView * projection;
    }
}
