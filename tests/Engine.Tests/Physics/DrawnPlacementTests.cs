using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Engine.Tests.Physics;

/// <summary>
/// Bodies drawn between their last two physics states: the physics steps 50 times a second and
/// the screen shows 60, so a body drawn where the last step left it stands still one frame in six.
/// </summary>
public class DrawnPlacementTests
{
    static PhysicsScene AtScreenRate()
    {
        var scene = new PhysicsScene();
        scene.Game.Host.FrameTime = 1.0 / 60.0;
        return scene;
    }

    [Fact]
    public void A_gliding_body_is_drawn_between_its_last_two_states_and_moves_every_frame_though_some_frames_step_nothing()
    {
        using var scene = AtScreenRate();
        var ball = scene.Ball("Ball", new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        ball.Drag = 0f;
        ball.Velocity = new Vector3(3f, 0f, 0f);
        scene.Steps(3);

        int between = 0, stillSteps = 0;
        float lastDrawn = scene.World.DrawnPosition(ball.Transform).X;
        float before = ball.Transform.Position.X;
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Steps(1);
            float stepped = ball.Transform.Position.X;
            float drawn = scene.World.DrawnPosition(ball.Transform).X;
            if (scene.Runtime.PhysicsStepsLastFrame == 0) stillSteps++;
            else
            {
                // One step this frame: the last two states are where it stood before and now.
                Assert.InRange(drawn, before, stepped);
                if (drawn > before && drawn < stepped) between++;
            }
            Assert.True(drawn > lastDrawn, $"frame {frame}: drawn at {drawn}, the frame before at {lastDrawn}");
            // Steady motion is drawn steadily: 3 m/s at 60 frames a second is 5 cm a frame.
            Assert.InRange(drawn - lastDrawn, 0.049f, 0.051f);
            lastDrawn = drawn;
            before = stepped;
        }
        Assert.InRange(stillSteps, 9, 11);
        Assert.True(between >= 35, $"only {between} frames drawn strictly between two states");
    }

    static List<(Vector3, Quaternion, Vector3)> Run(bool drawEveryFrame)
    {
        using var scene = AtScreenRate();
        scene.Floor();
        var crate = scene.DynamicBox("Crate", new Vector3(0.2f, 2f, 0f), new Vector3(0.6f, 0.4f, 0.5f), 3f);
        crate.AngularVelocity = new Vector3(1f, 2f, 0.5f);
        var ball = scene.Ball("Ball", new Vector3(0f, 4f, 0.1f), 0.3f);
        var (hero, _) = scene.Character("Hero", new Vector3(-3f, 0f, -3f));
        // A solid part and a kinematic body carried by the hero: both move with the picture too.
        var hand = scene.Object("Hand", new Vector3(-2.5f, 1f, -3f), hero.Transform);
        hand.AddComponent<SphereCollider>().Radius = 0.1f;
        var held = scene.Object("Held", new Vector3(-2.5f, 1.5f, -3f), hero.Transform);
        held.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        held.AddComponent<RigidBody>().IsKinematic = true;
        for (int frame = 0; frame < 240; frame++)
        {
            hero.Velocity = new Vector3(1.5f, hero.Velocity.Y, 1f);
            scene.Steps(1);
            if (!drawEveryFrame) continue;
            var stepped = hero.Transform.Position;
            var steppedHand = hand.Transform.Position;
            scene.World.ShowDrawnPlacements();
            // What a renderer reads while the picture is shown: the hero and what it carries, moved.
            if (frame > 10 && scene.Runtime.Clock.PhysicsFraction is > 0.05f and < 0.95f)
            {
                Assert.NotEqual(stepped, hero.Transform.Position);
                Assert.NotEqual(steppedHand, hand.Transform.Position);
                Assert.Equal(Vector3.Distance(stepped, steppedHand), Vector3.Distance(hero.Transform.Position, hand.Transform.Position), 4);
            }
            scene.World.ShowSteppedPlacements();
            Assert.Equal(stepped, hero.Transform.Position);
        }
        return new[] { crate, ball, hero, held.GetComponent<RigidBody>()! }
            .Select(b => (b.Transform.Position, b.Transform.Rotation, b.Velocity)).ToList();
    }

    [Fact]
    public void Showing_the_drawn_placements_every_frame_leaves_the_stepped_results_bit_for_bit_the_same()
    {
        var plain = Run(drawEveryFrame: false);
        var drawn = Run(drawEveryFrame: true);
        Assert.Equal(plain, drawn);
        Assert.True(plain[2].Item1.X > -1f, "the hero walked"); // the run did something
    }

    [Fact]
    public void A_teleported_body_is_drawn_where_code_put_it_and_a_kinematic_one_where_it_stands()
    {
        using var scene = AtScreenRate();
        var ball = scene.Ball("Ball", new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(3f, 0f, 0f);
        var post = scene.DynamicBox("Post", new Vector3(4f, 0f, 0f), Vector3.One);
        post.IsKinematic = true;
        scene.Steps(10);

        // Moved by code since the step: no blend from where the physics had it.
        ball.Transform.Position = new Vector3(20f, 5f, 0f);
        Assert.Equal(new Vector3(20f, 5f, 0f), scene.World.DrawnPosition(ball.Transform));
        post.Transform.Position = new Vector3(4f, 1f, 0f);
        Assert.Equal(new Vector3(4f, 1f, 0f), scene.World.DrawnPosition(post.Transform));
        // A transform under no body is drawn where it is.
        var loose = scene.Object("Loose", new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), scene.World.DrawnPosition(loose.Transform));
    }
}
