using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>
/// On foot, a marker in another room is reached through the doorways: the guide's next stop is
/// before the first doorway on the way, then through it, and in the marker's room the marker
/// itself; following it from every room gets her to every task of the game.
/// </summary>
public class RouteTests
{
    // A small plan: rooms A and B joined by a doorway, C off A, B open to the yard; E and F join only each other.
    //   C east of A, B north of A, the yard north of B (a place no door opens into: open ground).
    static readonly WorldTriggers.PlaceZone[] Plan =
    [
        new("A", new(0f, 0f, 0f), new(4f, 2.4f, 4.2f), "A"),
        new("B", new(0f, 0f, 4.75f), new(4f, 2.4f, 4.5f), "B"),
        new("C", new(4.2f, 0f, 0f), new(3.6f, 2.4f, 4f), "C"),
        new("Yard", new(0f, 0f, 12f), new(6f, 2.4f, 6f), "The yard"),
        new("E", new(20f, 0f, 0f), new(4f, 2.4f, 4f), "E"),
        new("F", new(20f, 0f, 4.6f), new(4f, 2.4f, 4f), "F"),
    ];

    static readonly Doorway[] PlanDoors =
    [
        new("A to B", new(0f, 0f, 2.3f), 1.4f, AlongX: true),
        new("A to C", new(2.2f, 0f, 0f), 1.4f, AlongX: false),
        new("B out", new(0f, 0f, 7.2f), 1.6f, AlongX: true),
        new("E to F", new(20f, 0f, 2.3f), 1.4f, AlongX: true),
    ];

    static readonly PlaceRoutes Routes = new(Plan, PlanDoors);

    public static TheoryData<string, string, string> RoutesThroughThePlan => new()
    {
        { "C", "B", "A to C, A to B" },
        { "B", "C", "A to B, A to C" },
        { "C", "Outdoors", "A to C, A to B, B out" },
        // The yard is open ground: no door opens into it.
        { "Outdoors", "C", "B out, A to B, A to C" },
        { "A", "A", "" },
        { "E", "F", "E to F" },
    };

    [Theory]
    [MemberData(nameof(RoutesThroughThePlan))]
    public void The_way_from_room_to_room_passes_the_doorways_between_in_order(string from, string to, string doors)
    {
        var route = Routes.Route(Routes.Named(from), Routes.Named(to));
        Assert.NotNull(route);
        Assert.Equal(doors, string.Join(", ", route.Select(d => d.Name)));
    }

    [Fact]
    public void Rooms_no_doorway_joins_have_no_way_between_and_the_guide_points_straight_at_the_goal()
    {
        Assert.Null(Routes.Route(Routes.Named("A"), Routes.Named("E")));
        var goal = new Vector3(20f, 0f, 0f);
        Assert.Equal(goal, Routes.NextStop(new(0f, 0f, 0f), Routes.Named("A"), goal, Routes.Named("E")));
    }

    public static TheoryData<string, float, float, float, float> PlacesOfPoints => new()
    {
        { "A", 0f, 0f, 0.5f, 0.5f },
        { "C", 4f, -1f, 4f, -1f },
        // Open ground and everywhere outside the rooms.
        { "Outdoors", 0f, 12f, 0f, 12f },
        { "Outdoors", 40f, 40f, 40f, 40f },
    };

    [Theory]
    [MemberData(nameof(PlacesOfPoints))]
    public void A_point_is_in_the_room_whose_zone_holds_it_or_outdoors(string place, float x, float z, float x2, float z2)
    {
        Assert.Equal(place, Routes.NameOf(Routes.PlaceAt(new(x, 0f, z))));
        Assert.Equal(place, Routes.NameOf(Routes.PlaceAt(new(x2, 0f, z2), Routes.Named("B"))));
    }

    [Fact]
    public void In_a_doorway_between_two_zones_she_stays_in_the_room_she_came_from()
    {
        var doorway = new Vector3(0f, 0f, 2.3f);
        Assert.Equal("A", Routes.NameOf(Routes.PlaceAt(doorway, Routes.Named("A"))));
        Assert.Equal("B", Routes.NameOf(Routes.PlaceAt(doorway, Routes.Named("B"))));
    }

    public static TheoryData<string, float, float, float, float> StopsOnTheWayFromAToC => new()
    {
        // From the room's middle: a metre out before the doorway at x 2.2.
        { "far from the doorway", 0f, -1f, 1.2f, 0f },
        // Near it but beside the opening (1 m off its middle, the opening is 1.4 m) and off the stop's ring: still before it.
        { "beside the opening", 1.6f, 1f, 1.2f, 0f },
        // On the way marker's ring but off the opening's middle: through, all the same.
        { "on the stop, beside the middle", 1.2f, 0.62f, 3.7f, 0f },
        { "on the stop's ring, on its side away from the doorway", 0.45f, 0.3f, 3.7f, 0f },
        // In front of the opening: a step and a half through it, into C.
        { "in front of the opening", 1.4f, 0.1f, 3.7f, 0f },
        { "in the opening", 2.2f, -0.3f, 3.7f, 0f },
    };

