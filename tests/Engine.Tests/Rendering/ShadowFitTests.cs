using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Xunit;

namespace Pemberwick.Engine.Tests.Rendering;

public class ShadowFitTests
{
    const float ShadowDistance = 28f;

    [Theory]
    [InlineData(0f, 0f, 10f, 50f, 30f)]     // looking ahead and a little down, morning sun
    [InlineData(45f, 90f, 25f, 80f, 0f)]    // looking down steeply, sun nearly overhead
    [InlineData(-30f, 200f, 5f, 35f, 120f)] // a low camera looking up, low sun behind
    public void The_fit_contains_the_visible_ground_within_the_shadow_distance(float x, float heading, float pitch, float sunPitch, float sunHeading)
    {
        var eye = new Vector3(x, 1.7f, 5f);
        var viewProjection = ViewMath.View(eye, Mathx.Euler(pitch, heading, 0f)) * ViewMath.Perspective(60f * Mathx.Deg2Rad, 16f / 9f, 0.1f, 500f);
        var sunDir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(sunPitch, sunHeading, 0f));
        var light = ShadowFit.Fit(viewProjection, 0.1f, 500f, ShadowDistance, sunDir, 1024);

        int checkedPoints = 0;
        for (float gx = -40f; gx <= 40f; gx += 0.5f)
            for (float gz = -40f; gz <= 40f; gz += 0.5f)
            {
                var ground = eye with { X = eye.X + gx, Y = 0f, Z = eye.Z + gz };
                if (Vector3.Distance(ground, eye) > ShadowDistance || !OnScreen(ground, viewProjection)) continue;
                checkedPoints++;
                var p = ViewMath.Project(ground, light);
                Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1f, $"visible ground at {ground} falls outside the shadow map ({p})");
                // A caster 10 m up towards the sun still lands in the map's depth range.
                var caster = ViewMath.Project(ground - sunDir * 10f, light);
                Assert.True(MathF.Abs(caster.Z) <= 1f, $"a caster above {ground} is clipped from the map");
            }
        Assert.True(checkedPoints > 50, "the view should see some ground");
    }

    [Theory]
    // camera height, tilt down, shadow distance, band of heights that take shadows, how much ground the map may cover against the whole slice's
    [InlineData(3.2f, 35f, 14f, -0.5f, 3f, 0.4f)]   // the orbit camera's usual tilt in a room
    [InlineData(3.6f, 55f, 14f, -0.5f, 3f, 0.2f)]   // its steepest
    [InlineData(2.4f, 10f, 28f, -0.5f, 10f, 0.35f)]  // along a street
    public void Fitted_to_the_heights_that_take_shadows_the_map_covers_all_of_them_in_view_and_spreads_over_less(
        float height, float pitch, float distance, float lowest, float highest, float widest)
    {
        var eye = new Vector3(2f, height, -1f);
        var viewProjection = ViewMath.View(eye, Mathx.Euler(pitch, 30f, 0f)) * ViewMath.Perspective(60f * Mathx.Deg2Rad, 16f / 9f, 0.1f, 500f);
        var sunDir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(40f, 200f, 0f));
        var whole = ShadowFit.Fit(viewProjection, 0.1f, 500f, distance, sunDir, 1024);
        var band = ShadowFit.Fit(viewProjection, 0.1f, 500f, distance, sunDir, 1024, lowest, highest);

        int checkedPoints = 0;
        foreach (float y in new[] { 0f, highest - 0.4f })
            for (float gx = -30f; gx <= 30f; gx += 0.5f)
                for (float gz = -30f; gz <= 30f; gz += 0.5f)
                {
                    var point = new Vector3(eye.X + gx, y, eye.Z + gz);
                    if (Vector3.Distance(point, eye) > distance || !OnScreen(point, viewProjection)) continue;
                    checkedPoints++;
                    var p = ViewMath.Project(point, band);
                    Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1f, $"{point} in view falls outside the shadow map ({p})");
                }
        Assert.True(checkedPoints > 50, "the view should see the floor");
        Assert.True(Area(band) <= Area(whole) * widest, $"the map covers {Area(band):0} m² against {Area(whole):0} m² for the whole slice");
    }

    // What the map's texels are spread over, square metres.
    static float Area(Matrix4x4 light) =>
        2f / new Vector3(light.M11, light.M21, light.M31).Length() * 2f / new Vector3(light.M12, light.M22, light.M32).Length();

    [Fact]
    public void Small_camera_moves_shift_the_map_by_whole_texels()
    {
        var sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Matrix4x4 At(float x) => ShadowFit.Fit(ViewMath.View(new Vector3(x, 1.7f, 0f), Mathx.Euler(15f, 0f, 0f)) *
            ViewMath.Perspective(1f, 16f / 9f, 0.1f, 500f), 0.1f, 500f, ShadowDistance, sunDir, 1024);
        var a = At(0f);
        var b = At(0.013f);
        // The same world point moves by a whole number of texels (or not at all) in the map.
        var point = new Vector3(3f, 0f, 9f);
        float texels = (ViewMath.Project(point, b).X - ViewMath.Project(point, a).X) / 2f * 1024f;
        Assert.Equal(MathF.Round(texels), texels, 2);
    }

    [Fact]
    public void Walking_a_few_metres_moves_the_map_only_a_few_times()
    {
        // What the still world throws is kept while the map stands still: it must not move with every step.
        var sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var seen = new List<Matrix4x4>();
        for (float x = 0f; x <= 3f; x += 0.01f)
        {
            var light = ShadowFit.Fit(ViewMath.View(new Vector3(x, 1.7f, 0.4f * x), Mathx.Euler(15f, 30f, 0f)) *
                ViewMath.Perspective(1f, 16f / 9f, 0.1f, 500f), 0.1f, 500f, ShadowDistance, sunDir, 1024);
            if (seen.Count == 0 || seen[^1] != light) seen.Add(light);
        }
        Assert.InRange(seen.Count, 1, 12);
    }

    static bool OnScreen(Vector3 p, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        return clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W;
    }
}
