namespace Pemberwick.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/>: it fires when all
/// its conditions hold and, with an exit time, once the source state's normalized time has
/// reached it; the two states then cross-fade over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string destination, float duration, float? exitTime)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a cross-fade lasts zero seconds or more");
        if (exitTime is < 0f) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "an exit time is a normalized time of zero or more");
        Destination = destination;
        Duration = duration;
        ExitTime = exitTime;
    }

    public string Destination { get; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; }
    /// <summary>Normalized time of the source state from which the transition may fire; none means any time.</summary>
    public float? ExitTime { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    /// <summary>For transitions from any state: whether the destination may restart itself.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(params AnimatorCondition[] conditions)
    {
        _conditions.AddRange(conditions);
        return this;
    }

    public override string ToString() => $"-> \"{Destination}\"";
}
