using Pemberwick.Engine.Audio;

namespace Pemberwick.Game.Content.Sounds;

/// <summary>
/// The game's clips, synthesized once on first use and shared by every scene (and every
/// game a test runs): the five effects in <c>AudioManager</c>'s order, and the music.
/// </summary>
public static class GameSounds
{
    static readonly Lazy<AudioClip[]> s_effects = new(() =>
    [
        Clip("click", EffectSounds.Click()),
        Clip("door", EffectSounds.DoorCreak()),
        Clip("dialogue", EffectSounds.DialogueChime()),
        Clip("complete", EffectSounds.LevelComplete()),
        Clip("alarm", EffectSounds.AlarmRing()),
    ]);

    static readonly Lazy<AudioClip> s_music = new(() => Clip("music", MusicLoop.Build()));

    /// <summary>Click, door, dialogue, level complete, alarm.</summary>
    public static IReadOnlyList<AudioClip> Effects => s_effects.Value;

    public static AudioClip Music => s_music.Value;

    static AudioClip Clip(string name, float[] samples) => new(name, Synth.SampleRate, 1, samples);
}
