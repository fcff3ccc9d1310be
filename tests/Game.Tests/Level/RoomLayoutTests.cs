/*
 * Sweeps a body-wide sphere along the straight line between every ordered pair of stops, the spawn
 * point and each Spot, and lists whatever stands in the way.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class RoomLayoutTests
{
    [Fact]
    public void The_teacher_can_walk_straight_between_the_spawn_point_and_every_task_spot()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        // The player stands at the spawn point, where her own body could be hit by the sweeps.
        GameManager.Instance!.Player.SetActive(false);
        play.Game.Frames(1);
        var physics = play.Runtime.Module<PhysicsWorld>();
        // Trigger zones do not stop anyone walking, so only solid colliders may count as hits.
        physics.QueriesHitTriggers = false;

        // With a radius of 0.3 the sphere covers heights from 0.6 to 1.2 above each stop, which
        // keeps it off the floor.
        var waist = new Vector3(0f, 0.9f, 0f);
        var stops = new[] { ("spawn", LevelTemplates.SpawnPosition) }
            .Concat(Enum.GetValues<Spot>().Select(s => (s.ToString(), LevelTemplates.PositionOf(s))))
            .ToArray();
        // Collected rather than asserted one by one, so a failure names every blocked way at once.
        var blocked = new List<string>();
        foreach (var (fromName, from) in stops)
            foreach (var (toName, to) in stops)
            {
                if (fromName == toName) continue;
                var way = to - from;
                // As wide as the teacher's body.
                if (physics.SphereCast(from + waist, 0.3f, way, out var hit, way.Length()))
                    blocked.Add($"{fromName} to {toName}: {hit.Object.Name}");
            }
        Assert.Empty(blocked);
    }
}