    [Theory]
    [MemberData(nameof(StopsOnTheWayFromAToC))]
    public void Towards_a_goal_in_the_next_room_she_is_sent_before_the_doorway_and_then_through_it(string where, float x, float z, float stopX, float stopZ)
    {
        var goal = new Vector3(5f, 0f, 1f);
        var stop = Routes.NextStop(new(x, 0f, z), Routes.Named("A"), goal, Routes.Named("C"));
        Assert.True(Vector3.Distance(stop, new(stopX, 0f, stopZ)) < 1e-4f, $"{where}: sent to {stop}");
        // In the goal's room the goal itself is the way.
        Assert.Equal(goal, Routes.NextStop(new(4f, 0f, 0f), Routes.Named("C"), goal, Routes.Named("C")));
    }

    [Fact]
    public void In_level_2_the_way_marker_leads_from_the_bedroom_out_of_its_door_towards_the_basin_and_goes_in_the_bathroom()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        var guide = play.Runtime.FindFirst<WayGuide>()!;
        var pointer = play.Runtime.FindFirst<MarkerPointer>()!;
        var player = GameManager.Instance!.Player.Transform;
        void StandAt(float x, float z)
        {
            player.Position = new Vector3(x, 0.05f, z);
            play.Game.Frames(3);
        }

