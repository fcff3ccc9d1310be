using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>
/// Every level can be played through on the world as built: from its spawn point the teacher
/// can walk, on the foot graph and without passing through anything solid, to each of its task
/// zones in turn, and the car can drive the roads from where it stands to its stop or finish.
/// Read from the real level templates, built (switched off) into the real world.
/// </summary>
public class ReachabilityTests(WorldFixture world) : IClassFixture<WorldFixture>
{
    const float CarHalfWidth = 1.0f;

    /// <summary>What a level template puts in the world for the journey: its zones in task order.</summary>
    static (Vector3 spawn, List<(string task, Vector3 at, bool byCar)> legs) Journey(GameRuntime runtime, int index)
    {
        var holder = runtime.CreateObject("Held Level");
        holder.SetActive(false);
        var root = runtime.Instantiate(LevelTemplates.All.levels[index].levelPrefab, holder.Transform);
        var data = root.GetComponent<LevelsData>()!;
        var legs = new List<(string, Vector3, bool)>();
        foreach (var task in data.Tasks)
            foreach (var zone in task.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.IsTrigger && c.Owner.GetComponent<ITask>() is not null))
            {
                bool byCar = zone.Owner.GetComponent<ITask>() is PerformCarStop or PerformComplete;
                legs.Add((task.Name + (zone.Owner == task ? "" : "/" + zone.Owner.Name), zone.Transform.Position, byCar));
            }
        var spawn = data.SpawnPoint.Position;
        runtime.Destroy(holder);
        return (spawn, legs);
    }

    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelTable.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_task_zone_of_the_level_can_be_reached_from_its_spawn_point(int index)
    {
        var (spawn, legs) = Journey(world.Play.Runtime, index);
        Assert.NotEmpty(legs);
        var roads = WaypointGraph.Roads();
        var unreachable = new List<string>();
        var onFoot = spawn;
        var car = CarStart(index);
        foreach (var (task, at, byCar) in legs)
        {
            if (byCar)
            {
                var drive = roads.Path(car, at);
                var blocked = drive is null ? "no road" : BlockedLeg(drive, CarHalfWidth);
                if (blocked is not null) unreachable.Add($"{task} by car from {car}: {blocked}");
                car = at;
                continue;
            }
            var walk = world.Foot.Path(onFoot, at);
            var wall = walk is null ? "no way on the foot graph" : BlockedLeg(walk, WaypointGraph.Clearance - 0.02f);
            if (wall is not null) unreachable.Add($"{task} on foot from {onFoot}: {wall}");
            onFoot = at;
        }
        Assert.Empty(unreachable);
    }

    /// <summary>Where the car stands when the level boards it: the placements for the three boarding levels, else the drive at home.</summary>
    static Vector3 CarStart(int index) => index switch
    {
        17 or 27 => CarPlaces.School.at,
        18 => CarPlaces.Market.at,
        _ => CarPlaces.Home.at,
    };

    string? BlockedLeg(List<Vector3> way, float halfWidth)
    {
        // At the waist and at the knee, where chairs and benches stand.
        Vector3[] heights = [new(0f, 0.9f, 0f), new(0f, 0.4f, 0f)];
        for (int i = 1; i < way.Count; i++)
        {
            var a = way[i - 1] with { Y = 0f };
            var b = way[i] with { Y = 0f };
            float length = Vector3.Distance(a, b);
            if (length < 1e-3f) continue;
            foreach (var height in heights)
                if (world.Physics.SphereCast(a + height, halfWidth, (b - a) / length, out var hit, length, CharacterPhysics.WallMask))
                    return $"the leg {a} to {b} runs into \"{hit.Collider.Owner.Name}\" at {height.Y} m";
        }
        return null;
    }
}
