namespace Pemberwick.Engine.Core;

/// <summary>
/// The runtime's clocks. Game time runs at <see cref="TimeScale"/> times real time; time scale 0
/// stops game time (and game-second waits) but not real time. Sums are kept in double so long
/// sessions don't drift; the float views are what gameplay code reads.
/// </summary>
public sealed class Clock
{
    /// <summary>The fixed physics step, in game seconds.</summary>
    public const float FixedDelta = 0.02f;

    float _timeScale = 1f;
    internal double GameTimeExact;
    internal double RealTimeExact;
    internal bool InPhysicsStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number >= 0");
    }

    /// <summary>Game seconds since the runtime started.</summary>
    public float Time => (float)GameTimeExact;

    /// <summary>Game seconds this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDelta : FrameDelta;

    /// <summary>Game seconds this frame, whatever phase reads it.</summary>
    public float FrameDelta { get; internal set; }

    public float RealTime => (float)RealTimeExact;
    public float RealDelta { get; internal set; }

    /// <summary>
    /// How far game time has run past the last physics step, in steps (0..1): what a picture
    /// drawn now shows of the way from the previous physics state to the latest.
    /// </summary>
    public float PhysicsFraction { get; internal set; }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    internal void Advance(double realDelta)
    {
        FrameCount++;
        RealDelta = (float)realDelta;
        RealTimeExact += realDelta;
        double game = realDelta * _timeScale;
        FrameDelta = (float)game;
        GameTimeExact += game;
    }
}
