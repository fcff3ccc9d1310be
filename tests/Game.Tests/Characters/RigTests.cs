using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

public class RigTests
{
    [Fact]
    public void Every_humanoid_bone_answers_by_name_and_the_fifteen_of_the_table_carry_shapes()
    {
        using var teacher = new TeacherFixture();

        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = teacher.Animator.GetBoneTransform(bone);
            Assert.NotNull(t);
            Assert.Equal(bone.ToString(), t!.Owner.Name);
            Assert.True(t.IsChildOf(teacher.Root.Transform));
            if ((int)bone < 15) Assert.NotEmpty(t.Owner.GetComponents<MeshRenderer>());
        }
    }

    [Fact]
    public void The_teacher_stands_an_adult_height_on_the_ground_and_a_pupil_is_clearly_smaller()
    {
        using var game = new TestGame();
        var teacher = game.Runtime.CreateObject("Teacher");
        var pupil = game.Runtime.CreateObject("Pupil");
        var teacherAnimator = TeacherBuilder.Build(teacher).Animator;
        var pupilAnimator = PupilBuilder.Build(pupil, look: 0, seated: false);
        game.Frames(1);

        float teacherHead = teacherAnimator.GetBoneTransform(HumanBone.Head)!.Position.Y;
        float pupilHead = pupilAnimator.GetBoneTransform(HumanBone.Head)!.Position.Y;
        Assert.InRange(teacherHead, 1.45f, 1.65f);
        Assert.InRange(pupilHead / teacherHead, 0.7f, 0.8f);

        // Standing idle, the soles are on the ground: the feet's lowest corners within 2 cm of zero.
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            var shape = teacherAnimator.GetBoneTransform(foot)!.Owner.GetComponent<MeshRenderer>()!;
            float lowest = float.MaxValue;
            foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                    lowest = MathF.Min(lowest, System.Numerics.Vector3.Transform(new System.Numerics.Vector3(x, -0.5f, z), shape.ShapeToWorld).Y);
            Assert.InRange(lowest, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void Pupils_of_different_looks_differ_and_seated_ones_sit_lower_than_standing_ones()
    {
        using var game = new TestGame();
        var seated = PupilBuilder.Build(game.Runtime.CreateObject("Seated"), look: 0);
        var standing = PupilBuilder.Build(game.Runtime.CreateObject("Standing"), look: 1, seated: false);
        game.Frames(1);

        Assert.Equal(PupilAnimatorController.Seated, seated.GetCurrentStateInfo().Name);
        Assert.Equal(PupilAnimatorController.Standing, standing.GetCurrentStateInfo().Name);
        float seatedHips = seated.GetBoneTransform(HumanBone.Hips)!.Position.Y;
        float standingHips = standing.GetBoneTransform(HumanBone.Hips)!.Position.Y;
        Assert.True(standingHips - seatedHips > 0.25f, $"seated hips {seatedHips}, standing {standingHips}");

        var skinA = seated.GetBoneTransform(HumanBone.Head)!.Owner.GetComponent<MeshRenderer>()!.Color;
        var skinB = standing.GetBoneTransform(HumanBone.Head)!.Owner.GetComponent<MeshRenderer>()!.Color;
        Assert.NotEqual(skinA, skinB);
    }
}
