using System.Numerics;
using Pemberwick.Game.Content.World;

namespace Pemberwick.Game.Tests.World;

/// <summary>
/// Shaped furniture stands where the plain block stood: what is solid fills exactly the old
/// footprint (nobody walks into a cushion, nor finds a new gap to get stuck in), and the shaping
/// stays on it (a handle stands proud of a door by a few centimetres, never out in the room).
/// </summary>
public class FurnitureTests
{
    public static TheoryData<string, Vector3, Vector3, float> Pieces => new()
    {
        // name, the corners of the solid block it stands in for, how far its shaping may stand out of that
        { "cupboard", new(4.2f, 0f, 9.25f), new(11.8f, 0.9f, 9.95f), 0.06f },
        { "drawers", new(-6.35f, 0f, 9.275f), new(-4.85f, 0.95f, 9.825f), 0.06f },
        { "fridge", new(11.05f, 0f, 5.8f), new(11.85f, 1.9f, 6.6f), 0.06f },
        { "sofa", new(-7.3f, 0f, -9.625f), new(-4.7f, 0.9f, -8.455f), 0.001f },
        { "armchair", new(-11.75f, 0f, -1.35f), new(-10.85f, 0.8f, -0.45f), 0.001f },
        // The frame and the headboard standing behind it, 1.1 m high.
        { "bed", new(-10.6f, 0f, 6.65f), new(-8.4f, 1.1f, 9.11f), 0.02f },
    };

    static IEnumerable<Piece> Build(string name) => name switch
    {
        "cupboard" => Furniture.Cupboard("Counter", new(8f, 0.45f, 9.6f), new(7.6f, 0.9f, 0.7f), (0f, -1f), "#E9E4DA", doors: 12),
        "drawers" => Furniture.Drawers("Chest", new(-5.6f, 0.475f, 9.55f), new(1.5f, 0.95f, 0.55f), (0f, -1f), "#B5835A", rows: 3, across: 2),
        "fridge" => Furniture.Fridge("Fridge", new(11.45f, 0.95f, 6.2f), new(0.8f, 1.9f, 0.8f), (-1f, 0f), "#DDE3E8"),
        "sofa" => Furniture.Sofa("Living", -6f, -9.04f, new(2.6f, 0.9f, 1.17f), (0f, 1f), "#4F6D7A", "#5F7F8C", seats: 3),
        "armchair" => Furniture.Sofa("Armchair", -11.3f, -0.9f, new(0.9f, 0.8f, 0.9f), (1f, 0f), "#6B8F71", "#7FA384", seats: 1),
        // The frame 2.1 x 0.42 x 2.3 and the headboard behind it, 1.1 m high.
        "bed" => Furniture.Bed("Bed", -9.5f, 7.8f, new(2.1f, 0.42f, 2.3f), (0f, -1f), "#B5835A", "#7A5238", "#5F86C2", "#F8F8F6", pillows: 2),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_solid_part_fills_the_old_block_and_the_shaping_stays_on_it(string name, Vector3 low, Vector3 high, float proud)
    {
        var pieces = Build(name).ToList();
        var (solidLow, solidHigh) = Bounds(pieces.Where(p => p.Body == Body.Solid));
        AssertClose(low, solidLow, name + "'s solid part starts");
        AssertClose(high, solidHigh, name + "'s solid part ends");
        var (allLow, allHigh) = Bounds(pieces);
        Assert.True(Vector3.Min(allLow - low + new Vector3(proud + 1e-4f), Vector3.Zero) == Vector3.Zero, $"{name}'s shaping reaches out to {allLow}");
        Assert.True(Vector3.Max(allHigh - high - new Vector3(proud + 1e-4f), Vector3.Zero) == Vector3.Zero, $"{name}'s shaping reaches out to {allHigh}");
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(12, 12)]
    [InlineData(1, 1)]
    public void A_cupboard_has_a_handle_on_every_door(int doors, int handles)
    {
        var pieces = Furniture.Cupboard("Wardrobe", new(-3.45f, 1.1f, 4.5f), new(0.7f, 2.2f, 2f), (-1f, 0f), "#9A6B4B", doors).ToList();
        Assert.Equal(doors, pieces.Count(p => p.Name == "Wardrobe Door"));
        Assert.Equal(handles, pieces.Count(p => p.Name == "Wardrobe Handle"));
        // On the face into the room (west, -x), in front of the doors.
        foreach (var handle in pieces.Where(p => p.Name == "Wardrobe Handle"))
            Assert.InRange(handle.At.X, -3.45f - 0.35f - 0.05f, -3.45f - 0.35f - 0.018f);
    }

    [Theory]
    [InlineData("#808080", 0.1f, "#9A9A9A")]
    [InlineData("#F8F8F6", 0.04f, "#FFFFFF")]
    [InlineData("#4F6D7A", -0.05f, "#42606D")]
    public void Shades_stay_colours(string hex, float by, string shaded) =>
        Assert.Equal(shaded, Furniture.Shade(hex, by));

    static (Vector3 Low, Vector3 High) Bounds(IEnumerable<Piece> pieces)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var p in pieces)
        {
            low = Vector3.Min(low, p.At - p.Size / 2f);
            high = Vector3.Max(high, p.At + p.Size / 2f);
        }
        return (low, high);
    }

    static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.005f, $"{what} at {actual}, not {expected}");
}
