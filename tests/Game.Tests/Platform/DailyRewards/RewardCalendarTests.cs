/*
 * Runs the RewardCalendar component in a small test game, with a clock that moves only when a test
 * advances it. What a claim leaves behind is read from the game's store, which all calendars of
 * one test share, so a second NewCalendar stands for the next start of the game. Tests that need
 * an older or damaged save write the keys before they create the calendar, because it reads and
 * checks them when it starts. xUnit makes a new instance of the class for each test, so neither
 * store contents nor clock carry over.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Platform.DailyRewards;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Platform.DailyRewards;

public sealed class RewardCalendarTests : IDisposable
{
    /// <summary>
    /// The offset is not zero, so a claim time stored without it, or turned into UTC, would differ
    /// from the expected text.
    /// </summary>
    static readonly DateTimeOffset Monday = new(2026, 12, 21, 8, 30, 0, TimeSpan.FromHours(2));

    readonly TestGame _game = new(r => r.Scenes.Register("Menu", _ => { }));
    readonly FixedTime _time = new(Monday);

    public RewardCalendarTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Clock, debug switch and rewards are set before the component is added, since the calendar
    /// reads the stored claim as it starts. Day d pays d * 50, from 50 on day 1 to 350 on day 7. An
    /// earlier calendar of the same test is not removed.
    /// </summary>
    RewardCalendar NewCalendar(bool debugClock = false)
    {
        var calendar = new RewardCalendar
        {
            Time = _time,
            debugClock = debugClock,
            rewards = Enumerable.Range(1, 7).Select(d => new Reward { unit = "Coins", reward = d * 50 }).ToList(),
        };
        _game.Runtime.CreateObject("Calendar").AddComponent(calendar);
        return calendar;
    }

    [Fact]
    public void A_claim_stores_day_time_and_offset_before_it_tells_anyone()
    {
        var calendar = NewCalendar();
        var seen = new List<(int day, int stored, string time)>();
        // The handler reads the store while the event is being raised, so the values it notes show
        // what had been written before listeners were told.
        calendar.PrizeClaimed += day => seen.Add((day, _game.Store.GetInt("LastReward"), _game.Store.GetString("LastRewardTime")));

        Assert.True(calendar.Claim());

        // ISO 8601 with seven fractional digits and the local offset.
        Assert.Equal(new[] { (1, 1, "2026-12-21T08:30:00.0000000+02:00") }, seen);
        Assert.Equal(0, _game.Store.GetInt("DebugTime"));
        // A stored 0 and a missing key can read alike, so the key's presence is checked by itself.
        Assert.True(_game.Store.HasKey("DebugTime"));
    }

    [Fact]
    public void Days_follow_one_another_one_claim_per_waiting_time()
    {
        var calendar = NewCalendar();
        var days = new List<int>();
        calendar.PrizeClaimed += days.Add;

        Assert.True(calendar.Claim());
        Assert.False(calendar.Claim());
        Assert.Equal(2, calendar.State.NextDay);
        _time.Advance(TimeSpan.FromHours(20));
        Assert.Equal(TimeSpan.FromHours(4), calendar.State.UntilClaim);
        Assert.False(calendar.Claim());
        // 20 + 4 hours make exactly 24: the wait is over at the limit itself, not just after it.
        _time.Advance(TimeSpan.FromHours(4));
        Assert.True(calendar.Claim());

        // Four calls to Claim but two entries, as a refused claim raises no event.
        Assert.Equal(new[] { 1, 2 }, days);
        Assert.Equal(2, _game.Store.GetInt("LastReward"));
    }

    [Fact]
    public void A_new_calendar_picks_up_the_stored_claim()
    {
        NewCalendar().Claim();
        // 25 hours lie past the 24 of waiting and short of the 48 after which the row is lost, so
        // day 2 is due at once.
        _time.Advance(TimeSpan.FromHours(25));

        var later = NewCalendar();

        Assert.Equal(1, later.LastClaimedDay);
        Assert.Equal(new CalendarState(2, true, TimeSpan.Zero, false), later.State);
    }

    [Fact]
    public void Staying_away_too_long_deletes_the_keys_and_offers_day_1()
    {
        var calendar = NewCalendar();
        calendar.Claim();
        _time.Advance(TimeSpan.FromHours(25));
        calendar.Claim();
        // Counted from the second claim, 49 hours are past the limit of 48. Without the restart
        // the calendar would go on with day 3.
        _time.Advance(TimeSpan.FromHours(49));

        var later = NewCalendar(); // the calendar checks when it starts

        foreach (var key in new[] { "LastReward", "LastRewardTime", "DebugTime" })
            Assert.False(_game.Store.HasKey(key), key);
        Assert.Equal(new CalendarState(1, true, TimeSpan.Zero, false), later.State);
        var days = new List<int>();
        later.PrizeClaimed += days.Add;
        later.Claim();
        Assert.Equal(new[] { 1 }, days);
    }

    [Fact]
    public void The_debug_clock_moves_by_hours_and_is_stored_with_a_claim_and_read_at_start()
    {
        var calendar = NewCalendar(debugClock: true);
        calendar.Claim();
        // Only the calendar's own hours move; the clock behind it stays where it was. That is why
        // the time stored below is a day ahead of the device.
        calendar.MoveClock(24);
        Assert.True(calendar.State.CanClaim);
        calendar.Claim();

        Assert.Equal(24, _game.Store.GetInt("DebugTime"));
        Assert.Equal("2026-12-22T08:30:00.0000000+02:00", _game.Store.GetString("LastRewardTime"));

        // Next start: the stored offset is added to the device clock, so the claim just made still counts.
        var later = NewCalendar(debugClock: true);
        Assert.Equal(24, later.DebugHours);
        Assert.Equal(TimeSpan.FromHours(24), later.State.UntilClaim);
    }

    [Fact]
    public void An_unreadable_claim_time_starts_over_with_an_error_line()
    {
        // Day 4 is readable, but without a usable time it cannot be continued, so the calendar
        // offers day 1 and not day 5.
        _game.Store.SetInt("LastReward", 4);
        _game.Store.SetString("LastRewardTime", "yesterday-ish");

        var calendar = NewCalendar();

        Assert.Equal(1, calendar.State.NextDay);
        Assert.True(calendar.State.CanClaim);
        Assert.False(_game.Store.HasKey("LastReward"));
        // The error line quotes the stored text, so the log shows what could not be read.
        Assert.Contains(_game.Errors, e => e.Contains("yesterday-ish"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void GetReward_answers_the_days_of_the_list_only(int day, bool has)
    {
        // Days count from 1 while the list counts from 0, so day 1 is the first entry. Days 0 and
        // 8 lie just outside the seven and give null, not an exception.
        var calendar = NewCalendar();
        var reward = calendar.GetReward(day);
        Assert.Equal(has, reward is not null);
        if (has) Assert.Equal(day * 50, reward!.reward);
    }

    [Theory]
    [InlineData("2027-12-21T08:30:00.0000000+02:00", 0, false)]  // a claim a year ahead (the clock was set back)
    [InlineData("2026-12-21T09:30:00.0000000+02:00", 0, false)]  // an hour ahead
    [InlineData("2026-12-23T08:30:00.0000000+02:00", 48, false)] // made with the developer's clock, which is off now
    [InlineData("2026-12-21T08:30:00.0000000+02:00", int.MaxValue, true)] // an offset no debug button makes
    [InlineData("2026-12-21T08:30:00.0000000+02:00", int.MinValue, true)]
    public void A_claim_in_the_future_or_a_bad_debug_offset_counts_the_last_claim_as_now_never_later(string lastClaim, int debugTime, bool debugClock)
    {
        _game.Store.SetInt("LastReward", 3);
        _game.Store.SetString("LastRewardTime", lastClaim);
        _game.Store.SetInt("DebugTime", debugTime);

        var calendar = NewCalendar(debugClock);

        // An offset is dropped when the debug clock is off, and also when it is out of range:
        // adding int.MaxValue hours to a date would run past the last year a DateTimeOffset can
        // hold.
        Assert.Equal(0, calendar.DebugHours);
        // The claim counts as made just now, so the full wait is left. Taken as it stands, a claim
        // a year ahead would block the player for that year.
        Assert.Equal(TimeSpan.FromHours(24), calendar.State.UntilClaim);
        Assert.Equal(4, calendar.State.NextDay);
        // The corrected time has to be stored, not just used. With a claim an hour ahead still in
        // the store, 24 hours later only 23 would have passed and the next run would refuse the
        // claim.
        _time.Advance(TimeSpan.FromHours(24));
        var nextRun = NewCalendar(debugClock);
        Assert.True(nextRun.State.CanClaim);
        Assert.True(nextRun.Claim());
        Assert.Equal(4, _game.Store.GetInt("LastReward"));
    }
}
