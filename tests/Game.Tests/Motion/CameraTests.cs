using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Game.Tests.Motion;

public class CameraTests
{
    /// <summary>
    /// Seconds per frame as the one-frame distance formulas below assume them; a scene stepped at
    /// another rate would not match.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// A wall across the view behind the character, its near face this far behind the head; by
    /// default a solid block with no room beyond it, where the camera can only pull in.
    /// </summary>
    static Action<GameRuntime> WallBehind(float gap, string tag = SceneObject.UntaggedTag, float thickness = 4f) => runtime =>
    {
        var wall = runtime.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0f, 1.5f, -gap - thickness / 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, thickness);
    };

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    public void A_thin_wall_close_behind_her_leaves_the_camera_out_beyond_it_looking_through_it_at_her_whole_body(float gap)
    {
        using var scene = new MotionScene(WallBehind(gap, thickness: 0.2f));
        scene.Seconds(3);
        var camera = scene.Camera.Transform;
        var lens = scene.Camera.GetComponent<Pemberwick.Engine.Rendering.Camera>()!;
        var head = GoSystemsController.bones[GoSystemsController.HeadBone].Position;

        // The pull-in of the orbit is as it always was; the camera stands further out, past the wall.
        Assert.Equal(gap, scene.Camera.Distance, 1);
        Assert.Equal(scene.Camera.ShortestBoom, scene.Camera.Boom);
        Assert.True(camera.Position.Z < -gap - 0.2f, $"the camera at {camera.Position} is not beyond the wall");
        Assert.False(scene.World.CheckSphere(camera.Position, 0.1f, LayerTable.DefaultCastMask & ~(1u << scene.Character.Owner.Layer)));
        Assert.True(Vector3.Distance(camera.Position, head) > 1.5f);
        // No overhead view, and her head and feet both within the picture.
        Assert.InRange(camera.LocalEulerAngles.X, 0f, 55.01f);
        float halfView = lens.FieldOfView / 2f;
        Assert.InRange(FeetBelowAxis(scene), -halfView, halfView - 1f);
        var toHead = Vector3.Normalize(head - camera.Position);
        Assert.True(MathF.Acos(Vector3.Dot(toHead, camera.Forward)) * Mathx.Rad2Deg < halfView, "her head is out of the picture");
        // And the wall between is drawn see-through, round the line to her middle.
        Assert.NotNull(lens.SeeThroughTo);
        Assert.InRange(lens.SeeThroughTo!.Value.Y, 0.6f, 1.2f);
    }

    [Fact]
    public void Pitch_stays_within_its_limits_and_yaw_accumulates_without_wrapping()
    {
        using var scene = new MotionScene().Settle();
        var input = scene.Runtime.Input;
        for (int i = 0; i < 3; i++)
        {
            input.AddMouseDelta(new Vector2(200f, 100f)); // right and down: +200° yaw, +100° pitch a frame
            scene.Frames(1);
        }
        // Three frames of 200° add up to 600°, where a wrapped yaw would read 240°. The 300° of
        // pitch asked for stops at 50°.
        Assert.Equal(600f, scene.Camera.Yaw, 3);
        Assert.Equal(50f, scene.Camera.Pitch);

        input.AddMouseDelta(new Vector2(0f, -400f));
        scene.Frames(1);
        Assert.Equal(-50f, scene.Camera.Pitch);

        // The smoothed turn catches up with the accumulated angles; the rig never rolls.
        scene.Seconds(2);
        var euler = scene.Camera.Transform.LocalEulerAngles;
        // The angles are read back within 0 to 360, so -50° is compared as 310° and 600° as 240°.
        Assert.Equal(Mathx.Wrap360(-50f), euler.X, 1);
        Assert.Equal(Mathx.Wrap360(600f), euler.Y, 1);
        Assert.Equal(0f, euler.Z, 1);
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_by_frame_time_times_7_and_a_clear_view_lets_it_out_again()
    {
        using var scene = new MotionScene(WallBehind(1.4f));
        scene.Frames(1);
        Assert.True(scene.Camera.Colliding);
        // Each frame covers the fraction Frame * 7 of the way still to go: from 3 towards 1.4 that
        // is 3 - 1.6 * 0.1167, about 2.813.
        Assert.Equal(3f + (1.4f - 3f) * Frame * 7f, scene.Camera.Distance, 3);

        scene.Seconds(3);
        Assert.Equal(1.4f, scene.Camera.Distance, 2);
        var head = GoSystemsController.bones[GoSystemsController.HeadBone].Position;
        Assert.Equal(1.4f, Vector3.Distance(head, scene.Camera.Transform.Position), 2);

        scene.Runtime.Find("Wall")!.SetActive(false);
        float before = scene.Camera.Distance;
        scene.Frames(1);
        Assert.False(scene.Camera.Colliding);
        // Letting out uses the same fraction as pulling in: from about 1.4 the first frame reaches
        // about 1.587.
        Assert.Equal(before + (3f - before) * Frame * 7f, scene.Camera.Distance, 3);
    }

    /// <summary>Degrees below the view's axis at which the camera sees the character's feet.</summary>
    static float FeetBelowAxis(MotionScene scene)
    {
        var camera = scene.Camera.Transform;
        var toFeet = Vector3.Normalize(scene.Character.Position - camera.Position);
        // Up is negated so that feet below the axis give a positive angle and feet above it a
        // negative one.
        float along = Vector3.Dot(toFeet, camera.Forward), down = -Vector3.Dot(toFeet, camera.Up);
        return MathF.Atan2(down, along) * Mathx.Rad2Deg;
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(0.8f)]
    [InlineData(0.3f)]
    public void Pulled_in_by_a_wall_the_camera_looks_down_from_higher_so_her_feet_stay_in_view_and_a_clear_view_undoes_it(float gap)
    {
        using var scene = new MotionScene(WallBehind(gap));
        float halfView = scene.Camera.GetComponent<Pemberwick.Engine.Rendering.Camera>()!.FieldOfView / 2f;
        scene.Seconds(3);

        Assert.Equal(gap, scene.Camera.Distance, 1);
        Assert.True(scene.Camera.Tilt > 10f, $"tilt {scene.Camera.Tilt}");
        // Never steeper than 55 degrees down, which reads as an overhead view; a wall a hand's
        // width behind her leaves her feet out of it rather than looking straight down.
        Assert.InRange(scene.Camera.Transform.LocalEulerAngles.X, 0f, 55.01f);
        if (gap >= 0.8f) Assert.InRange(FeetBelowAxis(scene), 0f, halfView - 1f);
        // The tilt swings the camera up the same boom; only a very short one lifts it too.
        var head = GoSystemsController.bones[GoSystemsController.HeadBone].Position;
        var boomEnd = scene.Camera.Transform.Position - new Vector3(0f, scene.Camera.Lift, 0f);
        Assert.Equal(gap, Vector3.Distance(head, boomEnd), 1);
        Assert.Equal(gap < scene.Camera.LiftBelow, scene.Camera.Lift > 0f);

        scene.Runtime.Find("Wall")!.SetActive(false);
        scene.Seconds(3);
        Assert.Equal(0f, scene.Camera.Tilt);
        Assert.Equal(0f, scene.Camera.Lift);
        Assert.Equal(0f, scene.Camera.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void A_hit_on_an_object_tagged_Player_leaves_the_distance_alone()
    {
        using var scene = new MotionScene(WallBehind(1.4f, tag: "Player")).Settle();
        // The hit is still reported as a collision; the Player tag only keeps it from changing the
        // distance.
        Assert.True(scene.Camera.Colliding);
        Assert.Equal(3f, scene.Camera.Distance);
    }

    [Fact]
    public void While_crouched_the_camera_follows_the_head_closer_and_ignores_walls_until_a_hooked_exit()
    {
        // The wall at 0.5 is the witness for the whole test: while it is ignored the camera stands
        // at DistenceCrouch or DistenceWalking, and at the end it is pulled back to 0.5.
        using var scene = new MotionScene(WallBehind(0.5f));
        scene.Seconds(2);
        Assert.Equal(0.5f, scene.Camera.Distance, 2);
        var head = GoSystemsController.bones[GoSystemsController.HeadBone];

        scene.Press(KeyCode.LeftControl);
        scene.Seconds(2);
        Assert.True(scene.Camera.FollowingCrouch);
        Assert.Same(head, scene.Camera.FollowPoint);
        Assert.Equal(scene.Camera.DistenceCrouch, scene.Camera.Distance, 2);

        // Stood up, but no hooked state has ended yet: still on the head, easing out, walls ignored.
        scene.HookedStateExits();
        // The hooked exit just before came while she was still crouched, so it does not end the
        // crouch follow. Only the exit after this key press has stood her up does.
        scene.Press(KeyCode.LeftControl);
        scene.Seconds(2);
        Assert.False(scene.Gs.IsCrouch);
        Assert.True(scene.Camera.FollowingCrouch);
        Assert.Equal(scene.Camera.DistenceWalking, scene.Camera.Distance, 2);

        scene.HookedStateExits();
        Assert.False(scene.Camera.FollowingCrouch);
        scene.Seconds(2);
        Assert.Equal(0.5f, scene.Camera.Distance, 1);
    }
}
