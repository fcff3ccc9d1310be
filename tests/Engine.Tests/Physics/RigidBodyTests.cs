/*
 * Checks how bodies move under the solver and how code can steer them. The tests cover resting and
 * sleeping, kinematic pushing, frozen axes, gravity, forces and drag, colliders on child objects,
 * and moving objects through their transforms. Each one builds a PhysicsScene, runs a known number
 * of steps of 0.02 s and compares the motion with hand-worked numbers or a tolerated range.
 * VectorTolerance, at the end, lets vectors be compared with room for solver error.
 */
using System.Numerics;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_box_dropped_on_the_floor_comes_to_rest_on_it_and_sleeps()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f), mass: 5f);
        // The frame limit gives the box 12 seconds; if it never sleeps, the assertion fails and
        // the test does not hang.
        Assert.True(scene.Game.RunUntil(() => box.IsSleeping, maxFrames: 600));

        var p = box.Transform.Position;
        // A unit box rests with its centre at 0.5; the range allows the solver to let it sink up
        // to 0.03.
        Assert.InRange(p.Y, 0.47f, 0.51f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 1e-3f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.Equal(Vector3.Zero, box.Velocity, new VectorTolerance(0.05f));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one_ahead_of_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        pusher.IsKinematic = true;
        var crate = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        scene.Steps(20);

        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f); // 2 m/s
            scene.Steps(1);
        }

        float pusherX = pusher.Transform.Position.X;
        // From -2, 100 moves of 0.04 end at 2.
        Assert.Equal(2f, pusherX, 3); // the kinematic body goes exactly where it is put
        float crateX = crate.Transform.Position.X;
        // Two unit boxes that touch have centres 1 apart. The lower bound allows a slight overlap,
        // the upper one some sliding ahead.
        Assert.InRange(crateX, pusherX + 0.95f, pusherX + 1.6f); // pushed ahead, not passed through
        Assert.InRange(MathF.Abs(crate.Transform.Position.Z), 0f, 0.05f);
    }

    /// <summary>A ragdoll's part while her colliders are off: it sleeps, and when its collider comes back it stands where its bone is.</summary>
    [Fact]
    public void A_kinematic_body_without_colliders_sleeps_and_gets_its_collider_where_its_transform_is_without_a_push()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var limb = scene.DynamicBox("Limb", new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        limb.IsKinematic = true;
        var shape = limb.GetComponent<BoxCollider>()!;
        shape.Enabled = false;
        var crate = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        for (int i = 0; i < 100; i++)
        {
            // Starts at x = -3 and ends at 0, right inside the crate, so a collider left active
            // would have pushed it.
            limb.Transform.Position += new Vector3(0.03f, 0f, 0f); // animated across the crate's place, felt by nothing
            scene.Steps(1);
        }
        Assert.True(limb.IsSleeping);
        Assert.Equal(0f, crate.Transform.Position.X, 3);

        // Moved before the collider is switched on; the other order would bring the shape back
        // inside the crate.
        limb.Transform.Position = new Vector3(0f, 0.5f, 3f);
        shape.Enabled = true;
        // Asked before any step, so the returning collider must already be at the new place: its
        // near face is at z = 3 + 0.5.
        Assert.True(scene.World.Raycast(new Vector3(0f, 0.5f, 6f), -Vector3.UnitZ, out var hit, 10f));
        Assert.Same(limb.Owner, hit.Object);
        Assert.Equal(3.5f, hit.Point.Z, 3);
        scene.Steps(30);
        Assert.Equal(0f, crate.Transform.Position.X, 3); // it did not sweep in from where it was left
        Assert.Equal(0f, crate.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_off_centre_shove_tips_a_free_capsule_but_not_a_frozen_one(bool frozen)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var (body, _) = scene.Character("Hero", Vector3.Zero, frozen ? FrozenAxes.RotationX | FrozenAxes.RotationZ : FrozenAxes.None);
        scene.Steps(25);

        // Applied 0.9 above the capsule's centre, so it turns the body as well as moving it. On 70
        // kg the impulse gives about 250 / 70 = 3.6 m/s.
        body.AddForceAtPosition(new Vector3(250f, 0f, 0f), new Vector3(0f, 1.9f, 0f), ForceMode.Impulse);
        scene.Steps(100);

        // The cosine of the tilt: 1 is upright, and 0.9 is about 26°.
        float upright = Vector3.Dot(body.Transform.Up, Vector3.UnitY);
        if (frozen)
        {
            Assert.True(upright > 0.99999f, $"tilted to {upright}");
            Assert.True(body.Transform.Position.X > 1f, "the shove still moves it");
        }
        else Assert.True(upright < 0.9f, $"still upright: {upright}");
    }

    [Fact]
    public void A_gravity_change_wakes_and_moves_a_sleeping_body()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Assert.True(scene.Game.RunUntil(() => ball.IsSleeping, maxFrames: 600));
        var rest = ball.Transform.Position;

        // Points upwards, so the ball leaves the floor and its rise can be measured free of
        // contact. Nothing else touches the ball, so the change itself has to wake it.
        scene.World.Gravity = new Vector3(0f, 4f, 0f);
        scene.Steps(50); // one second
        Assert.False(ball.IsSleeping);
        Assert.InRange(ball.Transform.Position.Y - rest.Y, 1.8f, 2.2f); // ½ · 4 · 1²
        Assert.Equal(new Vector3(0f, 4f, 0f), scene.World.Gravity);
    }

    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // one call on a 2 kg body, 0.02 s step: the velocity change after one step
        { ForceMode.Force, 10f * 0.02f / 2f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Each_force_mode_changes_velocity_by_its_rule_at_the_next_step(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", Vector3.Zero, mass: 2f);
        ball.UseGravity = false;
        ball.AngularDrag = 0f;
        scene.Steps(1);

        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The force is only queued here; velocity changes when the step runs.
        Assert.Equal(0f, ball.Velocity.X);
        scene.Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 4);
        scene.Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 4); // once only
    }

    [Fact]
    public void Forces_added_over_several_frames_add_up_until_the_step()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        scene.Game.Host.FrameTime = Clock.FixedDelta / 4; // four frames per step
        for (int frame = 0; frame < 4; frame++)
        {
            // Adds to what earlier frames queued; frames without a step must not clear it.
            ball.AddForce(new Vector3(0f, 0f, 1f), ForceMode.Acceleration);
            scene.Game.Frames(1);
        }
        // Four times 1 m/s² over one step gives 0.08 m/s. If only the last frame's force counted,
        // it would be 0.02.
        Assert.Equal(4f * Clock.FixedDelta, ball.Velocity.Z, 5);
    }

    [Fact]
    public void Gravity_flag_drag_and_kinematic_switch_behave()
    {
        using var scene = new PhysicsScene();
        var floating = scene.Ball("Floating", new Vector3(0f, 10f, 0f));
        floating.UseGravity = false;
        var dragged = scene.Ball("Dragged", new Vector3(0f, 10f, 5f));
        dragged.UseGravity = false;
        dragged.Drag = 1f;
        dragged.Velocity = new Vector3(0f, 0f, 10f);
        var car = scene.Ball("Car", new Vector3(-5f, 10f, -5f));
        car.UseGravity = false;
        car.Velocity = new Vector3(10f, 0f, 0f);
        scene.Steps(50);

        Assert.Equal(new Vector3(0f, 10f, 0f), floating.Transform.Position);
        // Each step multiplies the speed by 1 - drag · 0.02 = 0.98, so 50 steps bring 10 down to
        // about 3.64.
        Assert.Equal(10f * MathF.Pow(1f - Clock.FixedDelta, 50), dragged.Velocity.Z, 3);

        car.IsKinematic = true; // stops dead
        var stopped = car.Transform.Position;
        // The impulse and the velocity set while kinematic must be dropped, not kept: the last
        // check, after the switch back, would otherwise see them.
        car.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.Impulse);
        car.Velocity = new Vector3(10f, 0f, 0f);
        scene.Steps(50);
        Assert.Equal(stopped, car.Transform.Position);
        Assert.Equal(Vector3.Zero, car.Velocity);

        car.IsKinematic = false; // and starts again from rest
        scene.Steps(1);
        Assert.Equal(Vector3.Zero, car.Velocity);
    }

    [Fact]
    public void Colliders_on_children_join_their_rigid_body_and_land_with_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var cart = scene.Object("Cart", new Vector3(0f, 3f, 0f));
        var body = cart.AddComponent<RigidBody>();
        // Keeps the cart level on its two different shapes, so the children's height below the
        // root stays 0.5.
        body.Frozen = FrozenAxes.Rotation;
        var left = scene.Object("Left", new Vector3(-1f, 2.5f, 0f), parent: cart.Transform); // 0.5 below the root
        var leftBox = left.AddComponent<BoxCollider>();
        var right = scene.Object("Right", new Vector3(1f, 2.5f, 0f), parent: cart.Transform);
        right.AddComponent<SphereCollider>();
        scene.Steps(200);

        Assert.Same(body, leftBox.AttachedRigidBody);
        // The default box and sphere each reach 0.5 below their own centre, which puts the root at
        // about 1.
        Assert.InRange(cart.Transform.Position.Y, 0.97f, 1.01f); // children rest on the floor, 0.5 below the root
        // Adding the 0.5 back leaves (-1, 0, 0), showing that landing moved the root and left the
        // child's local offset alone.
        Assert.Equal(new Vector3(-1f, 0f, 0f), left.Transform.LocalPosition + new Vector3(0f, 0.5f, 0f), new VectorTolerance(1e-5f));
    }

    [Fact]
    public void Moving_a_static_or_dynamic_object_by_code_moves_its_body()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f));
        var ball = scene.Ball("Ball", new Vector3(0f, 0f, 0f));
        ball.UseGravity = false;
        scene.Steps(1);

        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        // No step has run since the move. The ray starts at z = 1, past the ball's 0.5 radius, and
        // the wall's near face is now at 7.75.
        Assert.True(scene.World.Raycast(Vector3.Zero + new Vector3(0f, 0f, 1f), Vector3.UnitZ, out var hit));
        Assert.Equal(7.75f - 1f, hit.Distance, 3);

        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        ball.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(1);
        // The step starts from the new position and adds 1 m/s · 0.02 s, giving 3.02; the old
        // place must not be written back.
        Assert.Equal(3f + Clock.FixedDelta, ball.Transform.Position.X, 4);
    }
}

/// <summary>
/// Treats vectors as equal when the straight-line distance between them is within the tolerance.
/// This does not chain: with 0.05, x = 0 matches 0.04 and 0.04 matches 0.08, but 0 does not match
/// 0.08.
/// </summary>
sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that compare equal must share a hash code, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