        // The bedroom door is at x -7.5 in the wall at z -2; the basin is in the bathroom.
        StandAt(-7.5f, 4f);
        Assert.Equal(new Vector3(-7.5f, 0f, -1f), guide.Stop);
        Assert.True(guide.Beacon!.ActiveSelf);
        Assert.Equal(new Vector3(-7.5f, 0f, -1f), guide.Beacon.Transform.Position);
        Assert.Same(guide, pointer.Guide);
        // At the stop: through the door, into the hall.
        StandAt(-7.5f, -1.1f);
        Assert.Equal(new Vector3(-7.5f, 0f, -3.5f), guide.Stop);
        // In the hall: before the bathroom's door (x 0.5), then in the bathroom the basin's own marker.
        StandAt(-4f, -6f);
        Assert.Equal(new Vector3(0.5f, 0f, -3f), guide.Stop);
        StandAt(0.5f, 4f);
        Assert.Null(guide.Stop);
        Assert.False(guide.Beacon.ActiveSelf);
    }

    [Fact]
    public void From_every_room_the_way_reaches_every_on_foot_task_of_every_level()
    {
        var routes = PlaceRoutes.World;
        var rooms = WorldRooms.All.Select(r => r.Room).ToArray();
        // Every room of the table is a room of the routes (one a doorway opens into).
        Assert.All(rooms, room => Assert.Equal(room, routes.NameOf(routes.Named(room))));
        using var play = new PlayFixture(unlocked: 1).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        var missing = new List<string>();
        int tasks = 0;
        for (int level = 1; level <= 28; level++)
        {
            play.OpenLevel(level);
            foreach (var task in play.Level.Tasks.Where(OnFoot))
            {
                tasks++;
                int place = routes.PlaceAt(task.Transform.Position);
                foreach (var room in rooms)
                    if (routes.Route(routes.Named(room), place) is null) missing.Add($"level {level} \"{task.Name}\" in {routes.NameOf(place)} from {room}");
            }
        }
        Assert.True(missing.Count == 0, $"no way to {missing.Count} tasks:\n" + string.Join("\n", missing));
        Assert.True(tasks > 50, $"only {tasks} on-foot tasks found");
    }

    [Fact]
    public void Walked_by_the_guide_alone_from_every_room_of_a_building_she_reaches_each_task_in_it()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        // Every on-foot task's zone in the 28 levels (many levels share a spot).
        var goals = new List<(Vector3 At, string Task)>();
        for (int level = 1; level <= 28; level++)
        {
            play.OpenLevel(level);
            foreach (var task in play.Level.Tasks.Where(OnFoot))
            {
                var at = task.Transform.Position with { Y = 0f };
                if (!goals.Any(g => Vector3.Distance(g.At, at) < 0.1f)) goals.Add((at, $"level {level} \"{task.Name}\" at {at}"));
            }
        }
        // Walked in each room's own level, one that leaves her on foot with nothing started.
        var lost = new List<string>();
        int walks = 0;
        foreach (var level in WorldRooms.All.Select(r => r.Level).Distinct())
        {
            play.OpenLevel(level);
            Assert.True(play.Game.RunUntil(() => play.Ui.Controls.ActiveInHierarchy, 20 * 60), $"level {level} never leaves her on foot");
            play.Level.DisableAllTasks();
            foreach (var (room, _) in WorldRooms.All.Where(r => r.Level == level))
            {
                var start = StartIn(play, WorldTriggers.Places.Single(p => p.Name == room));
                Assert.True(start is not null, $"nowhere to stand in the middle of {room}");
                // The tasks of the building the room is in, and those just outside it; the streets between are the car's.
                foreach (var (goal, task) in goals.Where(g => Vector3.Distance(g.At, start.Value) <= 40f))
                {
                    walks++;
                    if (Follow(play, goal, start.Value) is { } where) lost.Add($"{task} from {room}: {where}");
                }
            }
        }
        Assert.True(walks > 100, $"only {walks} walks");
        Assert.True(lost.Count == 0, $"{lost.Count} of {walks} walks did not arrive:\n" + string.Join("\n", lost));
    }

    /// <summary>A task she walks into (not one the car drives into).</summary>
    static bool OnFoot(SceneObject task) =>
        task.GetComponent<PerformCarStop>() is null && task.GetComponent<PerformComplete>() is null;

    /// <summary>The room's middle, or a step off it where furniture stands there.</summary>
    static Vector3? StartIn(PlayFixture play, WorldTriggers.PlaceZone room)
    {
        var physics = play.Runtime.Module<PhysicsWorld>();
        var capsule = GameManager.Instance!.Player.GetComponent<CapsuleCollider>()!;
        uint solid = LayerTable.DefaultCastMask & ~(1u << CharacterPhysics.PlayerLayer);
        foreach (var (dx, dz) in new[] { (0f, 0f), (1.5f, 0f), (-1.5f, 0f), (0f, 1.5f), (0f, -1.5f), (0f, 2.5f), (0f, -2.5f) })
        {
            var at = room.At + new Vector3(dx, 0f, dz);
            var bottom = at + new Vector3(0f, capsule.Radius + 0.1f, 0f);
            if (!physics.OverlapCapsule(bottom, bottom + new Vector3(0f, capsule.Height - 2f * capsule.Radius, 0f), capsule.Radius, solid)
                .Any(c => !c.IsTrigger && !c.Owner.CompareTag("Player")))
                return at;
        }
        return null;
    }

    /// <summary>
    /// With a stand-in for the task as the only one (its marker, nothing that starts), stands her
    /// at <paramref name="start"/> and walks her each frame straight at the guide's next stop (or
    /// the marker), as the keys would with the camera left alone, stepping aside when furniture
    /// stops her; null once she is at the task's zone, else where she ended.
    /// </summary>
    static string? Follow(PlayFixture play, Vector3 goal, Vector3 start)
    {
        var level = play.Level;
        var tasks = level.Tasks;
        var stand = play.Runtime.CreateObject("Stand-in");
        stand.Transform.Position = goal;
        play.Runtime.CreateObject("Marker", stand.Transform);
        level.Tasks = [stand];
        var input = play.Runtime.Input;
        var player = GameManager.Instance!.Player.Transform;
        var guide = play.Runtime.FindFirst<WayGuide>()!;
        var camera = play.Runtime.Module<RenderWorld>().ActiveCamera!;
        // At the zone's edge.
        float near = Content.Tasks.TaskKit.ZoneSize.X / 2f + 0.3f;
        player.Position = start + new Vector3(0f, 0.05f, 0f);
        play.Game.Frames(5);
        var lastAt = start;
        int sideways = 0, steps = 0;
        try
        {
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                if (!play.Ui.Controls.ActiveInHierarchy) return $"the controls went at frame {frame}";
                var her = player.Position with { Y = 0f };
                if (Vector3.Distance(her, goal) < near) return null;
                var way = (guide.Stop ?? goal) - her;
                way.Y = 0f;
                // Furniture in the room is hers to walk round, as a player does: stopped, she steps aside a little.
                if (frame % 30 == 29)
                {
                    if (Vector3.Distance(her, lastAt) < 0.15f) sideways = 40 * (1 + steps % 3) * (steps++ / 3 % 2 == 0 ? 1 : -1);
                    lastAt = her;
                }
                if (sideways != 0)
                {
                    way = Vector3.Cross(way, Vector3.UnitY) * MathF.Sign(sideways);
                    sideways -= MathF.Sign(sideways);
                }
                float yaw = Mathx.ToEuler(camera.Transform.Rotation).Y;
                var local = Vector3.Transform(Vector3.Normalize(way), Mathx.Euler(0f, -yaw, 0f));
                input.SetAnalog(Engine.Input.InputService.Horizontal, local.X);
                input.SetAnalog(Engine.Input.InputService.Vertical, local.Z);
                play.Game.Frames(1);
            }
            return $"still at {player.Position} after a minute, sent to {guide.Stop?.ToString() ?? "the marker"}";
        }
        finally
        {
            input.SetAnalog(Engine.Input.InputService.Horizontal, 0f);
            input.SetAnalog(Engine.Input.InputService.Vertical, 0f);
            level.Tasks = tasks;
            play.Runtime.Destroy(stand);
        }
    }
}
