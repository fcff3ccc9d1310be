using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Audio;

/// <summary>
/// Plays a clip. The playing state lives here, not in the sound output: <see cref="AudioSystem"/>
/// moves <see cref="Time"/> on in real time each frame and ends a clip that doesn't loop, so both
/// hosts agree on what is playing. Sources stop when disabled.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and pitch), 0.1..4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 4f);
    }

    public bool Loop { get; set; }
    /// <summary>Starts playing whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Counts the calls to <see cref="Play"/>; a mixer that sees it change starts its voice again.</summary>
    public int PlayCount { get; private set; }

    internal int StartedFrame;

    /// <summary>Plays the clip from its start; a source already playing restarts. Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Time = 0f;
        IsPlaying = true;
        PlayCount++;
        StartedFrame = Clock.FrameCount;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    protected internal override void OnEnabled()
    {
        Runtime.Module<AudioSystem>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Runtime.Module<AudioSystem>().Remove(this);
    }
}
