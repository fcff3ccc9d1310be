using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    sealed class Host : Component
    {
        public readonly List<string> Journal = new();
        public int Pings;
        public int Pongs;
        void Ping() => Pings++;
        void Pong() => Pongs++;
        protected internal override void OnLateFrame() => Journal.Add("late");
    }

    static (TestGame game, Host host) Make()
    {
        var game = new TestGame();
        var host = game.Runtime.CreateObject("host").AddComponent<Host>();
        return (game, host);
    }

    [Fact]
    public void A_game_wait_stretches_with_the_time_scale_and_a_real_wait_does_not()
    {
        var (game, host) = Make();
        using var _ = game;
        game.Runtime.Clock.TimeScale = 0.5f;
        float gameWaitEndedAt = -1, realWaitEndedAt = -1;
        host.StartRoutine(Waits(Wait.Seconds(2), () => gameWaitEndedAt = game.Runtime.Clock.RealTime));
        host.StartRoutine(Waits(Wait.RealSeconds(1), () => realWaitEndedAt = game.Runtime.Clock.RealTime));
        game.Seconds(5);
        Assert.InRange(gameWaitEndedAt, 4f - 0.001f, 4f + 1f / 60f + 0.001f);
        Assert.InRange(realWaitEndedAt, 1f - 0.001f, 1f + 1f / 60f + 0.001f);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_stop_and_real_waits_finish()
    {
        var (game, host) = Make();
        using var _ = game;
        game.Runtime.Clock.TimeScale = 0f;
        bool gameDone = false, realDone = false;
        host.StartRoutine(Waits(Wait.Seconds(0.5f), () => gameDone = true));
        host.StartRoutine(Waits(Wait.RealSeconds(0.5f), () => realDone = true));
        game.Seconds(2);
        Assert.True(realDone);
        Assert.False(gameDone);
        Assert.Equal(0f, game.Runtime.Clock.Time);
        Assert.Equal(0, game.Runtime.PhysicsStepsLastFrame);
        game.Runtime.Clock.TimeScale = 1f;
        game.Seconds(0.6);
        Assert.True(gameDone);
    }

    static IEnumerator Waits(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void Routines_resume_after_their_wait_nest_and_stop_with_their_object()
    {
        var (game, host) = Make();
        using var _ = game;
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return null;
            steps.Add("inner end");
        }
        IEnumerator Outer()
        {
            steps.Add($"start f{game.Runtime.Clock.FrameCount}");
            yield return null;
            steps.Add($"next f{game.Runtime.Clock.FrameCount}");
            yield return Inner();
            steps.Add($"after inner f{game.Runtime.Clock.FrameCount}");
            yield return Wait.EndOfFrame;
            steps.Add($"end of frame, late ran: {host.Journal.Count}");
            while (true) { steps.Add("tick"); yield return null; }
        }
        game.Frames(1);
        host.StartRoutine(Outer());
        game.Frames(2);
        Assert.Equal(new[] { "start f1", "next f2", "inner start", "inner end", "after inner f3", "end of frame, late ran: 3", "tick" }, steps);
        game.Frames(1);
        Assert.Equal(new[] { "tick", "tick" }, steps.TakeLast(2));
        int before = steps.Count;
        host.Owner.SetActive(false);
        host.Owner.SetActive(true);
        game.Frames(3);
        Assert.Equal(before, steps.Count); // deactivation stopped it for good
    }

    sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    [Fact]
    public void A_routine_can_wait_for_an_operation_or_a_condition()
    {
        var (game, host) = Make();
        using var _ = game;
        var op = new FakeOperation();
        bool opDone = false, conditionDone = false;
        int counter = 0;
        host.StartRoutine(Waits(op, () => opDone = true));
        host.StartRoutine(Waits(Wait.Until(() => ++counter >= 3), () => conditionDone = true));
        game.Frames(5);
        Assert.False(opDone);
        Assert.True(conditionDone);
        op.IsDone = true;
        game.Frames(1);
        Assert.True(opDone);
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_or_repeat_and_go_with_their_object()
    {
        var (game, host) = Make();
        using var _ = game;
        host.CallLater("Ping", 0.5f);
        host.CallRepeating("Pong", 0.25f, 0.25f);
        game.Seconds(0.4);
        Assert.Equal(0, host.Pings);
        Assert.Equal(1, host.Pongs);
        game.Seconds(0.7); // t = 1.1
        Assert.Equal(1, host.Pings);
        Assert.Equal(4, host.Pongs);
        host.CancelCalls("Pong");
        game.Seconds(0.5);
        Assert.Equal(4, host.Pongs);

        host.CallLater("Ping", 0.1f);
        game.Runtime.Destroy(host.Owner);
        game.Seconds(0.5);
        Assert.Equal(1, host.Pings);
    }

    [Fact]
    public void An_unknown_method_name_is_an_error_line_not_a_crash()
    {
        var (game, host) = Make();
        using var _ = game;
        host.CallLater("NoSuchMethod", 0.1f);
        host.CallRepeating("Ping", 0f, 0f);
        game.Frames(10);
        Assert.Contains(game.Errors, e => e.Contains("NoSuchMethod"));
        Assert.Contains(game.Errors, e => e.Contains("positive interval"));
        Assert.Equal(0, host.Pings);
    }

    sealed class Listener : Component
    {
        public int Heard;
        void closeANM() => Heard++;
    }

    [Fact]
    public void Calls_by_name_reach_every_component_that_declares_the_method()
    {
        using var game = new TestGame();
        var obj = game.Runtime.CreateObject("teacher");
        var a = obj.AddComponent<Listener>();
        var b = obj.AddComponent<Listener>();
        obj.AddComponent<Host>();
        Assert.Equal(2, obj.CallOnComponents("closeANM"));
        Assert.Equal(0, obj.CallOnComponents("missing"));
        Assert.Equal((1, 1), (a.Heard, b.Heard));
    }

    [Theory]
    [InlineData(1.0 / 60, 1.0, 50)]
    [InlineData(1.0 / 30, 1.0, 50)]
    [InlineData(0.5, 1.0, 16)] // a long frame runs at most 8 steps and drops the rest
    public void Physics_steps_follow_game_time_at_a_fixed_step(double frameTime, double seconds, int expectedSteps)
    {
        using var game = new TestGame();
        game.Host.FrameTime = frameTime;
        int steps = 0;
        int frames = (int)Math.Round(seconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            steps += game.Runtime.PhysicsStepsLastFrame;
        }
        Assert.Equal(expectedSteps, steps);
    }
}
