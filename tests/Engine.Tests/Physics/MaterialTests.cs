/*
 * Checks that a collider's material decides how its body slides and rebounds. One test looks
 * materials up by name in the world's table, one works friction out from a sliding box's loss of
 * speed, and one measures bounce from a ball's rebound height. Each test builds its own
 * PhysicsScene, assigns materials to its colliders and then steps it to measure the motion.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Physics;

public class MaterialTests
{
    [Fact]
    public void The_table_holds_the_two_character_materials_and_nothing_else_by_default()
    {
        using var scene = new PhysicsScene();
        var materials = scene.World.Materials;
        Assert.Equal(0f, materials.Find("JumpMateral")!.Friction);
        Assert.True(materials.Find("MoveMateral")!.Friction > 0.3f);
        Assert.Null(materials.Find("jumpmateral")); // names are exact
        Assert.Null(materials.Find("Ice"));

        materials.Define(new PhysicsMaterial("Ice", 0.01f, 0f));
        Assert.Equal(0.01f, materials.Find("Ice")!.Friction);
    }

    [Theory]
    [InlineData("JumpMateral", "JumpMateral", 0f)]
    [InlineData("MoveMateral", "MoveMateral", 0.6f)]
    [InlineData("JumpMateral", "MoveMateral", 0.3f)] // the average of the two surfaces
    public void A_box_sliding_on_the_floor_slows_by_the_friction_of_both_surfaces(string boxMaterial, string floorMaterial, float friction)
    {
        using var scene = new PhysicsScene();
        scene.Floor().Material = scene.World.Materials.Find(floorMaterial);
        var box = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(10);
        box.GetComponent<BoxCollider>()!.Material = scene.World.Materials.Find(boxMaterial); // on a resting body
        box.Velocity = new Vector3(5f, 0f, 0f);
        scene.Steps(10);
        // Ten steps of 0.02 s make 0.2 s. With friction 0.6 the box loses about 0.6 · 9.81 · 0.2 =
        // 1.18 m/s, from 5 to 3.82.
        float deceleration = (5f - box.Velocity.X) / (10 * Clock.FixedDelta);
        Assert.Equal(friction * 9.81f, deceleration, 0.15f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0.9f, 1.5f, 3.5f)]
    public void A_ball_bounces_off_a_dead_floor_by_its_own_material(float bounce, float minRebound, float maxRebound)
    {
        using var scene = new PhysicsScene();
        scene.Floor().Material = new PhysicsMaterial("Concrete", 0.5f, 0f);
        var ball = scene.Ball("Ball", new Vector3(0f, 4f, 0f));
        ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial("Rubber", 0.5f, bounce);
        // A dead ball never moves upwards, so falling asleep has to end the wait as well.
        Assert.True(scene.Game.RunUntil(() => ball.Velocity.Y > 0.01f || ball.IsSleeping, maxFrames: 300));
        float top = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            // Taking off the 0.5 radius gives the height of the ball's underside. From a 3.5 drop,
            // bounce 0.9 returns about 0.81 · 3.5 = 2.8.
            top = MathF.Max(top, ball.Transform.Position.Y - 0.5f);
        }
        Assert.InRange(top, minRebound, maxRebound);
    }
}
