using System.Numerics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Tests.Level;

namespace Pemberwick.Game.Tests.World;

/// <summary>
/// The rooms under their ceilings: every room is roofed over the whole of its floor by a face
/// that throws the sun's shadow, and the sun still reaches the floor through the windows at the
/// time of day the room is played in, laying patches of light, not flooding the room.
/// </summary>
public class RoomLightTests
{
    [Fact]
    public void Every_room_has_a_ceiling_over_all_of_its_floor_that_is_seen_from_below_and_throws_a_shadow()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        var faces = Casters(play.Runtime.Module<RenderWorld>()).Where(c => c.Flat).ToList();
        var bare = new List<string>();
        foreach (var room in WorldTriggers.Places.Where(p => WorldRooms.All.Any(r => r.Room == p.Name)))
            foreach (var point in FloorPoints(room, 0.5f))
            {
                var up = new Ray(point with { Y = 1f }, Vector3.UnitY);
                // Over her head, below the roof edge, and looking down into the room.
                if (!faces.Any(f => f.Hit(up) is > 1.4f and < 2f && Vector3.Dot(f.Normal, -Vector3.UnitY) > 0.99f)) bare.Add($"{room.Name} at {point}");
            }
        Assert.True(bare.Count == 0, $"{bare.Count} floor points with no ceiling over them, first: {string.Join("; ", bare.Take(5))}");
    }

    [Theory]
    // room, a level played there (its time of day), how much of the floor the sun may reach at least and at most
    [InlineData("Bedroom", 1, 0.5f, 0.25f)]
    [InlineData("Kitchen", 3, 0.5f, 0.25f)]
    [InlineData("Classroom 1", 10, 0.5f, 0.25f)]
    public void The_sun_lays_patches_on_the_floor_through_the_windows(string name, int level, float leastSquareMetres, float mostShare)
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        play.OpenLevel(level);
        var world = play.Runtime.Module<RenderWorld>();
        var toSun = -Vector3.Normalize(world.MainLight!.Transform.Forward);
        var casters = Casters(world).ToList();
        var room = WorldTriggers.Places.Single(p => p.Name == name);
        const float cell = 0.25f;
        int points = 0, sunlit = 0;
        foreach (var point in FloorPoints(room, cell))
        {
            points++;
            var ray = new Ray(point with { Y = 0.1f }, toSun);
            if (!casters.Any(c => c.Hit(ray) is not null)) sunlit++;
        }
        float area = sunlit * cell * cell;
        Assert.True(area >= leastSquareMetres, $"the sun reaches {area:0.00} m² of the {name}'s floor");
        Assert.True(sunlit <= points * mostShare, $"the sun reaches {sunlit} of {points} points of the {name}'s floor: it is not roofed");
    }

    static IEnumerable<Vector3> FloorPoints(WorldTriggers.PlaceZone room, float step)
    {
        for (float x = -room.Size.X / 2f + step / 2f; x < room.Size.X / 2f; x += step)
            for (float z = -room.Size.Z / 2f + step / 2f; z < room.Size.Z / 2f; z += step)
                yield return room.At + new Vector3(x, 0f, z);
    }

    readonly record struct Ray(Vector3 From, Vector3 Direction);

    /// <summary>What throws the still world's shadow: boxes (round shapes taken as their box) and flat faces.</summary>
    static IEnumerable<Caster> Casters(RenderWorld world)
    {
        foreach (var r in world.Renderers)
        {
            if (!r.Static || !r.Visible || !r.CastsShadow) continue;
            var placement = Matrix4x4.CreateFromQuaternion(r.LocalRotation) * Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorld;
            Matrix4x4.Invert(placement, out var toLocal);
            bool flat = r.Shape == MeshShape.Plane;
            yield return new Caster(toLocal, flat ? r.Size with { Y = 0f } : r.Size, flat, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, placement)));
        }
    }

    readonly record struct Caster(Matrix4x4 ToLocal, Vector3 Size, bool Flat, Vector3 Normal)
    {
        /// <summary>How far along the ray it is first met, if at all.</summary>
        public float? Hit(Ray ray)
        {
            var from = Vector3.Transform(ray.From, ToLocal);
            var dir = Vector3.TransformNormal(ray.Direction, ToLocal);
            var half = Size / 2f;
            float near = 0f, far = float.MaxValue;
            for (int axis = 0; axis < 3; axis++)
            {
                float o = from[axis], d = dir[axis], h = half[axis];
                if (MathF.Abs(d) < 1e-7f)
                {
                    if (MathF.Abs(o) > h + 1e-4f) return null;
                    continue;
                }
                float t0 = (-h - o) / d, t1 = (h - o) / d;
                if (t0 > t1) (t0, t1) = (t1, t0);
                near = MathF.Max(near, t0);
                far = MathF.Min(far, t1);
                if (near > far) return null;
            }
            // The local frame keeps the world's lengths (the pieces are not scaled).
            return near;
        }
    }
}
