/*
 * Checks that a value in a GameStatic belongs to the async flow that set it: parallel flows do not
 * see each other's, a finished flow leaves none behind, and a plain call shares its caller's.
 */
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Core;

public class GameStaticTests
{
    static readonly GameStatic<string> Shared = new();

    [Fact]
    public async Task Each_flow_sees_its_own_value_and_starts_from_the_default()
    {
        using var bothSet = new Barrier(2);
        string? Run(string mine)
        {
            string? before = Shared.Value;
            Shared.Value = mine;
            // Holds both tasks until each has written; with one common value, at least one would
            // then read back the other's.
            bothSet.SignalAndWait();
            return before is null ? Shared.Value : "stale: " + before;
        }

        var results = await Task.WhenAll(Task.Run(() => Run("a")), Task.Run(() => Run("b")));
        Assert.Equal(new string?[] { "a", "b" }, results);
    }

    [Fact]
    public async Task A_flow_that_ended_leaves_nothing_for_the_next_one_on_the_same_thread()
    {
        // Test runners start every test, and hosts their loop, inside an async method like these.
        static async Task<string?> Flow(string mine)
        {
            string? before = Shared.Value;
            Shared.Value = mine;
            // The task is already complete, so the method runs through on the calling thread.
            await Task.CompletedTask;
            return before;
        }

        Assert.Null(await Flow("first"));
        Assert.Null(await Flow("second"));
        Assert.Null(Shared.Value);
    }

    [Fact]
    public void A_value_set_in_a_call_is_seen_by_the_caller_afterwards()
    {
        void Set() => Shared.Value = "set inside";
        Set();
        Assert.Equal("set inside", Shared.Value);
    }
}
