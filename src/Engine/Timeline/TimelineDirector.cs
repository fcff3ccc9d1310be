using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time. With <see cref="PlayOnAwake"/> it starts
/// from the beginning whenever its object is activated. At the end (or on <see cref="Skip"/>)
/// every track is left in its end state and <see cref="Stopped"/> is raised once; a skip ends
/// exactly as a full play does, only without the sounds on the way. Deactivating the object
/// cuts playback short without the notification.
/// </summary>
public sealed class TimelineDirector : Component
{
    float _time;
    // Where the last frame left off; below 0 before the first, so moments at 0 are run.
    float _crossed;

    public TimelineAsset? Asset { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds into the timeline.</summary>
    public float Time => _time;
    public bool IsPlaying { get; private set; }
    /// <summary>How many times the timeline has stopped, at its end or by a skip or a stop.</summary>
    public int StopCount { get; private set; }

    /// <summary>Raised once when playback stops, with this director.</summary>
    public event Action<TimelineDirector>? Stopped;

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        HaltTracks();
    }

    /// <summary>Plays from the start: the tracks take their state at 0 at once.</summary>
    public void Play()
    {
        if (Asset is null)
        {
            Log.Warning($"\"{Name}\" timeline director has no timeline to play");
            return;
        }
        _time = 0f;
        _crossed = -1f;
        IsPlaying = true;
        Apply(0f, skipping: false);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        float next = _time + Clock.DeltaTime;
        if (next >= Asset!.Duration) { Finish(skipping: false); return; }
        _time = next;
        Apply(next, skipping: false);
    }

    /// <summary>Jumps to the end: every track takes its end state, then the timeline stops as if it had played through.</summary>
    public void Skip()
    {
        if (IsPlaying) Finish(skipping: true);
    }

    /// <summary>Stops where it is and raises <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        HaltTracks();
        RaiseStopped();
    }

    void Finish(bool skipping)
    {
        _time = Asset!.Duration;
        Apply(_time, skipping);
        IsPlaying = false;
        HaltTracks();
        RaiseStopped();
    }

    void Apply(float time, bool skipping)
    {
        var tracks = Asset!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            try
            {
                tracks[i].Cross(_crossed, time, skipping);
                tracks[i].Evaluate(time);
            }
            catch (Exception e)
            {
                Runtime.ReportException(this, $"track {i} of {Asset}", e);
            }
        }
        _crossed = time;
    }

    void HaltTracks()
    {
        foreach (var track in Asset!.Tracks) track.Halted();
    }

    void RaiseStopped()
    {
        StopCount++;
        Stopped?.Invoke(this);
    }
}
