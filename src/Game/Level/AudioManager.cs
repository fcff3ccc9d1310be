using Pemberwick.Engine.Core;
using static System.FormattableString;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// A scene's one sound component: the bank of effect sources, the background music and the
/// two volume sliders of the settings panel, whose values it stores in "SFXVolume" and
/// "BGVolume" and restores when the scene starts.
/// </summary>
public sealed class AudioManager : Component
{
    static readonly GameStatic<AudioManager> s_instance = new();

    /// <summary>The live sound manager; each scene's replaces the last one's when it is created.</summary>
    public static AudioManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The effects, by index: click, door, dialogue, level complete, alarm.</summary>
    public AudioSource[] soundAudioSources = [];
    public const int ClickSound = 0, DoorSound = 1, DialogueSound = 2, CompleteSound = 3, AlarmSound = 4;
    public AudioSource backgroundMusicAudio = null!;
    /// <summary>The effects volume, 0 to 1.</summary>
    public Slider soundSlider = null!;
    /// <summary>The music volume, 0 to 1.</summary>
    public Slider bgMusicSlider = null!;

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame()
    {
        // The sliders start at the authored volumes; no handler exists yet, so nothing is written.
        soundSlider.Value = CalculateAverageVolume();
        bgMusicSlider.Value = backgroundMusicAudio.Volume;
        var store = Runtime.Store;
        int firstLoad = store.GetInt(SavedKeys.FirstLoad, 0);
        soundSlider.ValueChanged.AddHandler(ChangeSoundVolume);
        bgMusicSlider.ValueChanged.AddHandler(ChangeBgMusicVolume);
        if (firstLoad != 0)
        {
            // A slider notifies only on a real change, so a stored value equal to the authored one changes nothing.
            soundSlider.Value = StoredVolume(SavedKeys.SFXVolume, soundSlider.Value);
            bgMusicSlider.Value = StoredVolume(SavedKeys.BGVolume, bgMusicSlider.Value);
        }
        else
        {
            store.SetFloat(SavedKeys.SFXVolume, soundSlider.Value);
            store.SetFloat(SavedKeys.BGVolume, bgMusicSlider.Value);
            store.SetInt(SavedKeys.FirstLoad, 1);
            store.Save();
        }
    }

    /// <summary>
    /// A saved volume as a slider can take it: one outside 0..1 is clamped, and NaN (which no
    /// slider movement can store) falls back to the authored volume; the repair is written back.
    /// </summary>
    float StoredVolume(string key, float authored)
    {
        var store = Runtime.Store;
        float stored = store.GetFloat(key);
        if (stored is >= 0f and <= 1f) return stored;
        float repaired = float.IsNaN(stored) ? authored : Math.Clamp(stored, 0f, 1f);
        Log.Warning(Invariant($"\"{key}\" = {stored} is not a volume; using {repaired}"));
        store.SetFloat(key, repaired);
        return repaired;
    }

    public void PlayClick() => soundAudioSources[ClickSound].Play();
    public void PlayDoor() => soundAudioSources[DoorSound].Play();
    public void PlayDialogue() => soundAudioSources[DialogueSound].Play();
    public void PlayComplete() => soundAudioSources[CompleteSound].Play();
    public void PlayAlarm() => soundAudioSources[AlarmSound].Play();
    public void StopAlarm() => soundAudioSources[AlarmSound].Stop();
    public void PlayBG() => backgroundMusicAudio.Play();
    public void StopBG() => backgroundMusicAudio.Stop();

    /// <summary>Each source's turn sets it, stores the volume and logs: with no sources nothing is written.</summary>
    public void ChangeSoundVolume(float volume)
    {
        foreach (var source in soundAudioSources)
        {
            source.Volume = volume;
            Runtime.Store.SetFloat(SavedKeys.SFXVolume, volume);
            Log.Info("initial value");
        }
    }

    public void ChangeBgMusicVolume(float volume)
    {
        backgroundMusicAudio.Volume = volume;
        Runtime.Store.SetFloat(SavedKeys.BGVolume, volume);
    }

    /// <summary>The mean volume of the effect sources, 0 when there are none.</summary>
    public float CalculateAverageVolume()
    {
        if (soundAudioSources.Length == 0) return 0f;
        float sum = 0f;
        foreach (var source in soundAudioSources) sum += source.Volume;
        return sum / soundAudioSources.Length;
    }
}
