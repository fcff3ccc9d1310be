/*
 * Checks how the runtime contains exceptions thrown by component hooks, scene-loaded handlers and
 * log listeners. Each test builds a TestGame, places something that throws beside something that
 * only counts frames or records names, and steps the game. It then reads the log's error entries
 * for what was reported, and the counters or names for proof that the rest still ran.
 */
using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

/// <summary>Exceptions from callbacks: logged, throttled, and never out of the frame.</summary>
public class ExceptionReportTests
{
    sealed class ThrowsEveryFrame : Component
    {
        public int Frames;
        protected internal override void OnFrame()
        {
            // Counts before throwing, so the count includes the failed call and the first message
            // reads "broken on frame 1".
            Frames++;
            throw new InvalidOperationException($"broken on frame {Frames}");
        }
    }

    sealed class Counter : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>An exception so broken that even its message and trace throw.</summary>
    sealed class HostileException : Exception
    {
        /// <summary>
        /// With both overrides throwing, the exception's type name is what the test can still look
        /// for in the report.
        /// </summary>
        public override string Message => throw new InvalidOperationException("no message");
        public override string StackTrace => throw new InvalidOperationException("no trace");
    }

    sealed class ThrowsHostile : Component
    {
        protected internal override void OnFrame() => throw new HostileException();
    }

    static string[] Errors(TestGame game) => game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();

    [Fact]
    public void A_component_that_throws_every_frame_is_logged_in_full_three_times_then_once_a_second_with_a_count()
    {
        using var game = new TestGame();
        var obj = game.Runtime.CreateObject("Broken");
        var broken = obj.AddComponent<ThrowsEveryFrame>();
        var healthy = game.Runtime.CreateObject("Healthy").AddComponent<Counter>();

        game.Seconds(10); // 600 frames

        Assert.Equal(600, broken.Frames);
        Assert.Equal(600, healthy.Frames);
        var errors = Errors(game);
        Assert.All(errors.Take(3), e => Assert.Contains("   at ", e));
        Assert.StartsWith("\"Broken\" ThrowsEveryFrame.OnFrame threw InvalidOperationException: broken on frame 1", errors[0]);
        Assert.Contains("from now on reported once a second", errors[2]);
        var counted = errors.Skip(3).ToArray();
        // The first three throws take frames 1 to 3 of 600, at 60 frames a second; the remaining
        // 9.95 seconds leave room for 9 or 10 lines, one a second.
        Assert.InRange(counted.Length, 9, 10);
        Assert.All(counted, e => Assert.DoesNotContain("\n", e));
        // Every throw is accounted for: the counts add up to the running total the last line gives.
        int more = counted.Sum(e => int.Parse(e.Split(" more ")[0].Split(' ')[^1], CultureInfo.InvariantCulture));
        // Takes the digits between the first "(" and the next space, so "(583 in all)" would give
        // 583.
        int inAll = int.Parse(counted[^1].Split('(')[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.Equal(inAll, 3 + more);
        // Throws after the last counted line are in no line yet, up to about a second's worth, so
        // the total may stop as low as 600 - 60 = 540.
        Assert.InRange(inAll, 540, 600);
        Assert.Contains("the last: broken on frame", counted[^1]);
    }

    [Fact]
    public void An_exception_whose_message_and_trace_throw_is_still_reported_and_the_frame_goes_on()
    {
        using var game = new TestGame();
        game.Runtime.CreateObject("Hostile").AddComponent<ThrowsHostile>();
        var healthy = game.Runtime.CreateObject("Healthy").AddComponent<Counter>();

        game.Frames(5);

        Assert.Equal(5, healthy.Frames);
        Assert.Contains("HostileException", Errors(game)[0]);
    }

    [Fact]
    public void A_throwing_scene_loaded_handler_or_log_listener_is_contained_and_the_others_still_run()
    {
        using var game = new TestGame(r =>
        {
            r.Scenes.Register("One", rt => rt.CreateObject("A").AddComponent<ThrowsEveryFrame>());
            r.Scenes.Register("Two", rt => rt.CreateObject("B"));
        });
        var loaded = new List<string>();
        // Subscribed ahead of the handler that records names, so the list fills only if the event
        // goes on past a handler that throws.
        game.Runtime.Scenes.Loaded += (_, _) => throw new InvalidOperationException("loaded handler broke");
        game.Runtime.Scenes.Loaded += (name, _) => loaded.Add(name);
        // Throws only for error entries, which the component in scene "One" supplies as it fails.
        game.Log.Written += e => { if (e.Level == LogLevel.Error) throw new InvalidOperationException("overlay broke"); };

        game.Start("One");
        game.Frames(3);
        game.Runtime.Scenes.Load(1);
        game.Frames(3);

        Assert.Equal(["One", "Two"], loaded);
        Assert.Equal("Two", game.Runtime.Scenes.CurrentName);
        Assert.Contains(Errors(game), e => e.Contains("loaded handler broke"));
    }
}
