/*
 * Checks the skeletons and skinned bodies that the teacher and pupil builders make: bone lookup,
 * height, contact with the ground and the differences between pupils. ShownBody finds the one
 * active skinned renderer, and the tests use its mesh, weights and bone list to tie vertices to
 * bones. Where a pose matters, the game runs a frame before positions are read.
 */
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

public class RigTests
{
    /// <summary>The body the character shows now: the one skinned mesh renderer under it that is active.</summary>
    internal static SkinnedMeshRenderer ShownBody(Engine.Core.SceneObject root) =>
        Assert.Single(root.GetComponentsInChildren<SkinnedMeshRenderer>(), r => r.IsActiveAndEnabled);

    [Fact]
    public void Every_humanoid_bone_answers_by_name_and_the_fifteen_of_the_table_move_part_of_the_body()
    {
        using var teacher = new TeacherFixture();
        var body = ShownBody(teacher.Root);
        var mesh = body.Mesh!;

        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = teacher.Animator.GetBoneTransform(bone);
            Assert.NotNull(t);
            Assert.Equal(bone.ToString(), t!.Owner.Name);
            Assert.True(t.IsChildOf(teacher.Root.Transform));
            // Bones numbered 0 to 14 must also bend the body; the later ones need only a correctly
            // named transform under the root.
            if ((int)bone >= 15) continue;
            // The weights refer to bones by their slot in the body's bone list, not by enum value,
            // so the slot is looked up first; -1 means the bone is not in the list.
            int index = Array.IndexOf(body.Bones, t);
            Assert.True(index >= 0, $"{bone} does not bend the body");
            // Some vertex must follow this bone for more than half its weight, in either slot: 0.7
            // and 0.3 counts for the first bone, 0.5 and 0.5 for neither.
            Assert.Contains(mesh.Weights, w => (w.B0 == index && w.W0 > 0.5f) || (w.B1 == index && w.W1 > 0.5f));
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
        // With the teacher's head at 1.5, for example, the pupil's must lie between 1.05 and 1.2.
        Assert.InRange(pupilHead / teacherHead, 0.7f, 0.8f);

        // Standing idle, the soles are on the ground: each foot's lowest vertex within 2 cm of zero.
        var body = ShownBody(teacher);
        var skinning = body.UpdateSkinning().ToArray();
        foreach (var foot in new[] { HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            int index = Array.IndexOf(body.Bones, teacherAnimator.GetBoneTransform(foot));
            // If no vertex belonged wholly to the foot, this starting value would remain and fail
            // the range check, so the test cannot pass on an empty selection.
            float lowest = float.MaxValue;
            for (int v = 0; v < body.Mesh!.Positions.Length; v++)
                if (body.Mesh.Weights[v] is { B0: var b, W0: 1f } && b == index) lowest = MathF.Min(lowest, body.Mesh.Skin(v, skinning).Y);
            Assert.InRange(lowest, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void Pupils_of_different_looks_differ_and_seated_ones_sit_lower_than_standing_ones()
    {
        using var game = new TestGame();
        // Leaving out the seated argument gives a seated pupil, as the state checked below
        // confirms.
        var seated = PupilBuilder.Build(game.Runtime.CreateObject("Seated"), look: 0);
        var standing = PupilBuilder.Build(game.Runtime.CreateObject("Standing"), look: 1, seated: false);
        game.Frames(1);

        Assert.Equal(PupilAnimatorController.Seated, seated.GetCurrentStateInfo().Name);
        Assert.Equal(PupilAnimatorController.Standing, standing.GetCurrentStateInfo().Name);
        float seatedHips = seated.GetBoneTransform(HumanBone.Hips)!.Position.Y;
        float standingHips = standing.GetBoneTransform(HumanBone.Hips)!.Position.Y;
        Assert.True(standingHips - seatedHips > 0.25f, $"seated hips {seatedHips}, standing {standingHips}");

        // The skin: the colour of the body's topmost vertex, on the crown of the head.
        Engine.Core.Color Skin(Animator a)
        {
            // The rest positions are searched, not the skinned ones, so sitting does not affect
            // which vertex is found.
            var mesh = ShownBody(a.Owner).Mesh!;
            int top = 0;
            for (int v = 1; v < mesh.Positions.Length; v++) if (mesh.Positions[v].Y > mesh.Positions[top].Y) top = v;
            return mesh.Colors[top];
        }
        Assert.NotEqual(Skin(seated), Skin(standing));
    }
}
