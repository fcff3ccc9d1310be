using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Sounds;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Play;

/// <summary>The play scene's sound manager: the effect sources at their authored volumes, the looping music, and the settings sliders.</summary>
public static class PlayAudioBuilder
{
    // Authored volumes, by effect: click, door, dialogue, level complete, alarm. Measured so
    // that each sits a little under the click, the alarm being the loudest clip by nature.
    static readonly float[] EffectVolumes = [0.8f, 0.8f, 0.7f, 0.8f, 0.5f];
    const float MusicVolume = 0.35f;

    public static AudioManager Build(GameRuntime runtime, Slider soundSlider, Slider musicSlider)
    {
        var root = runtime.CreateObject("AudioManager");
        var effects = GameSounds.Effects.Select((clip, i) =>
        {
            var source = runtime.CreateObject(clip.Name, root.Transform).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = EffectVolumes[i];
            // The alarm rings until the level's first task stops it.
            source.Loop = i == AudioManager.AlarmSound;
            return source;
        }).ToArray();
        var music = runtime.CreateObject("music", root.Transform).AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Volume = MusicVolume;
        music.Loop = true;

        var manager = root.AddComponent<AudioManager>();
        manager.soundAudioSources = effects;
        manager.backgroundMusicAudio = music;
        manager.soundSlider = soundSlider;
        manager.bgMusicSlider = musicSlider;
        return manager;
    }
}
