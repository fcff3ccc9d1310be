using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Tests.Motion;

public class WalkTests
{
    [Fact]
    public void Holding_forward_walks_along_the_cameras_heading_upright_and_on_the_ground()
    {
        // A polished floor: contact friction brakes the velocity the controller sets once a frame
        // (on the default 0.6 floor the same walk covers 13.6 m), and this walk measures the controller.
        using var scene = new MotionScene(floor: new PhysicsMaterial("Polished", friction: 0f, bounce: 0f)).Settle();
        scene.Runtime.Input.AddMouseDelta(new Vector2(90f, 0f)); // 90 degrees of yaw
        scene.Seconds(1.5);
        Assert.Equal(90f, scene.Camera.Transform.LocalEulerAngles.Y, 1);
        var start = scene.Character.Position;

        scene.Game.HoldKey(KeyCode.W);
        scene.Seconds(2);

        var moved = scene.Character.Position - start;
        Assert.Equal(scene.Controller.MoveSpeed * 2f, moved.X, 0.2f);
        Assert.Equal(0f, moved.Z, 0.2f);
        Assert.Equal(0f, moved.Y, 0.05f);
        Assert.True(scene.Controller.IsGround);
        Assert.True(Vector3.Dot(scene.Character.Up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(scene.Character.Forward, Vector3.UnitX) > 0.99f);
    }
}
