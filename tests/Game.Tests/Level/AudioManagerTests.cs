/*
 * Checks that the volume sliders, the audio sources and the stored settings agree, on a first run,
 * on later runs and while a slider moves. One slider stands for all effect sources, so the value
 * stored on a first run is the mean of their authored volumes. A real change of the sound volume
 * logs "initial value" once per effect source, and the tests count those lines to tell a change
 * from none. Runs that must see each other's settings share a data folder and follow one another.
 */
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class AudioManagerTests
{
    /// <summary>
    /// Copies the numbers out, so an array taken earlier still holds the old volumes after the
    /// sources change.
    /// </summary>
    static float[] Volumes(AudioManager audio) => audio.soundAudioSources.Select(s => s.Volume).ToArray();

    /// <summary>
    /// The log keeps growing through a game, so a test that makes its own change compares the count
    /// before and after it.
    /// </summary>
    static int InitialValueLines(PlayFixture play) => play.Game.Log.Entries.Count(e => e.Text == "initial value");

    [Fact]
    public void A_first_run_stores_the_authored_volumes_and_changes_nothing()
    {
        using var play = new PlayFixture(unlocked: 2);
        play.Game.Start("Play");
        // Taken right after the scene starts and before the two frames below, so there is a record
        // to compare with once the manager has run.
        var authored = Volumes(AudioManager.instance!);
        float music = AudioManager.instance!.backgroundMusicAudio.Volume;
        play.Game.Frames(2);

        var audio = play.Audio;
        // Volumes of 0.2 and 0.6 would put the slider at 0.4. Comparing to five decimals allows
        // for rounding in the mean.
        Assert.Equal(authored.Average(), audio.soundSlider.Value, 5);
        Assert.Equal(music, audio.bgMusicSlider.Value);
        var store = play.Game.Store;
        Assert.Equal(audio.soundSlider.Value, store.GetFloat(SavedKeys.SFXVolume));
        Assert.Equal(music, store.GetFloat(SavedKeys.BGVolume));
        Assert.Equal(1, store.GetInt(SavedKeys.FirstLoad));
        // Reading the file itself shows that the flag has reached the disk and not just the store
        // in memory.
        Assert.Contains("\"FirstLoad\"", File.ReadAllText(store.FilePath));
        // The slider shows the mean, yet each source keeps its own volume: the mean must not be
        // spread over them.
        Assert.Equal(authored, Volumes(audio));
        Assert.Equal(0, InitialValueLines(play));
    }

    [Fact]
    public void A_later_run_applies_the_stored_volumes_and_an_unchanged_setting_leaves_the_authored_ones()
    {
        // Declared before the games so that it outlives them all; each run below finds what the
        // one before it saved here.
        using var temp = new TempFolder();
        string folder = temp.Path;
        float[] authored;
        // The game is closed at the end of this statement, before the next one opens the same
        // folder.
        using (var first = new PlayFixture(unlocked: 2, dataFolder: folder).Start()) authored = Volumes(first.Audio);

        using (var same = new PlayFixture(unlocked: 2, dataFolder: folder).Start())
        {
            Assert.Equal(authored, Volumes(same.Audio)); // the mean was stored: equal to the slider, so no change
            Assert.Equal(0, InitialValueLines(same));
        }

        // The callback writes the settings before the game starts, so the manager meets them as
        // values saved earlier. 0.25 differs from the stored mean, which makes this a real change.
        using (var changed = new PlayFixture(unlocked: 2, dataFolder: folder, store: s =>
        {
            s.SetFloat(SavedKeys.SFXVolume, 0.25f);
            s.SetFloat(SavedKeys.BGVolume, 0.1f);
        }).Start())
        {
            Assert.All(Volumes(changed.Audio), v => Assert.Equal(0.25f, v));
            Assert.Equal(0.1f, changed.Audio.backgroundMusicAudio.Volume);
            Assert.Equal(0.25f, changed.Audio.soundSlider.Value);
            Assert.Equal(5, InitialValueLines(changed)); // one per effect source
        }

        using (var muted = new PlayFixture(unlocked: 2, dataFolder: folder, store: s => s.SetFloat(SavedKeys.SFXVolume, 0f)).Start())
        {
            Assert.All(Volumes(muted.Audio), v => Assert.Equal(0f, v)); // 0 is a volume: taken as it is, without a warning
            Assert.DoesNotContain(muted.Game.Log.Entries, e => e.Text.Contains("is not a volume", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Moving_a_slider_sets_and_stores_the_volume_but_only_on_a_real_change()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var audio = play.Audio;
        var store = play.Game.Store;

        audio.soundSlider.Value = 0.25f;
        Assert.All(Volumes(audio), v => Assert.Equal(0.25f, v));
        Assert.Equal(0.25f, store.GetFloat(SavedKeys.SFXVolume));
        audio.bgMusicSlider.Value = 0.6f;
        Assert.Equal(0.6f, audio.backgroundMusicAudio.Volume);
        Assert.Equal(0.6f, store.GetFloat(SavedKeys.BGVolume));

        store.SetFloat(SavedKeys.SFXVolume, 0.9f); // a marker: a write would replace it
        audio.soundSlider.Value = 0.25f;
        Assert.Equal(0.9f, store.GetFloat(SavedKeys.SFXVolume));
    }

    [Theory]
    [InlineData(true, 5)] // the five effects: each is set, stores the volume and logs
    [InlineData(false, 0)] // no effect sources: nothing is set, written or logged
    public void A_sound_volume_change_is_written_and_logged_per_effect_source(bool withSources, int lines)
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var audio = play.Audio;
        var store = play.Game.Store;
        // The volume is stored as part of handling each source, so with an empty array the 0.9 set
        // below must survive the slider's move.
        if (!withSources) audio.soundAudioSources = [];
        store.SetFloat(SavedKeys.SFXVolume, 0.9f);
        int before = InitialValueLines(play);

        audio.soundSlider.Value = 0.25f;

        Assert.Equal(lines, InitialValueLines(play) - before);
        Assert.Equal(withSources ? 0.25f : 0.9f, store.GetFloat(SavedKeys.SFXVolume));
        Assert.All(Volumes(audio), v => Assert.Equal(0.25f, v));
    }

    [Fact]
    public void The_sound_slider_can_be_dragged_on_the_settings_panel()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        play.Click("GUI/TopBar/SettingsBTN");
        var at = play.Game.CenterOf("GUI/SettingsPNL/Card/SoundSlider");
        // Ends 400 to the left of the slider's centre, far enough to reach its low end, where the
        // value stops at 0.
        play.Game.Drag(at, at with { X = at.X - 400f });
        Assert.Equal(0f, play.Audio.soundSlider.Value);
        Assert.All(Volumes(play.Audio), v => Assert.Equal(0f, v));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0f, play.Game.Store.GetFloat(SavedKeys.SFXVolume, -1f));
    }

    [Fact]
    public void Stopping_the_alarm_silences_it_and_nothing_else()
    {
        using var play = new PlayFixture(unlocked: 1).Start();
        var audio = play.Audio;
        var alarm = audio.soundAudioSources[4];
        Assert.True(alarm.IsPlaying); // the first level opens with the alarm
        Assert.True(audio.backgroundMusicAudio.IsPlaying);
        // Starts a second effect, on source 1, so there is something besides the music that
        // StopAlarm must leave playing.
        audio.PlayDoor();
        audio.StopAlarm();
        Assert.False(alarm.IsPlaying);
        Assert.True(audio.soundAudioSources[1].IsPlaying);
        Assert.True(audio.backgroundMusicAudio.IsPlaying);
    }
}
