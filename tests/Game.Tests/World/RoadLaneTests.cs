/*
 * Takes the road graph's route for journeys between the three parking places and checks the lane
 * of the stretches that run along the main road. Direction comes from X, growing eastward, and the
 * lane from Z, larger on the north side of the road's centre line.
 */
using System.Numerics;
using Pemberwick.Game.Content.World;

namespace Pemberwick.Game.Tests.World;

/// <summary>The car keeps to the left of the road, whichever way it goes: east in the north lane, west in the south lane.</summary>
public class RoadLaneTests
{
    public static TheoryData<string, Vector3, Vector3> Journeys => new()
    {
        { "home to school", Spots.HomeParking, Spots.SchoolParking },
        { "school to market", Spots.SchoolParking, Spots.MarketParking },
        { "market to home", Spots.MarketParking, Spots.HomeParking },
        { "school to home", Spots.SchoolParking, Spots.HomeParking },
        { "market to school", Spots.MarketParking, Spots.SchoolParking },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Every_stretch_along_the_main_road_keeps_to_the_left(string journey, Vector3 from, Vector3 to)
    {
        var way = WaypointGraph.Roads().Path(from, to);
        Assert.NotNull(way);
        int along = 0;
        var wrongSide = new List<string>();
        for (int i = 1; i < way.Count; i++)
        {
            var (a, b) = (way[i - 1], way[i]);
            bool onMainRoad = MathF.Abs(a.Z - Streets.RoadZ) < Streets.RoadHalfWidth && MathF.Abs(b.Z - Streets.RoadZ) < Streets.RoadHalfWidth;
            // Side roads are skipped, and so are legs moving less than 1 m in X, which have no
            // clear direction to judge.
            if (!onMainRoad || MathF.Abs(b.X - a.X) < 1f) continue;
            along++;
            bool eastbound = b.X > a.X;
            bool northLane = a.Z > Streets.RoadZ && b.Z > Streets.RoadZ;
            bool southLane = a.Z < Streets.RoadZ && b.Z < Streets.RoadZ;
            // Both ends must lie in the proper lane, so a leg that touches or crosses the centre
            // line is wrong either way.
            if (eastbound ? !northLane : !southLane) wrongSide.Add($"{a} to {b}");
        }
        // Without this, a route that avoids the main road would pass unchecked.
        Assert.True(along > 0, $"{journey}: the way never runs along the main road");
        Assert.Empty(wrongSide);
    }
}
