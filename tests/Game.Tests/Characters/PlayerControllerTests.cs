/*
 * Drives the teacher's animator through its parameters, triggers and state names in a headless
 * game, then checks the state she reaches, the clip events noted and the hooked exits recorded.
 * Tests that animate build their own TeacherFixture, whose Events and Exits lists only grow, so a
 * later assertion covers the whole run up to that point. They set parameters, step the game with
 * Frames or Seconds, and only then read State. The parameter table and the hook test look at a
 * bare controller from Create() and need no game.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Content.Characters;
using static Pemberwick.Game.Content.Characters.PlayerAnimatorController;

namespace Pemberwick.Game.Tests.Characters;

public class PlayerControllerTests
{
    [Theory]
    [InlineData("Y Movement", AnimatorParameterKind.Float)]
    [InlineData("Movement", AnimatorParameterKind.Float)]
    [InlineData("InputMovmint", AnimatorParameterKind.Float)]
    [InlineData("ActionState", AnimatorParameterKind.Float)]
    [InlineData("Crouch", AnimatorParameterKind.Bool)]
    [InlineData("Jump", AnimatorParameterKind.Bool)]
    [InlineData("isGrawnd", AnimatorParameterKind.Bool)]
    [InlineData("StopWall", AnimatorParameterKind.Bool)]
    [InlineData("Pick", AnimatorParameterKind.Bool)]
    [InlineData("Brush", AnimatorParameterKind.Bool)]
    [InlineData("zipline", AnimatorParameterKind.Trigger)]
    [InlineData("PickUp", AnimatorParameterKind.Bool)]
    [InlineData("PutDown", AnimatorParameterKind.Bool)]
    [InlineData("Sit", AnimatorParameterKind.Bool)]
    [InlineData("Talk", AnimatorParameterKind.Bool)]
    public void The_teacher_controller_has_every_parameter_the_game_writes(string name, AnimatorParameterKind kind)
    {
        // The names are spelled out as literals, so renaming a parameter fails here even if its
        // constant changes with it. A missing parameter yields a null kind and fails as an
        // ordinary mismatch, not as a null reference.
        Assert.Equal(kind, Create().FindParameter(name)?.Kind);
    }

    /// <summary>
    /// The last column is the event methods joined by spaces in the order they fire; Talk expects
    /// none at all.
    /// </summary>
    [Theory]
    [InlineData("PickUp", "Pick Up", "ActiveObject closeANM")]
    [InlineData("PutDown", "Put Down", "DropObject closeANM")]
    [InlineData("Brush", "Brush Teeth", "closeANM")]
    [InlineData("Pick", "Eat", "closeANM")]
    [InlineData("Sit", "Sit", "closeANM")]
    [InlineData("Talk", "Talk", "")]
    public void A_task_boolean_plays_its_animation_whose_events_fire_once_and_clearing_it_returns_to_locomotion(string parameter, string state, string events)
    {
        using var teacher = new TeacherFixture();
        teacher.Game.Frames(5);

        teacher.Animator.SetBool(parameter, true);
        teacher.Game.Seconds(0.3);
        Assert.Equal(state, teacher.State);
        // Six more seconds must neither leave the state nor repeat an event: a clip that looped
        // with its events would give "closeANM closeANM" where one is expected.
        teacher.Game.Seconds(6);
        Assert.Equal(state, teacher.State);
        Assert.Equal(events, string.Join(" ", teacher.Events));

        teacher.Animator.SetBool(parameter, false);
        teacher.Game.Seconds(2);
        Assert.Equal(Locomotion, teacher.State);
        // The journal is compared again because it still holds the earlier events; anything fired
        // during the way back to locomotion would lengthen the string.
        Assert.Equal(events, string.Join(" ", teacher.Events));
    }

    [Fact]
    public void The_prop_event_comes_where_the_hand_is_low_and_forward_and_done_comes_after_standing_up()
    {
        // Single also demands that the clip holds exactly one event of each name, since it throws
        // on none or several.
        var clip = TaskClips.PickUp(HumanoidProportions.Adult);
        var activeAt = clip.Events.Single(e => e.Method == "ActiveObject").Time;
        var doneAt = clip.Events.Single(e => e.Method == "closeANM").Time;
        Assert.True(activeAt < doneAt);

        using var teacher = new TeacherFixture();
        var hand = teacher.Animator.GetBoneTransform(HumanBone.RightHand)!;
        // Read before sampling, because SampleOnto moves the same hand transform and the standing
        // height would be lost.
        float standingHand = hand.Position.Y;
        clip.SampleOnto(teacher.Root, activeAt);
        Assert.True(hand.Position.Y < standingHand - 0.25f, $"hand at {hand.Position} when the object appears");
        // The root stands at the origin, so the hand's world Z is directly its reach forward.
        Assert.True(hand.Position.Z > 0.3f, $"hand at {hand.Position} when the object appears");
    }

    /// <summary>
    /// The last two columns bound the left thigh's swing, in degrees. With the input at 1, raising
    /// the action from 0 to 1 moves the expected swing from 50-80 to 80-120.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 6f)]
    [InlineData(0.5f, 0f, 35f, 60f)]
    [InlineData(1f, 0f, 50f, 80f)]
    [InlineData(1f, 1f, 80f, 120f)]
    public void Movement_parameters_blend_idle_walk_run_and_sprint(float input, float action, float minSwing, float maxSwing)
    {
        using var teacher = new TeacherFixture();
        teacher.Animator.SetFloat(InputMovmint, input);
        teacher.Animator.SetFloat(ActionState, action);
        var thigh = teacher.Animator.GetBoneTransform(HumanBone.LeftUpperLeg)!;

        // The extremes start reversed so that the first sample replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            // Sampling after every single frame keeps the ends of the stride from being stepped
            // over.
            teacher.Game.Frames(1);
            // The pitch is taken as a signed turn from zero, so 350 counts as -10. Without that, a
            // thigh moving between -10 and 20 could appear to swing by hundreds of degrees.
            float pitch = Mathx.DeltaAngle(0, Mathx.ToEuler(thigh.LocalRotation).X);
            low = MathF.Min(low, pitch);
            high = MathF.Max(high, pitch);
        }

        Assert.InRange(high - low, minSwing, maxSwing);
    }

    [Fact]
    public void Crouching_down_and_standing_up_each_end_in_exactly_one_hooked_exit()
    {
        using var teacher = new TeacherFixture();
        teacher.Game.Frames(2);

        teacher.Animator.SetBool(Crouch, true);
        teacher.Game.Seconds(1);
        Assert.Equal(Crouched, teacher.State);
        // The whole list is compared, so a missing exit, a doubled one or one from another state
        // fails. The later check names both exits because the first stays in the list.
        Assert.Equal([CrouchDown], teacher.Exits);

        teacher.Animator.SetBool(Crouch, false);
        teacher.Game.Seconds(1);
        Assert.Equal(Locomotion, teacher.State);
        Assert.Equal([CrouchDown, CrouchStandUp], teacher.Exits);
    }

    [Theory]
    [InlineData(StandUpBackword, RecoveryClips.StandUpBack)]
    [InlineData(StandUpForword, RecoveryClips.StandUpForward)]
    public void A_stand_up_played_by_name_starts_lying_and_hands_back_control_through_its_hooked_exit(string state, string clip)
    {
        using var teacher = new TeacherFixture();
        teacher.Game.Frames(2);
        var head = teacher.Animator.GetBoneTransform(HumanBone.Head)!;
        var hips = teacher.Animator.GetBoneTransform(HumanBone.Hips)!;

        var standUp = teacher.Animator.Clips.Single(c => c.Name == clip);
        // Posing the rig straight from the clip at time zero tests the clip itself, before the
        // animator has any part in it.
        standUp.SampleOnto(teacher.Root, 0f);
        Assert.True(head.Position.Y < 0.35f && hips.Position.Y < 0.3f, $"lying pose has the head at {head.Position}, hips at {hips.Position}");

        teacher.Animator.Play(state);
        teacher.Game.Frames(1);
        Assert.Equal(state, teacher.State);
        // A blend from locomotion would hold the head far above this limit, so the state must take
        // over at once. The limit is a little looser than the 0.35 above because a frame has
        // passed.
        Assert.True(head.Position.Y < 0.4f, $"the first frame of {state} has the head at {head.Position}");

        teacher.Game.Seconds(3);
        Assert.Equal(Locomotion, teacher.State);
        Assert.Equal([state], teacher.Exits);
        Assert.True(head.Position.Y > 1.45f);
    }

    [Fact]
    public void The_zip_line_trigger_hangs_and_lets_go_and_a_ride_ending_in_the_frame_it_began_still_comes_down()
    {
        using var teacher = new TeacherFixture();
        // The ground flag ends a hang, as the last ride shows, so it must be off for her to hang
        // through the three seconds below.
        teacher.Animator.SetBool(IsGrawnd, false);
        teacher.Game.Frames(2);

        teacher.Animator.SetTrigger(Zipline);
        teacher.Game.Seconds(3);
        Assert.Equal(ZiplineHang, teacher.State);
        // Setting the trigger a second time, after the hang has begun, is what lets go.
        teacher.Animator.SetTrigger(Zipline);
        teacher.Animator.SetBool(IsGrawnd, true);
        teacher.Game.Seconds(0.5);
        Assert.Equal(Locomotion, teacher.State);

        // Start and end in one frame: one trigger is left, so only the ground brings her down.
        teacher.Animator.SetTrigger(Zipline);
        teacher.Animator.SetTrigger(Zipline);
        // The ground flag is still true from the first ride. The hang must nevertheless show at
        // 0.5 s and be over by 2.5 s, so the ground may end it, but not at once.
        teacher.Game.Seconds(0.5);
        Assert.Equal(ZiplineHang, teacher.State);
        teacher.Game.Seconds(2);
        Assert.Equal(Locomotion, teacher.State);
    }

    [Fact]
    public void Jumping_falls_and_lands_on_the_ground_flag()
    {
        using var teacher = new TeacherFixture();
        teacher.Game.Frames(2);

        teacher.Animator.SetBool(Jump, true);
        teacher.Animator.SetBool(IsGrawnd, false);
        teacher.Game.Frames(1);
        // Jump is true for one frame only. The state must still be Jump 0.3 s later and Fall at
        // about 0.9 s, so the jump runs on without its boolean.
        teacher.Animator.SetBool(Jump, false);
        teacher.Game.Seconds(0.3);
        Assert.Equal("Jump", teacher.State);
        teacher.Game.Seconds(0.6);
        Assert.Equal("Fall", teacher.State);

        // Until here the flag has stayed false, which keeps her falling; setting it is the only
        // change before locomotion returns.
        teacher.Animator.SetBool(IsGrawnd, true);
        teacher.Game.Seconds(0.5);
        Assert.Equal(Locomotion, teacher.State);
    }

    [Fact]
    public void Without_a_hook_the_states_stay_bare_and_with_one_exactly_the_hooked_states_carry_it()
    {
        Assert.All(Create().Layers[0].States, s => Assert.False(s.HasHooks));
        // The recorder gets a throwaway list, as no state runs here. Both name lists are sorted
        // before comparison, so the order of the states does not matter, but a missing or extra
        // hook does.
        var hooked = Create(() => new ExitRecorder([])).Layers[0].States.Where(s => s.HasHooks).Select(s => s.Name);
        Assert.Equal(HookedStates.Order(), hooked.Order());
    }
}
