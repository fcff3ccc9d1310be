using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Timeline;

/// <summary>
/// A float that moves from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/>
/// seconds and is handed to a setter every frame it moves. It can be played forwards (towards
/// To) or backwards (back towards From along the same path) from wherever it stands, paused and
/// killed. Made and driven by <see cref="Tweens"/>.
/// </summary>
public sealed class Tween
{
    readonly Action<float> _setter;
    readonly Tweens _tweens;
    // Kept in double so a long tween's many small steps don't drift from the clock.
    double _elapsed;
    internal int StartedFrame = -1;

    internal Tween(Tweens tweens, SceneObject? target, float from, float to, float duration, Action<float> setter)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be finite and >= 0");
        ArgumentNullException.ThrowIfNull(setter);
        _tweens = tweens;
        Target = target;
        From = from;
        To = to;
        Duration = duration;
        _setter = setter;
    }

    /// <summary>The object the tween belongs to; the tween is killed when it is destroyed. None for a free tween.</summary>
    public SceneObject? Target { get; }
    /// <summary>A name to find the tween by (doors use "1" and "2"); none by default.</summary>
    public string? Id { get; init; }
    public float From { get; }
    public float To { get; }
    public float Duration { get; }
    public Ease Ease { get; init; } = Easing.Default;
    /// <summary>Runs on real (unscaled) seconds instead of game seconds.</summary>
    public bool UsesRealTime { get; init; }

    /// <summary>Seconds into the tween, 0 to <see cref="Duration"/>.</summary>
    public float Elapsed => (float)_elapsed;
    public bool IsPlaying { get; private set; }
    public bool IsBackwards { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>The value at the current time.</summary>
    public float Value => From + (To - From) * Easing.Apply(Ease, Duration > 0f ? (float)(_elapsed / Duration) : 1f);

    /// <summary>Raised when a forward play reaches <see cref="To"/>.</summary>
    public event Action<Tween>? Completed;
    /// <summary>Raised when a backward play is back at <see cref="From"/>.</summary>
    public event Action<Tween>? Rewound;

    /// <summary>Plays towards To from where it stands; nothing happens if it is already there.</summary>
    public void PlayForward() => Play(backwards: false);

    /// <summary>Plays back towards From from where it stands; nothing happens if it is already there.</summary>
    public void PlayBackward() => Play(backwards: true);

    /// <summary>Back to the start (the From value is set at once) and playing forwards.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        _elapsed = 0;
        _setter(Value);
        Play(backwards: false);
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops for good, without callbacks; the tween can no longer be played or found.</summary>
    public void Kill()
    {
        if (IsKilled) return;
        IsKilled = true;
        IsPlaying = false;
        _tweens.Forget(this);
    }

    void Play(bool backwards)
    {
        if (IsKilled) return;
        bool atEnd = backwards ? _elapsed <= 0 : _elapsed >= Duration && Duration > 0f;
        if (atEnd) { IsPlaying = false; return; }
        IsBackwards = backwards;
        IsPlaying = true;
        // Time counts from the next frame: the frame a tween starts in is already under way.
        StartedFrame = _tweens.Runtime.Clock.FrameCount;
    }

    /// <summary>One frame of movement; the game or real delta as the tween asks.</summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        float dt = UsesRealTime ? realDelta : gameDelta;
        _elapsed = IsBackwards ? Math.Max(0, _elapsed - dt) : Math.Min(Duration, _elapsed + dt);
        _setter(Value);
        bool arrived = IsBackwards ? _elapsed <= 0 : _elapsed >= Duration;
        if (!arrived) return;
        IsPlaying = false;
        if (IsBackwards) Rewound?.Invoke(this);
        else Completed?.Invoke(this);
    }

    public override string ToString() => $"tween {Id ?? "(no id)"} {From}->{To} over {Duration}s at {Elapsed}s";
}
