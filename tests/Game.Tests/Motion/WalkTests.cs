using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Tests.Motion;

public class WalkTests
{
    // On a polished floor the walk measures the controller alone. On an ordinary floor contact
    // friction brakes, between frames, the velocity the controller sets once a frame: a few per cent.
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.6f, 0.7f)]
    public void Holding_forward_walks_along_the_cameras_heading_upright_and_on_the_ground(float floorFriction, float tolerance)
    {
        using var scene = new MotionScene(floor: new PhysicsMaterial("Floor", friction: floorFriction, bounce: 0f)).Settle();
        scene.Runtime.Input.AddMouseDelta(new Vector2(90f, 0f)); // 90 degrees of yaw
        scene.Seconds(1.5);
        Assert.Equal(90f, scene.Camera.Transform.LocalEulerAngles.Y, 1);
        var start = scene.Character.Position;

        scene.Game.HoldKey(KeyCode.W);
        scene.Seconds(2);

        var moved = scene.Character.Position - start;
        Assert.Equal(scene.Controller.MoveSpeed * 2f, moved.X, tolerance);
        Assert.Equal(0f, moved.Z, 0.2f);
        Assert.Equal(0f, moved.Y, 0.05f);
        Assert.True(scene.Controller.IsGround);
        Assert.True(Vector3.Dot(scene.Character.Up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(scene.Character.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Every_drawn_frame_of_a_steady_walk_moves_her_and_the_camera_though_a_frame_in_six_steps_no_physics()
    {
        using var scene = new MotionScene().Settle();
        scene.Game.HoldKey(KeyCode.W);
        scene.Seconds(1.5);

        var world = scene.World;
        var drawn = world.DrawnPosition(scene.Character);
        var camera = scene.Camera.Transform.Position;
        int stillSteps = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Frames(1);
            if (scene.Runtime.PhysicsStepsLastFrame == 0) stillSteps++;
            var nowDrawn = world.DrawnPosition(scene.Character);
            var nowCamera = scene.Camera.Transform.Position;
            // Walking speed over a sixtieth of a second is several centimetres; a still frame shows none.
            Assert.True(Vector3.Distance(nowDrawn, drawn) > 0.02f, $"frame {frame}: she is drawn {Vector3.Distance(nowDrawn, drawn)} m from the frame before");
            Assert.True(Vector3.Distance(nowCamera, camera) > 0.02f, $"frame {frame}: the camera moved {Vector3.Distance(nowCamera, camera)} m");
            drawn = nowDrawn;
            camera = nowCamera;
        }
        Assert.InRange(stillSteps, 9, 11);
    }
}
