using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Engine.Tests.Rendering;

public class BevelledBoxTests
{
    static readonly Func<Vector3, Vector3, Vector2> NoUv = (_, _) => Vector2.Zero;

    // (size, turn about Y, mirrored, lifted off the floor)
    public static TheoryData<Vector3, float, bool, float> Boxes => new()
    {
        { new(0.45f, 0.45f, 0.45f), 0f, false, 0f },   // a chair seat on the floor
        { new(1.8f, 0.76f, 1.1f), 30f, false, 0f },     // a table, turned
        { new(0.8f, 1.9f, 0.8f), 0f, true, 0f },        // a fridge placed through a mirror
        { new(12f, 2.7f, 0.2f), 90f, false, 0f },       // a wall: square edges, shaded at the foot
        { new(0.7f, 0.05f, 0.4f), 0f, false, 0.9f },    // a worktop on a counter: not on the floor
    };

    static Matrix4x4 Placement(Vector3 size, float turn, bool mirrored, float lift) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateScale(mirrored ? -1f : 1f, 1f, 1f)
        * Matrix4x4.CreateRotationY(turn * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(3f, lift + size.Y / 2f, -2f);

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Every_triangle_faces_out_and_the_surface_stays_within_the_box(Vector3 size, float turn, bool mirrored, float lift)
    {
        var place = Placement(size, turn, mirrored, lift);
        var centre = Vector3.Transform(Vector3.Zero, place);
        var triangles = BevelledBox.Triangles(place, size, BevelledBox.BevelFor(size), NoUv);
        Assert.True(triangles.Count % 3 == 0 && triangles.Count >= 36);
        Matrix4x4.Invert(place, out var toUnit);
        float area = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            var cross = Vector3.Cross(b - a, c - a);
            area += cross.Length() / 2f;
            // Wound as the cube's faces: counter-clockwise seen from outside, with the normal given.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces in");
            Assert.True(Vector3.Dot(cross, triangles[i].Normal) > 0f, $"triangle {i / 3}'s normal faces away from its winding");
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                var unit = Vector3.Transform(p, toUnit);
                Assert.True(MathF.Max(MathF.Abs(unit.X), MathF.Max(MathF.Abs(unit.Y), MathF.Abs(unit.Z))) <= 0.5001f, $"{p} lies outside the box");
            }
        }
        // Bevels take a little off the box's skin, never a hole's worth.
        float skin = 2f * (size.X * size.Y + size.Y * size.Z + size.X * size.Z);
        Assert.InRange(area, skin * 0.95f, skin * 1.0001f);
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_on_the_floor_darkens_only_towards_its_foot(Vector3 size, float turn, bool mirrored, float lift)
    {
        var triangles = BevelledBox.Triangles(Placement(size, turn, mirrored, lift), size, BevelledBox.BevelFor(size), NoUv);
        foreach (var v in triangles)
        {
            float height = v.Position.Y - lift;
            float expected = lift > 0f || height >= 0.45f ? 1f : 0.6f + 0.4f * (height / 0.45f) * (2f - height / 0.45f);
            Assert.Equal(expected, v.Shade, 3);
        }
        // No triangle spans the line where the shading ends, so it does not spread up the face.
        for (int i = 0; i < triangles.Count; i += 3)
        {
            float low = MathF.Min(triangles[i].Position.Y, MathF.Min(triangles[i + 1].Position.Y, triangles[i + 2].Position.Y)) - lift;
            float high = MathF.Max(triangles[i].Position.Y, MathF.Max(triangles[i + 1].Position.Y, triangles[i + 2].Position.Y)) - lift;
            Assert.False(low < 0.449f && high > 0.451f, $"triangle {i / 3} runs from {low} to {high} m");
        }
    }

    [Theory]
    [InlineData(0.45f, 0.45f, 0.45f, 0.018f)]   // furniture: the full bevel
    [InlineData(0.6f, 0.08f, 0.6f, 0.016f)]     // a board: a fifth of its thickness
    [InlineData(0.06f, 0.7f, 0.06f, 0f)]        // a table leg: none
    [InlineData(0.9f, 0.9f, 0.001f, 0f)]        // a sheet of glass: none
    [InlineData(12f, 2.7f, 0.2f, 0f)]           // a wall: none, walls meet edge to edge
    public void The_bevel_fits_the_box(float x, float y, float z, float bevel) =>
        Assert.Equal(bevel, BevelledBox.BevelFor(new Vector3(x, y, z)), 4);

    [Theory]
    [InlineData(0.6f, 0.15f, 0.5f, 0.05f, 0.05f)]      // a cushion: as asked
    [InlineData(0.6f, 0.08f, 0.5f, 0.05f, 0.036f)]     // a thin cover: no more than 45 % of its thickness, so the two sides never cross
    [InlineData(4.1f, 0.7f, 1.8f, 0.14f, 0.14f)]       // a car's body: rounded though longer than any piece of furniture
    [InlineData(0.04f, 0.5f, 0.4f, 0.05f, 0.018f)]     // a thin board asked for a rounding still gets one
    public void A_rounding_asked_for_is_kept_as_far_as_the_box_allows(float x, float y, float z, float asked, float bevel) =>
        Assert.Equal(bevel, BevelledBox.BevelFor(new Vector3(x, y, z), asked), 4);

    [Fact]
    public void A_soft_rounding_still_closes_the_surface_inside_the_box()
    {
        var size = new Vector3(0.6f, 0.15f, 0.5f);
        var triangles = BevelledBox.Triangles(Matrix4x4.CreateScale(size), size, BevelledBox.BevelFor(size, 0.05f), (_, _) => Vector2.Zero);
        foreach (var v in triangles)
        {
            Assert.InRange(MathF.Abs(v.Position.X), 0f, 0.3001f);
            Assert.InRange(MathF.Abs(v.Position.Y), 0f, 0.0751f);
            Assert.InRange(MathF.Abs(v.Position.Z), 0f, 0.2501f);
        }
        // The top's flat part is narrowed by the rounding on every side: 0.5 x 0.4 m of it is left.
        var top = triangles.Where(v => v.Normal.Y > 0.99f).ToList();
        Assert.Equal(0.25f, top.Max(v => v.Position.X), 3);
        Assert.Equal(0.2f, top.Max(v => v.Position.Z), 3);
    }
}
