using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

/// <summary>Progress never goes backwards: "Reached" keeps the highest level opened, whatever "Unlocked" does.</summary>
public sealed class ReachedTests : IDisposable
{
    const string Screen = "Canvas/LevelSelection";
    const string Content = Screen + "/Levels/Viewport/Content";

    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    LevelSelection Selection => _menu.Get<LevelSelection>(Screen);

    void ShowLevelScreen()
    {
        _menu.Click("Canvas/Home/StartBTN");
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));
        _menu.Click("Canvas/ModeSelection/NextBTN");
        _menu.FramesUntil(() => _menu.Shown(Screen));
        _menu.Game.Frames(1);
    }

    /// <summary>How many levels, from the first, are open to press; and that none after them is.</summary>
    int OpenLevels()
    {
        var buttons = Selection.levelButtons;
        int open = buttons.TakeWhile(b => b.Interactable).Count();
        Assert.All(buttons.Skip(open), b => Assert.False(b.Interactable));
        return open;
    }

    /// <summary>The store as the next run would read it from disk.</summary>
    PrefsStore Reloaded() => new(_menu.Game.DataFolder, new Log());

    [Theory]
    [InlineData(12, null, 12)]  // a store from before "Reached": "Unlocked" opens them
    [InlineData(3, 12, 12)]     // level 3 was chosen again after reaching 12
    [InlineData(7, 4, 7)]       // the larger of the two, whichever it is
    [InlineData(28, 28, 28)]
    public void Level_selection_opens_by_the_larger_key(int unlocked, int? reached, int open)
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, unlocked);
        if (reached is int r) _menu.Store.SetInt(SavedKeys.Reached, r);
        _menu.StartHome();
        ShowLevelScreen();

        Assert.Equal(open, OpenLevels());
        var done = Selection.levelButtons.Select(b => b.Transform.Children[2].Owner.ActiveSelf).ToArray();
        Assert.Equal(open - 1, done.TakeWhile(d => d).Count());
        Assert.Equal(unlocked, _menu.Store.GetInt(SavedKeys.Unlocked));
    }

    [Theory]
    [InlineData(12, null, 3, 12)]  // choose level 3 of 12 (a store without "Reached"), finish it, go home
    [InlineData(5, null, 5, 6)]    // finish the newest level, go home instead of Next
    [InlineData(4, 9, 2, 9)]
    [InlineData(27, null, 27, 28)]
    [InlineData(28, null, 28, 28)] // the last level opens nothing more
    public void A_finished_level_stays_open_after_going_home(int unlocked, int? reached, int pick, int reachedAfter)
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, unlocked);
        if (reached is int r) _menu.Store.SetInt(SavedKeys.Reached, r);
        _menu.StartHome();
        ShowLevelScreen();
        // The list opens on the highest open level; an earlier one is scrolled to, as the wheel would.
        _menu.Get<ScrollView>(Screen + "/Levels").ShowWhole(UiBuilder.RectOf(Selection.levelButtons[pick - 1]));
        _menu.Game.Frames(1);
        _menu.Click($"{Content}/Level{pick}");
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Play && LevelManager.instance is { IsDestroyed: false });
        _menu.Game.Frames(3);
        Assert.Equal(pick - 1, LevelManager.instance!.levelNo);

        GameManager.Instance!.LevelCompleted();
        // At once, before Next or Home: a window closed now keeps it.
        Assert.Equal(reachedAfter, Reloaded().GetInt(SavedKeys.Reached));

        _menu.Game.Frames(1);
        _menu.Click("GUI/EndPNLs/CompletePNL/Card/HomeBTN");
        _menu.FramesUntil(() => _menu.Scene == SceneNames.Home);
        _menu.Game.Frames(1);
        ShowLevelScreen();

        Assert.Equal(reachedAfter, OpenLevels());
        Assert.Equal(pick, _menu.Store.GetInt(SavedKeys.Unlocked)); // still the level played last
        Assert.Empty(_menu.Game.Errors);
    }
}
