using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>
/// Nowhere a player can walk her is she wedged for good: she is walked into every room's
/// corners and up to every side of every piece of furniture, and from wherever she comes to
/// rest one of eight walking directions must take her away within two seconds.
/// </summary>
public class TrapSearchTests
{
    [Fact]
    public void Walked_into_every_corner_and_along_every_piece_of_furniture_she_can_always_walk_out_again()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Level.DisableAllTasks();
        var traps = new List<string>();
        int probes = 0;
        foreach (var level in WorldRooms.All.Select(r => r.Level).Distinct())
        {
            Load(play, level);
            foreach (var (room, _) in WorldRooms.All.Where(r => r.Level == level))
            {
                var place = WorldTriggers.Places.Single(p => p.Name == room);
                foreach (var (start, goal) in Probes(play.Runtime, place))
                {
                    probes++;
                    if (WalkFrom(play, start, goal) is { } trap) traps.Add($"{room}: {trap}");
                }
            }
        }
        Assert.True(probes > 100, $"only {probes} probes");
        Assert.True(traps.Count == 0, $"{traps.Count} of {probes} probes left her stuck:\n" + string.Join("\n", traps));
    }

    static void Load(PlayFixture play, int level)
    {
        play.OpenLevel(level);
        // No task may start a talk or a scene and hold her still mid-search.
        play.Level.DisableAllTasks();
        play.Game.Frames(2);
    }

    /// <summary>
    /// Where she is walked from and to: from the room's middle into each corner, and from a step
    /// out from each side of each piece of furniture (a solid thing within the room smaller than
    /// a wall) up against it, every metre along it.
    /// </summary>
    static IEnumerable<(Vector3 start, Vector3 goal)> Probes(GameRuntime runtime, WorldTriggers.PlaceZone place)
    {
        var half = place.Size / 2f;
        var middle = place.At;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            yield return (middle, middle + new Vector3(sx * (half.X - 0.2f), 0f, sz * (half.Z - 0.2f)));

        foreach (var box in runtime.FindAll<BoxCollider>())
        {
            if (box.IsTrigger || box.AttachedRigidBody is not null) continue;
            var (min, max) = Bounds(box);
            var size = max - min;
            // Furniture: within the room, off the floor, shorter than a wall's length, reaching above her knees.
            if (size.X > 4.5f || size.Z > 4.5f || max.Y < 0.35f || min.Y > 1.2f) continue;
            var centre = (min + max) / 2f;
            if (MathF.Abs(centre.X - middle.X) > half.X || MathF.Abs(centre.Z - middle.Z) > half.Z) continue;
            foreach (var (side, along, length) in new[] { (Vector3.UnitX, Vector3.UnitZ, size.Z), (-Vector3.UnitX, Vector3.UnitZ, size.Z), (Vector3.UnitZ, Vector3.UnitX, size.X), (-Vector3.UnitZ, Vector3.UnitX, size.X) })
            {
                int steps = Math.Max(1, (int)MathF.Round(length));
                var sideMiddle = centre with { Y = 0f } + side * (Vector3.Dot(size, Vector3.Abs(side)) / 2f);
                for (int i = 0; i <= steps; i++)
                {
                    var onSide = sideMiddle + along * (-length / 2f + length * i / steps);
                    yield return (onSide + side * 1.2f, onSide - side * 0.3f);
                }
                // And lengthwise into the gap along that side (behind a headboard, between a wardrobe and the wall), from either end.
                foreach (float end in new[] { -1f, 1f })
                    yield return (sideMiddle + side * 0.35f + along * end * (length / 2f + 1f), sideMiddle + side * 0.35f - along * end * (length / 2f));
            }
        }
    }

    static (Vector3 min, Vector3 max) Bounds(BoxCollider box)
    {
        var t = box.Transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + box.Size * new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var p = t.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Walks her from <paramref name="start"/> towards <paramref name="goal"/> for three seconds, then tries the eight ways out; a description of the trap, or null.</summary>
    static string? WalkFrom(PlayFixture play, Vector3 start, Vector3 goal)
    {
        var runtime = play.Runtime;
        var player = GameManager.Instance!.Player.Transform;
        var capsule = player.Owner.GetComponent<CapsuleCollider>()!;
        uint solid = LayerTable.DefaultCastMask & ~(1u << Content.CharacterPhysics.PlayerLayer);
        var bottom = start + new Vector3(0f, capsule.Radius + 0.1f, 0f);
        if (runtime.Module<PhysicsWorld>().OverlapCapsule(bottom, bottom + new Vector3(0f, capsule.Height - 2f * capsule.Radius, 0f), capsule.Radius, solid)
            .Any(c => !c.IsTrigger && !c.Owner.CompareTag("Player")))
            return null; // nowhere she can stand: the walk would start inside something
        player.Position = start + new Vector3(0f, 0.05f, 0f);
        play.Game.Frames(10);
        Walk(play, goal - start, 180);
        var rest = player.Position;
        Walk(play, Vector3.Zero, 10);

        for (int way = 0; way < 8; way++)
        {
            float angle = way * 45f * Mathx.Deg2Rad;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            player.Position = rest;
            Walk(play, direction, 120);
            bool away = Vector3.Distance(player.Position with { Y = 0f }, rest with { Y = 0f }) > 0.4f;
            Walk(play, Vector3.Zero, 5);
            if (away) return null;
        }
        return $"walked from {start} towards {goal}, stuck at {rest}";
    }

    /// <summary>Holds the movement keys' axes for a world direction (as the view turns them) for some frames.</summary>
    static void Walk(PlayFixture play, Vector3 world, int frames)
    {
        var input = play.Runtime.Input;
        var camera = play.Runtime.Module<RenderWorld>().ActiveCamera!;
        float yaw = Mathx.ToEuler(camera.Transform.Rotation).Y;
        var local = world.LengthSquared() > 1e-6f ? Vector3.Transform(Vector3.Normalize(world with { Y = 0f }), Mathx.Euler(0f, -yaw, 0f)) : Vector3.Zero;
        input.SetAnalog(InputService.Horizontal, local.X);
        input.SetAnalog(InputService.Vertical, local.Z);
        play.Game.Frames(frames);
        input.SetAnalog(InputService.Horizontal, 0f);
        input.SetAnalog(InputService.Vertical, 0f);
    }
}
