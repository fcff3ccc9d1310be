/*
 * Exercises AnimationClip sampling and the clip list of AnimatorController. The sampling tests
 * build a TestRig, call SampleOnto directly on its root without running a frame, then read the
 * bones back. The last test needs no rig, because the controller gathers its clips from the states
 * added to it.
 */
using System.Numerics;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Animation;

public class ClipSamplingTests
{
    /// <summary>
    /// The arm's last key is at 1 s although the clip lasts 2 s, and the foot has no key.
    /// </summary>
    static AnimationClip StandUp() => new AnimationClip("Stand Up", 2f)
        .RotationKey("Hips", 0f, Mathx.Euler(90, 0, 0))
        .RotationKey("Hips", 2f, Quaternion.Identity)
        .PositionKey("Hips", 0f, new Vector3(0, 0.2f, 0.4f))
        .PositionKey("Hips", 2f, new Vector3(0, 1f, 0))
        .RotationKey("Arm", 0f, Mathx.Euler(0, 40, 0))
        .RotationKey("Arm", 1f, Mathx.Euler(0, 80, 0));

    [Fact]
    public void Sampling_at_time_zero_writes_the_first_frame_pose_and_leaves_unkeyed_bones_alone()
    {
        var controller = new AnimatorController("Sampling");
        controller.AddLayer("Base").AddState("Idle", TestRig.Hold("Idle", 0));
        using var rig = new TestRig(controller);
        rig.Foot.LocalRotation = Mathx.Euler(10, 0, 0);
        var footBefore = rig.Foot.LocalRotation;

        StandUp().SampleOnto(rig.Root, 0f);

        Assert.True(Mathx.Angle(rig.Hips.LocalRotation, Mathx.Euler(90, 0, 0)) < 0.01f);
        Assert.Equal(new Vector3(0, 0.2f, 0.4f), rig.Hips.LocalPosition);
        Assert.Equal(40f, rig.ArmYaw, 3);
        Assert.Equal(footBefore, rig.Foot.LocalRotation);
    }

    /// <summary>
    /// With 40 degrees at 0 s and 80 at 1 s in a 2 s clip, 1.5 s holds 80 unless the clip loops.
    /// Looping blends from the last key towards the first key at 2 s, giving 60, and 2.5 s wraps to
    /// 0.5 s, also 60.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 60f)]
    [InlineData(1.5f, false, 80f)]
    [InlineData(1.5f, true, 60f)]
    [InlineData(2.5f, true, 60f)]
    public void Keys_blend_between_neighbours_and_a_looping_clip_wraps_back_to_its_first_key(float time, bool loop, float yaw)
    {
        var clip = new AnimationClip("Swing", 2f, loop)
            .RotationKey("Arm", 0f, Mathx.Euler(0, 40, 0))
            .RotationKey("Arm", 1f, Mathx.Euler(0, 80, 0));
        var controller = new AnimatorController("Sampling");
        controller.AddLayer("Base").AddState("Swing", clip);
        using var rig = new TestRig(controller);

        clip.SampleOnto(rig.Root, time);

        Assert.Equal(yaw, rig.ArmYaw, 2);
    }

    [Fact]
    public void A_controller_lists_each_of_its_clips_once_and_finds_them_by_name()
    {
        var idle = TestRig.Hold("Idle", 0);
        var walk = TestRig.Hold("Walk", 30);
        var controller = new AnimatorController("Clips").AddFloat("Speed");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", idle);
        // The tree uses idle again, so without deduplication "Idle" would be listed twice. The
        // expected order is that of first use.
        layer.AddState("Move", new BlendTree1D("Move", "Speed").Add(0f, idle).Add(1f, walk));
        layer.AddState("Stand Up", StandUp());

        Assert.Equal(["Idle", "Walk", "Stand Up"], controller.Clips.Select(c => c.Name));
        Assert.Same(walk, controller.FindClip("Walk"));
        Assert.Null(controller.FindClip("Run"));
    }
}
