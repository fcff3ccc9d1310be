using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Autoplay;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Level;
using Pemberwick.Game.Tests.Level;
using Pemberwick.TestKit;
using static System.FormattableString;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.World;

/// <summary>The whole game played by the bot from an empty data folder, and what it does when a level cannot be finished.</summary>
public class PlaythroughTests
{
    /// <summary>Every level at its full five minutes, and the menus: far more than a playthrough takes.</summary>
    const int MostFrames = 28 * (int)AutoPlayer.LevelTimeLimit * 60 + 60 * 60;

    [Fact]
    public void The_bot_plays_all_28_levels_from_the_start_screen_and_quits_at_home()
    {
        using var game = new TestGame(GameScenes.Register);
        Assert.Empty(Directory.EnumerateFiles(game.DataFolder));
        game.Start();
        var bot = AutoPlayer.Attach(game.Runtime, singleLevel: false);
        Assert.True(game.RunUntil(() => game.Runtime.QuitRequested, MostFrames), $"still playing in \"{game.Runtime.Scenes.CurrentName}\" at level {game.Store.GetInt(SavedKeys.Unlocked)}");

        Assert.Equal(0, bot.ExitCode);
        Assert.Equal(28, bot.LevelsCompleted);
        Assert.Equal(SceneNames.Home, game.Runtime.Scenes.CurrentName);
        Assert.Equal(28, game.Store.GetInt(SavedKeys.Unlocked));
        // Nothing else pays in a run without ads or a daily reward claimed: the coins are the levels' rewards.
        var rewards = LevelTemplates.All.levels.Select(l => l.Reward).ToArray();
        Assert.Equal(rewards.Sum(), game.Store.GetInt(SavedKeys.Coins));

        // Each level's objective, then its pay, then its end, in play order.
        var expected = new List<string>();
        int coins = 0;
        for (int i = 0; i < 28; i++)
        {
            coins += rewards[i];
            expected.Add($"Autoplay: level {i + 1} \"{LevelTable.Levels[i].Objective}\"");
            expected.Add(Invariant($"Now Total Coins == {coins}"));
            expected.Add($"Autoplay: level {i + 1} complete");
        }
        var log = game.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Autoplay: level", StringComparison.Ordinal) || t.StartsWith("Now Total Coins", StringComparison.Ordinal));
        Assert.Equal(expected, log);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_level_the_bot_cannot_finish_ends_the_run_with_code_3_naming_the_task()
    {
        // A task nothing ever completes.
        var levels = ActionLevels.Of(1, root => [ActionLevels.Plain(root, "Unfinishable")]);
        using var play = new PlayFixture(levels, unlocked: 1);
        var bot = AutoPlayer.Attach(play.Runtime, singleLevel: true);
        play.Start();
        Assert.True(play.Game.RunUntil(() => play.Runtime.QuitRequested, (int)(AutoPlayer.LevelTimeLimit + 30) * 60));
        Assert.Equal(AutoPlayer.StuckExitCode, bot.ExitCode);
        Assert.Contains(play.Game.Errors, e => e.Contains("level 1", StringComparison.Ordinal) && e.Contains("\"Unfinishable\"", StringComparison.Ordinal));
    }
}
