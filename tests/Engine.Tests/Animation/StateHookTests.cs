/*
 * Checks the order in which state hooks are called while an animator changes state, how many hook
 * instances are built, and what a throwing hook does to the frame. The two ordering tests share a
 * two-state controller whose hooks write into one journal, switch states through the "Go" bool,
 * and compare the folded journal with an expected string. The other two build their own
 * controllers and look at the factory count, the error log and the resulting pose.
 */
using Pemberwick.Engine.Animation;

namespace Pemberwick.Engine.Tests.Animation;

public class StateHookTests
{
    /// <summary>
    /// Both states' hooks write to the same returned list, so the order of calls between the states
    /// can be read from it. The caller disposes the rig.
    /// </summary>
    static (TestRig rig, List<string> journal) Hooked(float duration)
    {
        var journal = new List<string>();
        var controller = new AnimatorController("Hooks").AddBool("Go");
        var layer = controller.AddLayer("Base");
        layer.AddState("A", TestRig.Hold("A", 0)).AddHook(() => new HookRecorder(journal))
            .AddTransition("B", duration).When(AnimatorCondition.IsTrue("Go"));
        layer.AddState("B", TestRig.Hold("B", 90)).AddHook(() => new HookRecorder(journal));
        return (new TestRig(controller), journal);
    }

    /// <summary>The journal with repeats of the same entry in a row folded into one.</summary>
    static string Folded(List<string> journal) =>
        string.Join(" ", journal.Where((e, i) => i == 0 || journal[i - 1] != e));

    [Fact]
    public void Across_a_cross_fade_the_next_state_enters_both_update_then_the_old_one_exits()
    {
        var (rig, journal) = Hooked(duration: 0.02f);
        using (rig)
        {
            rig.Frames(2);
            rig.Animator.SetBool("Go", true);
            // A fade of 0.02 s outlasts one frame of 1/60 s, so this frame ends with both states
            // updated and no exit; the frame after it completes the fade.
            rig.Frames(1);
            Assert.Equal("A:enter A:update B:enter A:update B:update", Folded(journal));

            rig.Seconds(0.5);
            Assert.Equal("A:enter A:update B:enter A:update B:update A:update B:update A:exit B:update", Folded(journal));
            // Folding would hide an exit logged twice in a row, so the raw journal is checked
            // here.
            Assert.Single(journal, "A:exit");
        }
    }

    [Fact]
    public void An_instant_transition_exits_before_it_enters_and_play_does_the_same()
    {
        var (rig, journal) = Hooked(duration: 0f);
        using (rig)
        {
            rig.Frames(1);
            rig.Animator.SetBool("Go", true);
            rig.Frames(1);
            rig.Animator.Play("A");
            // "Go" must be off before the next frame, or A's instant transition would lead
            // straight back to B.
            rig.Animator.SetBool("Go", false);
            rig.Frames(1);
            Assert.Equal("A:enter A:update A:exit B:enter B:update B:exit A:enter A:update", Folded(journal));
        }
    }

    [Fact]
    public void Each_animator_gets_its_own_hook_instances()
    {
        var made = 0;
        var controller = new AnimatorController("Hooks");
        // The counter sits in the factory, so it counts instances built and not hook calls.
        controller.AddLayer("Base").AddState("A", TestRig.Hold("A", 0)).AddHook(() => { made++; return new HookRecorder([]); });

        using var one = new TestRig(controller);
        using var two = new TestRig(controller);

        Assert.Equal(2, made);
    }

    sealed class Throwing : StateHook
    {
        public override void OnStateUpdated(Animator animator, AnimatorStateInfo state, int layer) => throw new InvalidOperationException("hook broke");
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_the_object_name_and_the_pass_goes_on()
    {
        var controller = new AnimatorController("Hooks");
        controller.AddLayer("Base").AddState("A", TestRig.Turn("A", 0, 90)).AddHook<Throwing>();
        using var rig = new TestRig(controller);

        rig.Step(0.5);

        Assert.StartsWith("\"Dummy\" Animator.Throwing.OnStateUpdated threw InvalidOperationException: hook broke", Assert.Single(rig.Game.Errors));
        // Halfway through a one-second turn from 0 to 90 degrees the arm stands at 45, so the pose
        // was still applied in the frame where the hook threw.
        Assert.Equal(45f, rig.ArmYaw, 2);
    }
}
