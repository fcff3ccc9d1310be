/*
 * Follows what happens once a level is complete: the reward, the complete panel, and the Next,
 * Restart and Home buttons. CompletedLevel brings a level to that point, and the tests then press
 * real buttons and check the saved store, the log, the click count and the scene that gets loaded.
 * Loading takes several frames, so checks on the new scene wait with RunUntil first.
 */
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class LevelCompletionTests
{
    /// <summary>
    /// Builds 28 levels of one task each. The level being played pays the given reward and the
    /// others pay 1, so paying out the wrong level would show in the coins. OK starts the single
    /// task and one raise completes it. With coinsBefore at 0 the coins key is not written here,
    /// which covers a player who has no saved coins.
    /// </summary>
    static PlayFixture CompletedLevel(int unlocked, int coinsBefore, int reward = 250)
    {
        var levels = Enumerable.Range(0, 28).Select(i => PlayFixture.PlainLevel(tasks: 1, reward: i == unlocked - 1 ? reward : 1)).ToArray();
        var play = new PlayFixture(PlayFixture.ListOf(levels), unlocked, store: s => { if (coinsBefore > 0) s.SetInt(SavedKeys.Coins, coinsBefore); }).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        PlayerManager.RaiseAnimationComplete();
        return play;
    }

    [Theory]
    [InlineData(1, 0, 250)]
    [InlineData(5, 120, 370)]
    public void Completing_pays_the_level_reward_into_Coins_and_shows_the_complete_panel(int unlocked, int before, int after)
    {
        using var play = CompletedLevel(unlocked, before);
        Assert.Equal(after, play.Game.Store.GetInt(SavedKeys.Coins));
        var lines = play.Game.Log.Entries.Select(e => e.Text).ToList();
        Assert.Contains($"Coins Before Addition == {before}", lines);
        Assert.Contains($"Now Total Coins == {after}", lines);
        Assert.True(play.Ui.CompletePNL.ActiveInHierarchy);
        Assert.Equal(1, play.Plays(3));
        Assert.False(GameManager.Instance!.Car.ActiveSelf);
        // The reward label is read a frame after completion, not in the same frame as the checks
        // above.
        play.Game.Frames(1);
        Assert.Equal("+250", play.Game.Object("GUI/EndPNLs/CompletePNL/Card/Reward").GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Next_raises_Unlocked_and_plays_the_next_level()
    {
        using var play = CompletedLevel(unlocked: 5, coinsBefore: 0);
        int clicks = play.Clicks;
        play.Click("GUI/EndPNLs/CompletePNL/Card/NextBTN");
        Assert.Equal(6, play.Game.Store.GetInt(SavedKeys.Unlocked));
        Assert.Contains("Level is Updated to ==  6", play.Game.Log.Entries.Select(e => e.Text));
        Assert.Equal(clicks + 1, play.Clicks);
        Assert.True(play.Ui.LoadingPanel.ActiveSelf);

        // The level just completed has levelNo 4, since levelNo counts from 0 while Unlocked
        // counts from 1. Waiting for 5 on a manager that is not destroyed rules out the old one.
        Assert.True(play.Game.RunUntil(() => LevelManager.instance is { IsDestroyed: false, levelNo: 5 }, maxFrames: 30));
        play.Game.Frames(3);
        Assert.Equal("Play", play.Runtime.Scenes.CurrentName);
        Assert.True(play.Ui.ObjectivePNL.ActiveSelf);
        Assert.Equal(0, play.Level.currentTaskIndex);
    }

    [Fact]
    public void Next_after_the_last_level_goes_home_without_a_click_and_stores_nothing()
    {
        using var play = CompletedLevel(unlocked: 28, coinsBefore: 0);
        int clicks = play.Clicks;
        play.Click("GUI/EndPNLs/CompletePNL/Card/NextBTN");
        Assert.Equal(clicks, play.Clicks);
        Assert.Equal(28, play.Game.Store.GetInt(SavedKeys.Unlocked));
        // The last level has nothing after it, so the update line that Next logs elsewhere must be
        // absent.
        Assert.DoesNotContain(play.Game.Log.Entries, e => e.Text.StartsWith("Level is Updated to", StringComparison.Ordinal));
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.CurrentName == "Home", maxFrames: 30));
    }

    [Theory]
    [InlineData("GUI/EndPNLs/CompletePNL/Card/RestartBTN", true)]
    [InlineData("GUI/PausePNL/Card/RestartBTN", false)]
    public void Restart_plays_the_same_level_again_and_stores_nothing(string button, bool fromComplete)
    {
        using var play = fromComplete ? CompletedLevel(unlocked: 7, coinsBefore: 0) : new PlayFixture(unlocked: 7).Start();
        if (!fromComplete) play.Click("GUI/TopBar/PauseBTN");
        // Taken after the reward was paid but before the press, so any difference in the file
        // later would come from the restart itself.
        string saved = File.ReadAllText(play.Game.Store.FilePath);
        play.Click(button);
        Assert.Contains("Level is Updated to ==  7", play.Game.Log.Entries.Select(e => e.Text));
        // The first load is the one that started the level, so a count of 2 means the scene was
        // really loaded again.
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount == 2, maxFrames: 30));
        play.Game.Frames(2);
        Assert.Equal(6, LevelManager.instance!.levelNo);
        Assert.True(play.Ui.ObjectivePNL.ActiveSelf);
        Assert.Equal(saved, File.ReadAllText(play.Game.Store.FilePath));
    }

    [Fact]
    public void Home_goes_to_the_menu_scene_with_a_click()
    {
        using var play = new PlayFixture(unlocked: 3).Start();
        play.Click("GUI/TopBar/PauseBTN");
        // Counted after the pause button was pressed, so that the difference of one belongs to
        // Home alone.
        int clicks = play.Clicks;
        play.Click("GUI/PausePNL/Card/HomeBTN");
        Assert.Equal(clicks + 1, play.Clicks);
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.CurrentName == "Home", maxFrames: 30));
    }
}
