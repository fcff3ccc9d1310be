namespace Pemberwick.Engine.Timeline;

/// <summary>
/// An authored cut scene: tracks laid over a span of <see cref="Duration"/> seconds, played by a
/// <see cref="TimelineDirector"/>. Tracks are added in the order they are applied each frame.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TimelineTrack> _tracks = new();

    public TimelineAsset(string name, float duration)
    {
        if (!(duration > 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a timeline lasts a finite time above 0");
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Adds a track and returns it, for its keys to be added.</summary>
    public T Add<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => $"timeline \"{Name}\" ({Duration}s, {_tracks.Count} tracks)";
}

/// <summary>
/// One track of a timeline. Each frame the director hands every track the time it has reached
/// (<see cref="Evaluate"/>: the state at that moment, such as a placement or a shown caption)
/// and the span of time passed since the last frame (<see cref="Cross"/>: moments inside it,
/// such as a sound or a parameter change).
/// </summary>
public abstract class TimelineTrack
{
    /// <summary>Sets what this track holds at time <paramref name="time"/> (0 to the timeline's duration).</summary>
    internal abstract void Evaluate(float time);

    /// <summary>
    /// Runs the moments after <paramref name="from"/> up to and including <paramref name="to"/>.
    /// <paramref name="skipping"/> is true when a skip jumps over them: what leaves state behind
    /// still happens, what is only heard or seen in passing does not.
    /// </summary>
    internal virtual void Cross(float from, float to, bool skipping) { }

    /// <summary>Playback stopped or was cut short by deactivation.</summary>
    internal virtual void Halted() { }

    /// <summary>Moments at <c>t</c> with from &lt; t &lt;= to; the start of playback passes from below 0 so moments at 0 count.</summary>
    private protected static bool Inside(float t, float from, float to) => t > from && t <= to;
}
