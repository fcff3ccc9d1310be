namespace Pemberwick.Engine.Animation;

/// <summary>A state while it plays: its normalized time and the clips its motion blends at the current parameters.</summary>
internal sealed class StatePlayback
{
    public AnimatorState State = null!;
    /// <summary>Normalized time; double so hours of looping keep frame-sized steps exact.</summary>
    public double Time;
    public double PreviousTime;
    /// <summary>Set until the first advance, so events right at the start time fire too.</summary>
    public bool Fresh;
    public float Length = 1f;
    public readonly List<ClipWeight> Clips = new();

    public void Start(AnimatorState state, double normalizedTime, IParameterReader parameters)
    {
        State = state;
        Time = PreviousTime = normalizedTime;
        Fresh = true;
        Refresh(parameters);
    }

    /// <summary>Re-reads the blend weights and the resulting length (weighted mean of the clips' lengths).</summary>
    public void Refresh(IParameterReader parameters)
    {
        Clips.Clear();
        State.Motion.Collect(parameters, 1f, Clips);
        float length = 0f;
        foreach (var c in Clips) length += c.Clip.Length * c.Weight;
        Length = MathF.Max(length, 1e-4f);
    }

    public void Advance(float scaledDelta, IParameterReader parameters)
    {
        Refresh(parameters);
        PreviousTime = Time;
        Time += scaledDelta * State.Speed / Length;
    }

    /// <summary>The clip whose events this state fires: its only clip, or the heaviest one of a blend.</summary>
    public AnimationClip? EventClip
    {
        get
        {
            ClipWeight best = default;
            foreach (var c in Clips)
                if (best.Clip is null || c.Weight > best.Weight) best = c;
            return best.Clip;
        }
    }

    public bool Loops => EventClip?.Loop ?? false;

    public AnimatorStateInfo Info(float animatorSpeed) =>
        new(State.Name, (float)Time, Length, animatorSpeed * State.Speed, Loops);

    /// <summary>Adds the methods of events crossed by the last advance, in playback order; a long step fires every event it skipped, once per loop.</summary>
    public void CollectCrossedEvents(List<string> into)
    {
        bool fresh = Fresh;
        Fresh = false;
        var clip = EventClip;
        if (clip is null || clip.Events.Count == 0 || Time < PreviousTime) return;
        double from = PreviousTime, to = Time;
        long firstLoop = clip.Loop ? (long)Math.Floor(from) : 0;
        long lastLoop = clip.Loop ? (long)Math.Floor(to) : 0;
        var events = clip.Events;
        for (long k = firstLoop; k <= lastLoop; k++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = k + e.Time / clip.Length;
                if ((at > from || (fresh && at >= from)) && at <= to) into.Add(e.Method);
            }
    }
}
