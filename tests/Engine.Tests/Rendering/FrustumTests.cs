/*
 * Checks Frustum's box culling against a separate test that projects points to clip space. Boxes
 * are given by centre and half size, and the culling tests share one ViewProjection. Culling may
 * keep a box that doesn't show but must not drop one that does, so the random test checks that
 * direction only, while fixed cases cover boxes far outside.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Xunit;

namespace Pemberwick.Engine.Tests.Rendering;

public class FrustumTests
{
    // A camera 1.6 m up at the origin, looking along +Z and a little down, 16:9.
    static readonly Matrix4x4 ViewProjection =
        ViewMath.View(new Vector3(0f, 1.6f, 0f), Mathx.Euler(10f, 0f, 0f)) *
        ViewMath.Perspective(60f * Mathx.Deg2Rad, 16f / 9f, 0.1f, 500f);

    [Fact]
    public void Culling_never_drops_a_box_that_shows_on_screen()
    {
        var frustum = Frustum.FromViewProjection(ViewProjection);
        // The fixed seed gives the same boxes on every run, so a failure can be repeated.
        var random = new Random(7);
        int kept = 0;
        for (int i = 0; i < 4000; i++)
        {
            var centre = new Vector3(Next(-60, 60), Next(-10, 20), Next(-30, 120));
            var half = new Vector3(Next(0.05f, 3f), Next(0.05f, 3f), Next(0.05f, 3f));
            // A skipped box may still show, for instance where only an edge crosses the view, so
            // nothing is claimed about it.
            if (!AnyCornerOrCentreOnScreen(centre, half)) continue;
            kept++;
            Assert.True(frustum.MayShow(centre, half), $"a box at {centre} (half {half}) shows but was culled");
        }
        // Without this the test would pass even if every box had been skipped.
        Assert.True(kept > 500, "the sample should hold many boxes on screen");

        float Next(float a, float b) => a + (float)random.NextDouble() * (b - a);
    }

    [Theory]
    [InlineData(0f, 1f, -5f)]    // behind the camera
    [InlineData(0f, 1f, 600f)]   // past the far plane
    [InlineData(200f, 1f, 20f)]  // far off to the right
    [InlineData(-200f, 1f, 20f)] // far off to the left
    [InlineData(0f, 80f, 20f)]   // high above
    public void Boxes_wholly_outside_are_culled(float x, float y, float z)
    {
        var frustum = Frustum.FromViewProjection(ViewProjection);
        Assert.False(frustum.MayShow(new Vector3(x, y, z), new Vector3(0.5f)));
    }

    [Fact]
    public void A_box_larger_than_the_view_that_holds_the_camera_is_kept()
    {
        var frustum = Frustum.FromViewProjection(ViewProjection);
        // The camera, at height 1.6, stands inside this box; the part behind it must not get the
        // whole box culled.
        Assert.True(frustum.MayShow(Vector3.Zero, new Vector3(100f, 5f, 100f)));
    }

    [Fact]
    public void The_bounds_of_a_turned_shape_hold_all_its_corners()
    {
        var shapeToWorld = Matrix4x4.CreateScale(2f, 0.5f, 4f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(20f, 35f, 10f)) * Matrix4x4.CreateTranslation(3f, 1f, 8f);
        var (centre, half) = Frustum.UnitBoxBounds(shapeToWorld);
        foreach (var corner in Corners(Vector3.Zero, new Vector3(0.5f)))
        {
            var p = Vector3.Transform(corner, shapeToWorld) - centre;
            // The margin absorbs float rounding. Bounds that are too large would pass as well.
            Assert.True(MathF.Abs(p.X) <= half.X + 1e-4f && MathF.Abs(p.Y) <= half.Y + 1e-4f && MathF.Abs(p.Z) <= half.Z + 1e-4f);
        }
    }

    static bool AnyCornerOrCentreOnScreen(Vector3 centre, Vector3 half)
    {
        foreach (var p in Corners(centre, half).Append(centre))
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), ViewProjection);
            if (clip.W <= 0f) continue;
            // Comparing with W saves the division: at W = 10, an X of 9 is on screen and 11 is
            // not.
            if (MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W) return true;
        }
        return false;
    }

    internal static IEnumerable<Vector3> Corners(Vector3 c, Vector3 h)
    {
        // Bits 0, 1 and 2 of i choose the signs of X, Y and Z: i = 5 gives +X, -Y, +Z.
        for (int i = 0; i < 8; i++)
            yield return c + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
    }
}
