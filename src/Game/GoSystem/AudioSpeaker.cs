using Pemberwick.Engine.Audio;

namespace GoSystem;

/// <summary>Plays clips of its list on the audio source of its object; for event bindings.</summary>
[GBehaviourAttribute("Audio Speaker", false)]
public class AudioSpeaker : GoSystemsBehaviour
{
    public AudioClip[] Clip = [];

    /// <summary>Plays <c>Clip[Index]</c> from its start.</summary>
    public void IndexClip(int Index)
    {
        if ((uint)Index >= (uint)Clip.Length)
            throw new ArgumentOutOfRangeException(nameof(Index), Index, $"\"{Name}\" has {Clip.Length} clips");
        Play(Clip[Index]);
    }

    /// <summary>Stops the audio source on this object.</summary>
    public void Stop() => GetComponent<AudioSource>()?.Stop();

    void Play(AudioClip audioSource)
    {
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip = audioSource;
        source.Play();
    }
}
