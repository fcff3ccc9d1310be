namespace Pemberwick.Engine.Audio;

/// <summary>
/// The sound output a host supplies. Once a frame it is handed every enabled source and mirrors
/// them: a voice per playing source, restarted when <see cref="AudioSource.PlayCount"/> changes,
/// stopped when the source stops or leaves the list; volume and pitch as the source says.
/// </summary>
public interface IAudioMixer
{
    void Mix(ReadOnlySpan<AudioSource> sources);
}
