namespace Pemberwick.Platform.DailyRewards;

/// <summary>Where the calendar stands at one moment.</summary>
/// <param name="NextDay">The 1-based day the next claim pays.</param>
/// <param name="CanClaim">The waiting time since the last claim has passed (or nothing was claimed yet).</param>
/// <param name="UntilClaim">Time left before the next claim; zero when it can be claimed.</param>
/// <param name="Expired">The player stayed away too long: the calendar starts again at day 1.</param>
public readonly record struct CalendarState(int NextDay, bool CanClaim, TimeSpan UntilClaim, bool Expired)
{
    /// <summary>
    /// The calendar's rules: a claim is allowed once <paramref name="waiting"/> has passed since the
    /// last one and pays the day after it (day 1 again after the last day); from
    /// <paramref name="expiry"/> on the run is broken and day 1 comes next. A last claim in the
    /// future (the device clock was set back) counts as just made.
    /// </summary>
    public static CalendarState At(int lastDay, DateTimeOffset? lastClaim, DateTimeOffset now, int dayCount, TimeSpan waiting, TimeSpan expiry)
    {
        if (dayCount <= 0) return new(1, false, TimeSpan.Zero, false);
        if (lastClaim is not { } last) return new(1, true, TimeSpan.Zero, false);

        var since = now - last;
        if (since < TimeSpan.Zero) since = TimeSpan.Zero;
        if (since >= expiry) return new(1, true, TimeSpan.Zero, true);

        int next = lastDay >= 1 && lastDay < dayCount ? lastDay + 1 : 1;
        return since >= waiting
            ? new(next, true, TimeSpan.Zero, false)
            : new(next, false, waiting - since, false);
    }
}
