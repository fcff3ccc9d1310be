namespace Pemberwick.TestKit;

/// <summary>A device clock that stands still until a test moves it, in a time zone of the test's choice.</summary>
public sealed class FixedTime : TimeProvider
{
    readonly TimeZoneInfo _zone;

    public FixedTime(DateTimeOffset now, TimeSpan? utcOffset = null)
    {
        UtcNow = now.ToUniversalTime();
        var offset = utcOffset ?? now.Offset;
        _zone = TimeZoneInfo.CreateCustomTimeZone($"Test{offset}", offset, $"Test {offset}", $"Test {offset}");
    }

    public DateTimeOffset UtcNow { get; set; }

    public void Advance(TimeSpan span) => UtcNow += span;

    public override DateTimeOffset GetUtcNow() => UtcNow;
    public override TimeZoneInfo LocalTimeZone => _zone;
}
