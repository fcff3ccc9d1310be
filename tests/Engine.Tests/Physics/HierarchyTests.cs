/*
 * Checks how rigid bodies, colliders and transforms stay tied together: through nested parents,
 * when a body is added to or disabled on an object that already has a collider, and across a scene
 * switch. The first two tests build on PhysicsScene. The last needs registered scenes, so it sets
 * up a TestGame itself and looks directly at the solver's body list.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Physics;

public class HierarchyTests
{
    [Fact]
    public void Nested_bodies_write_back_parents_first_so_every_transform_ends_on_its_body()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A kinematic root carrying a dynamic "hips" box that carries a dynamic "leg" ball, like a ragdoll.
        var root = scene.Object("Character", new Vector3(0f, 2f, 0f));
        // Kinematic, so gravity leaves it where it is while its children fall; the last assertion
        // checks that.
        root.AddComponent<RigidBody>().IsKinematic = true;
        var leg = scene.Ball("Leg", new Vector3(0.8f, 3f, 0f)); // made first, so it sits first in the world's list
        var hips = scene.DynamicBox("Hips", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        hips.Transform.SetParent(root.Transform);
        leg.Transform.SetParent(hips.Transform);
        scene.Steps(150);

        foreach (var body in new[] { hips, leg })
        {
            Assert.Equal(body.Body!.Body.Position, body.Transform.Position, new VectorTolerance(1e-5f));
            // The dot product of two equal unit quaternions is 1, so this allows only a tiny
            // difference in rotation.
            Assert.True(Quaternion.Dot(body.Body.Body.Orientation, body.Transform.Rotation) > 0.99999f);
        }
        // Resting centres sit half a size above the floor: 0.5 for the ball's radius, 0.25 for the
        // 0.5 high box. The ranges leave room for a slight sink into the floor.
        Assert.InRange(leg.Transform.Position.Y, 0.45f, 0.51f); // both fell to the floor
        Assert.InRange(hips.Transform.Position.Y, 0.2f, 0.26f);
        Assert.Equal(new Vector3(0f, 2f, 0f), root.Transform.Position);
    }

    [Fact]
    public void A_rigid_body_added_after_its_colliders_takes_them_over_and_gives_them_back_when_removed()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        scene.Steps(10);
        Assert.Null(crate.AttachedRigidBody);
        Assert.Equal(3f, crate.Transform.Position.Y); // static: hangs in the air

        var body = crate.Owner.AddComponent<RigidBody>();
        scene.Steps(100);
        Assert.Same(body, crate.AttachedRigidBody);
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);

        // Disabling the body is enough to hand the collider back as a static one. Lifted to 3
        // afterwards, the crate must stay there exactly.
        body.Enabled = false;
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Steps(10);
        Assert.Null(crate.AttachedRigidBody);
        Assert.Equal(3f, crate.Transform.Position.Y);
        // Coming down from 10, the ray meets the crate's top at 3.5 before the floor, so the
        // collider must be back in the world at its new place.
        Assert.True(scene.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider);
    }

    [Fact]
    public void A_scene_switch_takes_every_body_of_the_old_scene_out_of_the_world()
    {
        using var game = new TestGame(runtime =>
        {
            runtime.Scenes.Register("Yard", r =>
            {
                var floor = r.CreateObject("Floor");
                floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
                var ball = r.CreateObject("Ball");
                ball.Transform.Position = new Vector3(0f, 3f, 0f);
                ball.AddComponent<SphereCollider>();
                ball.AddComponent<RigidBody>();
            });
            runtime.Scenes.Register("Empty", _ => { });
        });
        game.Start("Yard");
        game.Frames(30);
        var world = game.Runtime.Module<PhysicsWorld>();
        // Shows that the ray hits something before the switch, without which the miss at the end
        // would prove nothing.
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));

        // Index 1 is "Empty", the second scene registered.
        game.Runtime.Scenes.Load(1);
        game.Frames(3);
        // The solver's own null body must be the only one left.
        Assert.Equal([world.Solver.NullBody], world.Solver.RigidBodies);
        Assert.False(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.Empty(game.Errors);
    }
}
