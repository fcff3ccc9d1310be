/*
 * Compares the orbit camera with the reduced-motion setting off and on: whether it tilts and lifts
 * when squeezed by a wall, and how far it trails a sudden turn. The setting is stored after the
 * scene has started, so the camera has to pick it up while running.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Motion;

public class ReducedCameraMotionTests
{
    // A solid block close behind her with no room beyond: the camera can only pull in.
    static void WallRightBehind(GameRuntime runtime)
    {
        var wall = runtime.CreateObject("Wall");
        // The block is 4 m deep, so its near face lies at z = -0.3, level with the back of her 0.3
        // m capsule.
        wall.Transform.Position = new Vector3(0f, 1.5f, -0.3f - 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 4f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Reduced_camera_motion_never_tilts_or_lifts_the_pulled_in_camera(int reduced, bool moves)
    {
        using var scene = new MotionScene(WallRightBehind);
        scene.Runtime.Store.SetInt(SavedKeys.ReduceCameraMotion, reduced);
        scene.Seconds(3);
        Assert.Equal(moves, scene.Camera.Tilt > 0f);
        Assert.Equal(moves, scene.Camera.Lift > 0f);
    }

    [Fact]
    public void Reduced_camera_motion_catches_up_with_a_turn_sooner()
    {
        float Behind(int reduced)
        {
            using var scene = new MotionScene().Settle();
            scene.Runtime.Store.SetInt(SavedKeys.ReduceCameraMotion, reduced);
            scene.Runtime.Input.AddMouseDelta(new Vector2(300f, 0f));
            // After 0.2 s the 300 degree turn is still being followed; a longer wait would let
            // both cameras arrive and hide the difference.
            scene.Frames(12);
            return MathF.Abs(scene.Camera.Yaw - Mathx.Wrap360(scene.Camera.Transform.LocalEulerAngles.Y));
        }
        float usual = Behind(0), reduced = Behind(1);
        Assert.True(reduced < usual / 2f, $"{reduced} degrees behind the turn with reduced motion, {usual} without");
    }
}
