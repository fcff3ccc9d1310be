/*
 * Tests how an Animator moves between states, blends layers, reads parameters and reports
 * mistakes. Most cases use TwoStates, where the arm's yaw shows which state is playing: 0 degrees
 * in A, 90 in B, and something between during a fade. A test finishes the controller first, hands
 * it to a TestRig, then sets parameters and steps frames, because conditions are tested when a
 * frame runs. The controller is checked when it is assigned to the Animator, so transitions must
 * be complete by then.
 */
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// A is added first and is therefore the state that plays at the start. Both clips last 1 s, so
    /// at normal speed normalized time equals seconds played. The wire callback runs before the
    /// controller reaches an Animator, which lets it add parameters and transitions freely.
    /// </summary>
    static AnimatorController TwoStates(Action<AnimatorController, AnimatorState, AnimatorState> wire)
    {
        var controller = new AnimatorController("Test");
        var layer = controller.AddLayer("Base");
        var a = layer.AddState("A", TestRig.Hold("Zero", 0));
        var b = layer.AddState("B", TestRig.Hold("Ninety", 90));
        wire(controller, a, b);
        return controller;
    }

    [Fact]
    public void A_transition_with_an_exit_time_waits_for_it_then_cross_fades_for_its_fixed_duration()
    {
        var controller = TwoStates((c, a, b) => a.AddTransition("B", duration: 0.25f, exitTime: 0.75f));
        using var rig = new TestRig(controller);

        // The exit time of 0.75 lies between this step, ending at 0.7, and the next, ending at
        // 0.8.
        rig.Step(0.7);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("A"));
        Assert.False(rig.Animator.IsInTransition());

        rig.Step(0.1);
        Assert.True(rig.Animator.IsInTransition());
        Assert.True(rig.Animator.GetNextStateInfo().IsName("B"));

        // The fade is timed from the frame that started it, at 0.8, not from the exit time. 0.125
        // of 0.25 s is half way, hence 45 degrees; counting from 0.75 would give 63.
        rig.Step(0.125);
        Assert.Equal(45f, rig.ArmYaw, 1);
        Assert.True(rig.Animator.IsInTransition());

        rig.Step(0.125);
        Assert.False(rig.Animator.IsInTransition());
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("B"));
        Assert.Equal(90f, rig.ArmYaw, 2);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        // Both transitions wait for the same trigger, so one that outlived the first switch would
        // send the machine back to A on a later frame.
        var controller = TwoStates((c, a, b) =>
        {
            c.AddTrigger("Go");
            a.AddTransition("B", duration: 0f).When(AnimatorCondition.IsTrue("Go"));
            b.AddTransition("A", duration: 0f).When(AnimatorCondition.IsTrue("Go"));
        });
        using var rig = new TestRig(controller);

        rig.Animator.SetTrigger("Go");
        rig.Frames(5);

        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("B"));
        Assert.False(rig.Animator.IsTriggerSet("Go"));

        // Setting the trigger again allows one more switch, this time through B's own transition.
        rig.Animator.SetTrigger("Go");
        rig.Frames(1);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("A"));
    }

    /// <summary>
    /// The rows at exactly 0.5 fix both float comparisons as strict: a value equal to the threshold
    /// does not fire.
    /// </summary>
    [Theory]
    [InlineData("bool true", 1f, true)]
    [InlineData("bool true", 0f, false)]
    [InlineData("bool false", 0f, true)]
    [InlineData("float greater", 0.6f, true)]
    [InlineData("float greater", 0.5f, false)]
    [InlineData("float less", 0.4f, true)]
    [InlineData("float less", 0.5f, false)]
    [InlineData("int equal", 2f, true)]
    [InlineData("int equal", 3f, false)]
    [InlineData("int not equal", 3f, true)]
    public void Conditions_test_their_parameter(string kind, float value, bool fires)
    {
        var controller = TwoStates((c, a, b) =>
        {
            var t = a.AddTransition("B", duration: 0f);
            switch (kind)
            {
                // Where the type's usual default would already satisfy the condition, another
                // default is given: true for "bool false", 1 for "float less", 2 for "int not
                // equal". Otherwise the machine would leave A during the first frame, before the
                // value under test is set.
                case "bool true": c.AddBool("P"); t.When(AnimatorCondition.IsTrue("P")); break;
                case "bool false": c.AddBool("P", defaultValue: true); t.When(AnimatorCondition.IsFalse("P")); break;
                case "float greater": c.AddFloat("P"); t.When(AnimatorCondition.Greater("P", 0.5f)); break;
                case "float less": c.AddFloat("P", 1f); t.When(AnimatorCondition.Less("P", 0.5f)); break;
                case "int equal": c.AddInt("P"); t.When(AnimatorCondition.EqualTo("P", 2)); break;
                case "int not equal": c.AddInt("P", 2); t.When(AnimatorCondition.NotEqualTo("P", 2)); break;
            }
        });
        using var rig = new TestRig(controller);
        rig.Frames(1);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("A"));

        // The test value travels as a float for every row, so the parameter's kind picks the
        // setter: non-zero means true, and ints are cast.
        switch (controller.FindParameter("P")!.Kind)
        {
            case AnimatorParameterKind.Bool: rig.Animator.SetBool("P", value != 0f); break;
            case AnimatorParameterKind.Float: rig.Animator.SetFloat("P", value); break;
            case AnimatorParameterKind.Int: rig.Animator.SetInteger("P", (int)value); break;
        }
        rig.Frames(1);
        Assert.Equal(fires ? "B" : "A", rig.Animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_transition_from_any_state_leaves_whichever_state_plays_but_does_not_restart_its_destination()
    {
        var journal = new List<string>();
        var controller = TwoStates((c, a, b) =>
        {
            c.AddBool("ToB").AddBool("Hang");
            a.AddTransition("B", 0f).When(AnimatorCondition.IsTrue("ToB"));
        });
        var layer = controller.Layers[0];
        // Added after TwoStates returns but before the rig takes the controller. Updates are
        // switched off in the recorder so that ten frames of playing do not fill the journal.
        layer.AddState("Hang", TestRig.Hold("Hanging", 180)).AddHook(() => new HookRecorder(journal, updates: false));
        layer.AddAnyStateTransition("Hang", 0f).When(AnimatorCondition.IsTrue("Hang"));
        using var rig = new TestRig(controller);

        // Moves to B first, so the any-state transition has to leave a state other than the
        // starting one.
        rig.Animator.SetBool("ToB", true);
        rig.Frames(1);
        rig.Animator.SetBool("Hang", true);
        // "Hang" stays true for all ten frames. A restart would add further exit or enter entries
        // to the journal, which must hold a single enter.
        rig.Frames(10);

        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("Hang"));
        Assert.Equal(["Hang:enter"], journal);
    }

    [Fact]
    public void An_unknown_parameter_or_one_of_another_kind_logs_one_warning_and_changes_nothing()
    {
        var controller = TwoStates((c, a, b) => c.AddBool("Crouch").AddFloat("Speed", 0.5f));
        using var rig = new TestRig(controller);

        // The same misspelt name is used three times, yet one warning is expected, so repeats are
        // suppressed.
        for (int i = 0; i < 3; i++) rig.Animator.SetBool("Crouhc", true);
        rig.Animator.SetFloat("Crouch", 1f);
        rig.Animator.SetTrigger("Speed");

        var warnings = rig.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        // Comparing the whole list also checks the order and that no other warning was logged.
        Assert.Equal(
        [
            "\"Dummy\" animator has no parameter \"Crouhc\"",
            "\"Dummy\" animator parameter \"Crouch\" is a Bool, not a Float",
            "\"Dummy\" animator parameter \"Speed\" is a Float, not a Trigger",
        ], warnings);
        // The refused calls leave the stored values at their defaults, and reading an unknown bool
        // gives false.
        Assert.False(rig.Animator.GetBool("Crouch"));
        Assert.Equal(0.5f, rig.Animator.GetFloat("Speed"));
        Assert.False(rig.Animator.GetBool("Crouhc"));
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_speed_scales_the_clock()
    {
        var controller = TwoStates((c, a, b) => { });
        using var rig = new TestRig(controller);

        // Play takes effect at once; the state and its time are checked before any frame runs.
        rig.Animator.Play("B", 0, 0.5f);
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("B"));
        Assert.Equal(0.5f, rig.Animator.GetCurrentStateInfo().NormalizedTime);

        rig.Animator.Speed = 2f;
        // 0.25 s at double speed adds 0.5 to the starting 0.5. The clip loops, but the normalized
        // time reads 1 and does not wrap to 0.
        rig.Step(0.25);
        Assert.Equal(1f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(90f, rig.ArmYaw, 2);

        // An unknown name logs a message and leaves B playing.
        rig.Animator.Play("Nowhere");
        Assert.True(rig.Animator.GetCurrentStateInfo().IsName("B"));
        Assert.Contains("\"Dummy\" animator has no state \"Nowhere\" on layer 0", rig.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_disabled_animator_keeps_its_place_and_leaves_the_bones_alone()
    {
        var controller = TwoStates((c, a, b) => { });
        using var rig = new TestRig(controller);
        rig.Step(0.5);

        rig.Animator.Enabled = false;
        // A pose set by hand while the animator is off; it must survive the next step, and the
        // clock must stay at 0.5.
        rig.Arm.LocalRotation = Mathx.Euler(0, 30, 0);
        rig.Step(0.5);

        Assert.Equal(30f, rig.ArmYaw, 2);
        Assert.Equal(0.5f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);

        rig.Animator.Enabled = true;
        // Once enabled, the animator carries on from 0.5 to 0.75 and writes the arm again,
        // replacing the 30 degrees with A's 0.
        rig.Step(0.25);
        Assert.Equal(0f, rig.ArmYaw, 2);
        Assert.Equal(0.75f, rig.Animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void A_second_layer_overrides_only_the_bones_its_clips_key_by_its_weight()
    {
        var controller = new AnimatorController("Layers");
        controller.AddLayer("Base").AddState("Base", new AnimationClip("Base", 1f, loop: true)
            .RotationKey("Arm", 0f, Mathx.Euler(0, 0, 0))
            .RotationKey("Hips", 0f, Mathx.Euler(0, 20, 0)));
        var upper = controller.AddLayer("Upper");
        // Half weight puts the arm midway between the base's 0 and this layer's 90. The "Wave"
        // clip has no key for the hips, so they keep the full 20 degrees instead of fading towards
        // another pose.
        upper.Weight = 0.5f;
        upper.AddState("Wave", TestRig.Hold("Wave", 90));
        using var rig = new TestRig(controller);

        rig.Frames(1);

        Assert.Equal(45f, rig.ArmYaw, 2);
        Assert.Equal(20f, TestRig.Yaw(rig.Hips.LocalRotation), 2);
    }

    [Fact]
    public void A_controller_with_authoring_mistakes_is_refused_with_all_of_them()
    {
        // Adding a transition does not check its names, so these four mistakes get past the
        // builder: an unknown destination, a condition of the wrong kind, a transition with
        // nothing to start it, and an unknown parameter.
        var controller = TwoStates((c, a, b) =>
        {
            c.AddFloat("Speed");
            a.AddTransition("Missing").When(AnimatorCondition.IsTrue("Speed"));
            b.AddTransition("A");
            a.AddTransition("B").When(AnimatorCondition.IsTrue("Nope"));
        });

        // Assigning the controller triggers the check, and one exception message carries the whole
        // list, so an author sees the mistakes together.
        var e = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = controller });

        Assert.Contains("state \"A\" -> \"Missing\": layer \"Base\" has no such state", e.Message);
        Assert.Contains("IsTrue does not apply to Float \"Speed\"", e.Message);
        Assert.Contains("state \"B\" -> \"A\": needs a condition or an exit time", e.Message);
        Assert.Contains("no parameter \"Nope\"", e.Message);
    }
}
