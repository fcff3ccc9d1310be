using Pemberwick.Platform.DailyRewards;

namespace Pemberwick.Game.Tests.Platform.DailyRewards;

public sealed class CalendarStateTests
{
    static readonly DateTimeOffset LastClaim = new(2026, 12, 20, 9, 0, 0, TimeSpan.FromHours(1));

    [Theory]
    // hours since the last claim, last day claimed -> next day, claimable, hours left, expired
    [InlineData(1.0, 3, 4, false, 23.0, false)]
    [InlineData(23.99, 3, 4, false, 0.01, false)]
    [InlineData(24.0, 3, 4, true, 0.0, false)]      // waiting passed: the next day
    [InlineData(47.99, 3, 4, true, 0.0, false)]
    [InlineData(48.0, 3, 1, true, 0.0, true)]       // stayed away too long: day 1 again
    [InlineData(500.0, 6, 1, true, 0.0, true)]
    [InlineData(30.0, 7, 1, true, 0.0, false)]      // after the last day the calendar goes round
    [InlineData(30.0, 12, 1, true, 0.0, false)]     // a day the list doesn't have
    [InlineData(-5.0, 2, 3, false, 24.0, false)]    // clock set back: counts as just claimed
    public void A_claim_waits_then_pays_the_next_day_and_a_long_absence_starts_over(
        double hoursSince, int lastDay, int nextDay, bool canClaim, double hoursLeft, bool expired)
    {
        var state = CalendarState.At(lastDay, LastClaim, LastClaim.AddHours(hoursSince), 7, TimeSpan.FromHours(24), TimeSpan.FromHours(48));

        Assert.Equal((nextDay, canClaim, expired), (state.NextDay, state.CanClaim, state.Expired));
        Assert.Equal(hoursLeft, state.UntilClaim.TotalHours, 6);
    }

    [Fact]
    public void Nothing_claimed_yet_offers_day_1_at_once_and_an_empty_calendar_offers_nothing()
    {
        var fresh = CalendarState.At(0, null, LastClaim, 7, TimeSpan.FromHours(24), TimeSpan.FromHours(48));
        Assert.Equal(new CalendarState(1, true, TimeSpan.Zero, false), fresh);

        var empty = CalendarState.At(0, null, LastClaim, 0, TimeSpan.FromHours(24), TimeSpan.FromHours(48));
        Assert.False(empty.CanClaim);
    }
}
