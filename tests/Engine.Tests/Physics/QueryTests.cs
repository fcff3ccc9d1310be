/*
 * Checks the world's spatial questions: ray and sphere casts, sphere and capsule overlaps, and the
 * closest point on a collider. The tests place boxes and characters at known distances and compare
 * the answers with positions worked out by hand. Several of them change a collider and query again
 * without a step in between, because queries must bring themselves up to date with the scene.
 * Layer masks and the trigger setting are covered for both casts and overlaps.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer of the wall, mask to pass, and whether it should be hit. A null mask means the
    /// argument is left out, so the cast's own default is tested; layer 31 checks that the default
    /// reaches the top bit.
    /// </summary>
    public static TheoryData<int, uint?, bool> CastLayers => new()
    {
        { 0, null, true },
        { 2, null, false }, // casts skip layer 2 unless the mask names it
        { 2, LayerTable.AllLayers, true },
        { 8, 1u << 8, true },
        { 8, 1u << 9, false },
        { 31, null, true },
    };

    [Theory]
    [MemberData(nameof(CastLayers))]
    public void Casts_honour_the_mask_and_skip_layer_2_by_default(int layer, uint? mask, bool hits)
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f), layer: layer);

        // Both branches assign the same out variable, so the hit can be read below whichever call
        // ran. The direction has length 3, yet the distance expected further down is 4.75, in
        // world units and not in multiples of the direction.
        bool rayHit = mask is { } m
            ? scene.World.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit, layerMask: m)
            : scene.World.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out hit);
        bool sphereHit = mask is { } m2
            ? scene.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var sphere, layerMask: m2)
            : scene.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out sphere);

        Assert.Equal(hits, rayHit);
        Assert.Equal(hits, sphereHit);
        // A miss has no hit details worth comparing.
        if (!hits) return;
        // The wall is 0.5 thick around z = 5, so its near face lies at 4.75.
        Assert.Equal(new CastHit(new Vector3(0f, 0f, 4.75f), -Vector3.UnitZ, 4.75f, wall), hit);
        Assert.Same(wall.Owner, hit.Object);
        // The distance is how far the sphere's centre travels: 4.75 less the radius 0.5. The
        // contact point still lies on the wall's face.
        Assert.Equal(4.25f, sphere.Distance, 3);
        Assert.Equal(4.75f, sphere.Point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, sphere.Normal, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Overlaps_see_all_32_layers_by_default_and_honour_a_mask()
    {
        using var scene = new PhysicsScene();
        var onTwo = scene.Box("Two", Vector3.Zero, Vector3.One, layer: 2);
        var onNine = scene.Box("Nine", new Vector3(0.5f, 0f, 0f), Vector3.One, layer: 9);
        scene.Box("Far", new Vector3(10f, 0f, 0f), Vector3.One);

        Assert.Equal([onTwo, onNine], scene.World.OverlapSphere(Vector3.Zero, 1f));
        Assert.Equal([onNine], scene.World.OverlapSphere(Vector3.Zero, 1f, 1u << 9));
        // The second box spans x = 0 to 1 and touches this thin capsule too, so only the mask
        // keeps it out of the result.
        Assert.Equal([onTwo], scene.World.OverlapCapsule(new Vector3(0f, -2f, 0f), new Vector3(0f, 2f, 0f), 0.1f, ~(1u << 9)));
        Assert.Equal([onTwo], scene.World.OverlapCapsule(new Vector3(0f, 2f, 0f), new Vector3(0f, -2f, 0f), 0.1f, ~(1u << 9))); // head below feet
    }

    [Fact]
    public void A_cast_ignores_what_it_starts_inside_and_stops_at_its_distance()
    {
        using var scene = new PhysicsScene();
        scene.Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f));

        // The origin is in the middle of the surrounding box, which reaches 1 each way, so the
        // first thing counted is the wall.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(scene.World.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var sphere));
        Assert.Same(wall, sphere.Collider);
        // The wall's face is at 4.75, so a cast of 4.5 ends 0.25 short of it.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4.5f));
        // A zero direction counts as a miss and does not throw.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whether_queries_see_triggers_is_one_global_setting(bool hitTriggers)
    {
        using var scene = new PhysicsScene();
        // The zone covers z = 1.5 to 2.5, in front of the wall, so the nearest hit tells whether
        // triggers were seen.
        var zone = scene.Box("Zone", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 1f), trigger: true);
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f));
        scene.World.QueriesHitTriggers = hitTriggers;

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(hitTriggers ? zone : wall, hit.Collider);
        Assert.True(scene.World.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out var sphere));
        Assert.Same(hitTriggers ? zone : wall, sphere.Collider);
        // No solid box is near this sphere, so with triggers off the result is empty.
        Assert.Equal(hitTriggers ? [zone] : [], scene.World.OverlapSphere(new Vector3(0f, 0f, 2f), 0.5f));
    }

    [Fact]
    public void The_characters_ground_check_and_camera_cast_find_the_floor_and_the_wall_not_the_character()
    {
        using var scene = new PhysicsScene();
        const int ground = 9;
        scene.Floor(layer: ground);
        var wall = scene.Box("Wall", new Vector3(0f, 1.5f, -3f), new Vector3(6f, 3f, 0.5f));
        var (body, _) = scene.Character("Hero", Vector3.Zero);
        // Lets the character settle, and the feet are read from where it really stands, not from
        // where it was placed.
        scene.Steps(30);
        var feet = body.Transform.Position;

        // Ground check: a 0.1 sphere from 0.5 above the feet, straight down, 0.6 long, on the ground layers.
        uint layerJump = 1u << ground;
        Assert.True(scene.World.SphereCast(feet + new Vector3(0f, 0.5f, 0f), 0.1f, -Vector3.UnitY, out var below, 0.6f, layerJump));
        Assert.Equal("Floor", below.Object.Name);
        // The centre starts 0.5 above the floor and stops when the 0.1 sphere touches it, after
        // about 0.4.
        Assert.InRange(below.Distance, 0.38f, 0.42f);
        Assert.Equal(Vector3.UnitY, below.Normal, new VectorTolerance(1e-3f));
        // The capsule the cast starts in does not count, even when the mask takes every layer.
        Assert.True(scene.World.SphereCast(feet + new Vector3(0f, 0.5f, 0f), 0.1f, -Vector3.UnitY, out below, 0.6f, LayerTable.AllLayers));
        Assert.Equal("Floor", below.Object.Name);

        // In the air the check finds nothing.
        body.Transform.Position = feet + new Vector3(0f, 2f, 0f);
        // From 2.5 up, a 0.6 cast with radius 0.1 gets down to 1.8 only, well clear of the floor.
        Assert.False(scene.World.SphereCast(body.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.1f, -Vector3.UnitY, out _, 0.6f, layerJump));

        // Camera: from the head backwards, pulls in in front of the wall.
        body.Transform.Position = feet;
        var head = feet + new Vector3(0f, 1.7f, 0f);
        Assert.True(scene.World.SphereCast(head, 0.1f, -Vector3.UnitZ, out var behind, 5f));
        Assert.Same(wall, behind.Collider);
        // The wall's near face is at z = -2.75, and the contact point lies straight behind the
        // head at the same height. The distance is taken to that point, so the sphere's radius is
        // not subtracted.
        Assert.Equal(2.75f, Vector3.Distance(head, behind.Point), 2);
    }

    [Fact]
    public void The_characters_overlap_checks_find_obstacles_on_their_layers()
    {
        using var scene = new PhysicsScene();
        const int hazard = 12, walls = 13;
        var (body, capsule) = scene.Character("Hero", Vector3.Zero);
        // There is no floor here; without this the character would begin to fall during the step.
        body.UseGravity = false;
        // Its near side is at x = 0.65, outside the body's 0.4 radius but within the 0.7 used for
        // hit detection. The far one starts at 1.9, beyond every radius used here.
        var spike = scene.Box("Spike", new Vector3(0.75f, 1f, 0f), new Vector3(0.2f, 0.2f, 0.2f), layer: hazard);
        scene.Box("FarSpike", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 0.2f, 0.2f), layer: hazard);
        // Its near side is at z = 0.45, so the 0.5 sphere reaches it while the character's own 0.4
        // capsule does not.
        var ledge = scene.Box("Ledge", new Vector3(0f, 1.2f, 0.55f), new Vector3(2f, 0.2f, 0.2f), layer: walls);
        scene.Steps(1);
        var feet = body.Transform.Position;
        var head = feet + new Vector3(0f, 1.8f, 0f);

        // Hit detection: capsule from the feet to the head, radius 0.7, on the hazard layers.
        Assert.Equal([spike], scene.World.OverlapCapsule(feet, head, 0.7f, 1u << hazard));
        // Nearby triggers: radius 1 on all layers takes the character's own capsule too.
        Assert.Equal([capsule, spike, ledge], scene.World.OverlapCapsule(feet, head, 1f));
        // Mid-air wall check: a 0.5 sphere 1.2 above the feet, on the wall layers.
        Assert.Equal([ledge], scene.World.OverlapSphere(feet + new Vector3(0f, 1.2f, 0f), 0.5f, 1u << walls));
    }

    [Fact]
    public void A_capsule_resized_at_run_time_is_queried_at_its_new_size()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var (body, capsule) = scene.Character("Hero", Vector3.Zero);
        scene.Steps(30);
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(2f, top.Point.Y, 1);

        // Crouch: half the height, centre lowered.
        capsule.Height /= 2f;
        // Height is now 1, so a centre at 0.5 keeps the bottom at the feet. Left at 1, the capsule
        // would span 0.5 to 1.5 and the body would drop when stepped.
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out top));
        Assert.Equal(1f, top.Point.Y, 1);
        Assert.Same(capsule, top.Collider);
        // The sphere covers y = 1.3 to 1.9: inside the standing capsule, above the crouched one.
        // No step has run since the resize.
        Assert.Empty(scene.World.OverlapSphere(new Vector3(0f, 1.6f, 0f), 0.3f));
        scene.Steps(30);
        Assert.InRange(body.Transform.Position.Y, -0.05f, 0.02f); // still standing on the floor
    }

    // Queries skip their sync while nothing changed; every kind of change between two queries must still be seen.
    public static TheoryData<string> ChangesBetweenQueries => new() { "move", "move parent", "resize", "disable", "enable", "move body", "move body's parent" };

    [Theory]
    [MemberData(nameof(ChangesBetweenQueries))]
    public void A_query_sees_what_code_changed_since_the_last_query_without_a_step(string change)
    {
        using var scene = new PhysicsScene();
        var holder = scene.Object("Holder", Vector3.Zero);
        // A unit box at x = 0.3 covers -0.2 to 0.8, so the ray along x = 0 hits it, but off
        // centre, which lets the resize case shrink it away from the ray.
        var box = scene.Object("Box", new Vector3(0.3f, 0f, 5f), holder.Transform).AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        // This case starts with a miss, so that enabling the box turns it into a hit.
        if (change == "enable") box.Enabled = false;
        // Matches both body cases. Gravity is off so the box does not fall away from the ray in
        // the steps below.
        if (change.Contains("body")) box.Owner.AddComponent<RigidBody>().UseGravity = false;
        scene.Steps(2);
        bool Hit() => scene.World.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out _, 10f);
        bool before = Hit();
        Assert.Equal(before, Hit()); // an unchanged scene answers the same

        switch (change)
        {
            case "move": box.Transform.Position = new Vector3(3f, 0f, 5f); break;
            // The box's own transform is not touched; its world x goes from 0.3 to 3.3 through the
            // parent alone.
            case "move parent" or "move body's parent": holder.Transform.Position = new Vector3(3f, 0f, 0f); break;
            case "move body": box.Transform.Position = new Vector3(3f, 0f, 5f); break;
            case "resize": box.Size = new Vector3(0.1f, 0.1f, 0.1f); break; // now 0.25..0.35 across, beside the ray
            case "disable": box.Enabled = false; break;
            case "enable": box.Enabled = true; break;
        }
        // Every case is built to flip the answer, so a stale query fails whether the change adds a
        // hit or removes one.
        Assert.Equal(!before, Hit());
    }

    [Fact]
    public void Closest_point_on_a_collider_is_on_its_surface_or_the_point_itself_inside()
    {
        using var scene = new PhysicsScene();
        var cable = scene.Box("Cable", new Vector3(0f, 5f, 0f), new Vector3(10f, 0.1f, 0.1f));
        // Straight below the cable, the nearest point is on its underside: 5 less half of 0.1.
        Assert.Equal(new Vector3(3f, 4.95f, 0f), cable.ClosestPoint(new Vector3(3f, 0f, 0f)), new VectorTolerance(1e-3f));
        // Beyond the end the point is clamped to the end face at x = 5.
        Assert.Equal(new Vector3(5f, 5f, 0f), cable.ClosestPoint(new Vector3(9f, 5f, 0f)), new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(1f, 5f, 0f), cable.ClosestPoint(new Vector3(1f, 5f, 0f)));
    }
}
