using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

/// <summary>Saved values a hand-edited or damaged store may hold: none of them locks the player out or wraps round.</summary>
public class SavedValueRepairTests
{
    static PlayFixture CompletedLevel(int unlocked, int coinsBefore = 0)
    {
        var levels = Enumerable.Range(0, 28).Select(i => PlayFixture.PlainLevel(tasks: 1, reward: 250)).ToArray();
        var play = new PlayFixture(PlayFixture.ListOf(levels), unlocked: 0, store: s =>
        {
            s.SetInt(SavedKeys.Unlocked, unlocked);
            s.SetInt(SavedKeys.Coins, coinsBefore);
        }).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        PlayerManager.RaiseAnimationComplete();
        return play;
    }

    [Theory]
    [InlineData(-5, 0, 2, "Play")]               // below 1 plays level 1, and Next goes on to level 2
    [InlineData(int.MinValue, 0, 2, "Play")]     // without wrapping round to the last level
    [InlineData(29, 27, 29, "Home")]             // past the last level plays the last, and Next goes home as after it
    [InlineData(int.MaxValue, 27, int.MaxValue, "Home")] // and never wraps round to a negative value
    public void Unlocked_outside_the_levels_plays_the_nearest_and_Next_neither_locks_out_nor_wraps(int stored, int levelNo, int afterNext, string scene)
    {
        using var play = CompletedLevel(stored);
        Assert.Equal(levelNo, LevelManager.instance!.levelNo);

        play.Click("GUI/EndPNLs/CompletePNL/Card/NextBTN");

        Assert.Equal(afterNext, play.Game.Store.GetInt(SavedKeys.Unlocked));
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount == 2, maxFrames: 30));
        Assert.Equal(scene, play.Runtime.Scenes.CurrentName);
    }

    [Theory]
    [InlineData(0, 250)]
    [InlineData(int.MaxValue - 100, int.MaxValue)] // a balance near the top stops there
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Coins_stop_at_the_largest_balance_instead_of_overflowing(int before, int after)
    {
        using var play = CompletedLevel(unlocked: 3, coinsBefore: before);

        Assert.Equal(after, play.Game.Store.GetInt(SavedKeys.Coins));
        Assert.Contains($"Now Total Coins == {after}", play.Game.Log.Entries.Select(e => e.Text));
    }

    [Theory]
    [InlineData(float.NaN, -1f)]  // -1: the authored volumes, left as they are
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.4f, 0.4f)]      // a good one is used as it is
    public void A_saved_volume_outside_0_to_1_is_clamped_applied_and_written_back(float stored, float expected)
    {
        using var play = new PlayFixture(unlocked: 2, store: s =>
        {
            s.SetInt(SavedKeys.FirstLoad, 1);
            s.SetFloat(SavedKeys.SFXVolume, stored);
            s.SetFloat(SavedKeys.BGVolume, stored);
        });
        play.Game.Start("Play");
        float authoredMusic = play.Audio.backgroundMusicAudio.Volume;
        float authoredEffects = play.Audio.CalculateAverageVolume();
        var authoredSources = play.Audio.soundAudioSources.Select(s => s.Volume).ToArray();
        play.Game.Frames(3);

        float effects = expected < 0 ? authoredEffects : expected, music = expected < 0 ? authoredMusic : expected;
        var sources = play.Audio.soundAudioSources.Select(s => s.Volume).ToArray();
        if (expected < 0) Assert.Equal(authoredSources, sources);
        else Assert.All(sources, v => Assert.Equal(expected, v, 5));
        Assert.Equal(music, play.Audio.backgroundMusicAudio.Volume, 5);
        var reopened = new Engine.Storage.PrefsStore(play.Game.DataFolder, new Engine.Core.Log());
        Assert.Equal(effects, reopened.GetFloat(SavedKeys.SFXVolume), 5);
        Assert.Equal(music, reopened.GetFloat(SavedKeys.BGVolume), 5);
        bool repaired = expected != stored;
        Assert.Equal(repaired ? 2 : 0, play.Game.Log.Entries.Count(e => e.Level == Engine.Core.LogLevel.Warning && e.Text.Contains("is not a volume")));
    }
}
