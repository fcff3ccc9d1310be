/*
 * Checks when the events placed on a clip fire, and in what order. Playing puts a clip in a
 * one-state controller and adds an EventRecorder to the rig's root; the recorder and the test
 * share the journal list, so the test reads there what fired. Time moves only when a test calls
 * the rig's Step or Seconds.
 */
using Pemberwick.Engine.Animation;

namespace Pemberwick.Engine.Tests.Animation;

public class AnimationEventTests
{
    static (TestRig rig, List<string> journal) Playing(AnimationClip clip)
    {
        var controller = new AnimatorController("Events");
        controller.AddLayer("Base").AddState("Play", clip);
        var journal = new List<string>();
        var rig = new TestRig(controller, root => root.AddComponent(new EventRecorder(journal)));
        return (rig, journal);
    }

    /// <summary>
    /// One second long, so event times equal fractions of the loop.
    /// </summary>
    static AnimationClip Looping() => TestRig.Hold("Loop", 0, length: 1f, loop: true).AddEvent(0.25f, "Hit").AddEvent(0.75f, "Boom");

    [Fact]
    public void Events_of_a_looping_clip_fire_once_per_crossing_on_every_loop()
    {
        var (rig, journal) = Playing(Looping());
        using (rig)
        {
            // Two whole loops cross 0.25, 0.75, 1.25 and 1.75 s; the next Hit, at 2.25 s, is not
            // reached.
            rig.Seconds(2.1);
            Assert.Equal(["Hit", "Boom", "Hit", "Boom"], journal);
        }
    }

    [Fact]
    public void One_long_frame_fires_every_event_it_skipped_over_once_per_loop_in_order()
    {
        var (rig, journal) = Playing(Looping());
        using (rig)
        {
            // A single step from 0 to 2.6 s passes five events, the last at 2.25 s. The next step
            // ends at 2.7 s, short of the Boom at 2.75 s, so it must add nothing.
            rig.Step(2.6);
            Assert.Equal(["Hit", "Boom", "Hit", "Boom", "Hit"], journal);
            rig.Step(0.1);
            Assert.Equal(5, journal.Count);
        }
    }

    [Fact]
    public void A_clip_that_plays_once_fires_its_events_once_however_long_it_then_holds()
    {
        // Events at 0 and at the full length sit on the clip's edges, where an exclusive
        // comparison would lose them.
        var clip = TestRig.Turn("Once", 0, 90, length: 1f).AddEvent(0f, "Start").AddEvent(0.5f, "Hit").AddEvent(1f, "Boom");
        var (rig, journal) = Playing(clip);
        using (rig)
        {
            rig.Step(0.7);
            Assert.Equal(["Start", "Hit"], journal);
            rig.Step(5.0);
            rig.Seconds(1);
            Assert.Equal(["Start", "Hit", "Boom"], journal);
        }
    }

    [Fact]
    public void Playing_a_state_again_fires_its_events_again_from_where_it_starts()
    {
        var clip = TestRig.Turn("Once", 0, 90, length: 1f).AddEvent(0.5f, "Hit").AddEvent(0.9f, "Boom");
        var (rig, journal) = Playing(clip);
        using (rig)
        {
            rig.Step(1.5);
            // Restarts at half the clip, exactly on Hit's time: an event at the starting point
            // counts. The 0.1 s step ends at 0.6 s, before Boom at 0.9 s.
            rig.Animator.Play("Play", 0, 0.5f);
            rig.Step(0.1);
            Assert.Equal(["Hit", "Boom", "Hit"], journal);
        }
    }

    [Fact]
    public void A_handler_that_throws_is_logged_with_the_object_name_and_the_other_events_still_run()
    {
        // Fail comes before Hit, so an exception that escaped would keep Hit out of the journal.
        var clip = TestRig.Hold("Loop", 0, length: 1f, loop: true).AddEvent(0.2f, "Fail").AddEvent(0.4f, "Hit");
        var (rig, journal) = Playing(clip);
        using (rig)
        {
            rig.Step(0.5);
            Assert.Equal(["Hit"], journal);
            var error = Assert.Single(rig.Game.Errors);
            Assert.StartsWith("\"Dummy\" EventRecorder.Fail threw InvalidOperationException: event handler broke", error);
        }
    }

    [Fact]
    public void During_a_cross_fade_both_states_fire_their_own_events()
    {
        var controller = new AnimatorController("Events").AddTrigger("Go");
        var layer = controller.AddLayer("Base");
        // The fade runs from 0.8 s to 1.1 s, and Boom at 0.95 s falls inside it. B starts with the
        // fade, so its Hit at 0.1 s comes at about 0.9 s, ahead of Boom.
        layer.AddState("A", TestRig.Hold("A", 0, length: 1f).AddEvent(0.95f, "Boom"))
            .AddTransition("B", duration: 0.3f, exitTime: 0.8f);
        layer.AddState("B", TestRig.Hold("B", 90, length: 1f).AddEvent(0.1f, "Hit"));
        var journal = new List<string>();
        using var rig = new TestRig(controller, root => root.AddComponent(new EventRecorder(journal)));

        rig.Seconds(1.5);

        Assert.Equal(["Hit", "Boom"], journal);
    }
}
