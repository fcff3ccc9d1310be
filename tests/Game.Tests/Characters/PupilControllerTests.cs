/*
 * Plays a pupil's Stand and Sit booleans through a question and its end, reading both the state
 * name and the hip height, and checks that pupils share a controller without sharing its values.
 */
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

public class PupilControllerTests
{
    [Fact]
    public void A_pupil_stands_up_for_a_question_and_sits_down_again_after_it()
    {
        using var game = new TestGame();
        var pupil = PupilBuilder.Build(game.Runtime.CreateObject("Pupil"), look: 2);
        var hips = pupil.GetBoneTransform(HumanBone.Hips)!;
        game.Frames(2);
        // The seated height is the baseline for both later comparisons, so it is read after the
        // first frames have posed the skeleton.
        float seatedHips = hips.Position.Y;

        pupil.SetBool("Stand", true);
        game.Seconds(2);
        Assert.Equal(PupilAnimatorController.Standing, pupil.GetCurrentStateInfo().Name);
        Assert.True(hips.Position.Y > seatedHips + 0.25f);

        // The quiz clears "Stand" and sets "Sit" together; "Sit" stays set afterwards.
        pupil.SetBool("Stand", false);
        pupil.SetBool("Sit", true);
        game.Seconds(2);
        Assert.Equal(PupilAnimatorController.Seated, pupil.GetCurrentStateInfo().Name);
        // Compared at two decimal places, so the hips must return to the same height to about a
        // centimetre.
        Assert.Equal(seatedHips, hips.Position.Y, 2);

        // A later question still gets the pupil up although "Sit" was never cleared.
        pupil.SetBool("Stand", true);
        // Both booleans are set now, and Stand has to win over Sit.
        game.Seconds(2);
        Assert.Equal(PupilAnimatorController.Standing, pupil.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void All_pupils_share_one_controller_but_keep_their_own_parameters()
    {
        using var game = new TestGame();
        var a = PupilBuilder.Build(game.Runtime.CreateObject("A"), look: 0);
        var b = PupilBuilder.Build(game.Runtime.CreateObject("B"), look: 1);

        a.SetBool("Stand", true);

        Assert.Same(a.Controller, b.Controller);
        // Only the first pupil was told to stand. Values kept in the shared controller would show
        // up here in the second one.
        Assert.False(b.GetBool("Stand"));
    }
}
