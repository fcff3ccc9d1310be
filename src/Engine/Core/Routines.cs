using System.Collections;

namespace Pemberwick.Engine.Core;

/// <summary>Something a routine can wait for that finishes over frames (a scene load, a web request).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    /// <summary>0 to 1.</summary>
    float Progress { get; }
}

/// <summary>
/// What a routine yields. <c>yield return null</c> waits for the next frame; a nested
/// <see cref="IEnumerator"/> runs to its end first; a <see cref="Routine"/> or an
/// <see cref="IAsyncOperation"/> waits until it finishes.
/// </summary>
public sealed class Wait
{
    internal enum Kind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Until }

    internal readonly Kind What;
    internal readonly double Span;
    internal readonly Func<bool>? Condition;

    Wait(Kind what, double seconds = 0, Func<bool>? condition = null)
    {
        What = what; Span = seconds; Condition = condition;
    }

    /// <summary>Waits N game seconds (scaled by the time scale; time scale 0 never ends it).</summary>
    public static Wait Seconds(float seconds) => new(Kind.GameSeconds, seconds);
    /// <summary>Waits N real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);
    /// <summary>Resumes at the end of this frame, after the late step.</summary>
    public static readonly Wait EndOfFrame = new(Kind.EndOfFrame);
    public static readonly Wait NextFrame = new(Kind.NextFrame);
    /// <summary>Resumes on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
    public static Wait While(Func<bool> condition) => new(Kind.Until, 0, () => !condition());
}

/// <summary>A running routine; stopped when its component's object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait.Kind WaitKind;
    internal int WaitFrame;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;
}

internal sealed class RoutineScheduler
{
    readonly GameRuntime _runtime;
    readonly List<Routine> _routines = new();

    public RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    internal int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.Owner.ActiveInHierarchy)
        {
            _runtime.Log.Error($"Routine on \"{(owner.IsDestroyed ? "(destroyed)" : owner.Name)}\" not started: its object is inactive or destroyed");
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is not null) routine.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Resumes routines whose wait is over; <paramref name="endOfFrame"/> picks the end-of-frame ones.</summary>
    public void ResumeDue(bool endOfFrame)
    {
        var clock = _runtime.Clock;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            bool isEnd = r.WaitKind == Wait.Kind.EndOfFrame;
            if (isEnd != endOfFrame) continue;
            if (!endOfFrame && r.WaitFrame >= clock.FrameCount) continue; // never twice in the frame it yielded
            if (Ready(r, clock)) Advance(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    static bool Ready(Routine r, Clock clock) => r.WaitKind switch
    {
        Wait.Kind.NextFrame or Wait.Kind.EndOfFrame => true,
        Wait.Kind.GameSeconds => clock.GameTimeExact + 1e-6 >= r.WaitUntilTime,
        Wait.Kind.RealSeconds => clock.RealTimeExact + 1e-6 >= r.WaitUntilTime,
        Wait.Kind.Until => r.WaitCondition!(),
        _ => true,
    };

    // Made in methods of their own: a lambda in Advance would have its captured variables'
    // home allocated on every pass through the switch, that is on every resume of every routine.
    static Func<bool> Finished(Routine other) => () => !other.IsRunning;
    static Func<bool> Done(IAsyncOperation op) => () => op.IsDone;

    void Advance(Routine r)
    {
        var clock = _runtime.Clock;
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                r.IsRunning = false;
                _runtime.ReportException(r.Owner, "routine", e);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }

            r.WaitFrame = clock.FrameCount;
            r.WaitCondition = null;
            switch (top.Current)
            {
                case null:
                    r.WaitKind = Wait.Kind.NextFrame;
                    return;
                case Wait w:
                    r.WaitKind = w.What;
                    if (w.What == Wait.Kind.GameSeconds) r.WaitUntilTime = clock.GameTimeExact + w.Span;
                    else if (w.What == Wait.Kind.RealSeconds) r.WaitUntilTime = clock.RealTimeExact + w.Span;
                    else if (w.What == Wait.Kind.Until) r.WaitCondition = w.Condition;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.WaitKind = Wait.Kind.Until;
                    r.WaitCondition = Finished(other);
                    return;
                case IAsyncOperation op:
                    r.WaitKind = Wait.Kind.Until;
                    r.WaitCondition = Done(op);
                    return;
                default:
                    r.WaitKind = Wait.Kind.NextFrame;
                    return;
            }
        }
    }
}
