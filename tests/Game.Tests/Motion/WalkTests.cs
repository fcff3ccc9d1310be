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
}
