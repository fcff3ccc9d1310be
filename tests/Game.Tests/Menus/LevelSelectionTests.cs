using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using FocusRoutine = Pemberwick.Platform.ScrollFocus.ScrollFocus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    const string Screen = "Canvas/LevelSelection";
    const string Content = Screen + "/Levels/Viewport/Content";

    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    LevelSelection Selection => _menu.Get<LevelSelection>(Screen);
    ScrollView List => _menu.Get<ScrollView>(Screen + "/Levels");

    /// <summary>Home, start, next: the level screen's first showing, its first frame run.</summary>
    void ShowLevelScreen()
    {
        _menu.StartHome();
        _menu.Click("Canvas/Home/StartBTN");
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));
        _menu.Click("Canvas/ModeSelection/NextBTN");
        _menu.FramesUntil(() => _menu.Shown(Screen));
        _menu.Game.Frames(1);
    }

    /// <summary>Until the showing's movement is over: the list back at its start.</summary>
    void WaitForTheGlide()
    {
        var focus = _menu.Get<FocusRoutine>(Screen + "/Levels");
        _menu.FramesUntil(() => List.Offset.Y == 0f && !focus.IsMoving);
    }

    /// <summary>Per level: lock shown, interactable, done tick shown, reached star shown.</summary>
    (bool locked, bool open, bool done, bool reached) Marks(int level)
    {
        var button = Selection.levelButtons[level - 1];
        var children = button.Transform.Children;
        return (children[1].Owner.ActiveSelf, button.Interactable, children[2].Owner.ActiveSelf, children[0].Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 1)]   // fresh install: "Unlocked" becomes 1
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(28, 28)]
    [InlineData(40, 40)]    // more than there are buttons: all of them open, done and reached
    [InlineData(-3, 1)]     // below 1 would lock even level 1: repaired as a fresh install's
    [InlineData(int.MinValue, 1)]
    public void The_marks_follow_Unlocked(int? stored, int unlocked)
    {
        if (stored is int u) _menu.Store.SetInt(SavedKeys.Unlocked, u);
        ShowLevelScreen();

        Assert.Equal(unlocked, _menu.Store.GetInt(SavedKeys.Unlocked));
        Assert.Equal(28, Selection.levelButtons.Length);
        for (int k = 1; k <= 28; k++)
        {
            var expected = k < unlocked ? (false, true, true, true)
                : k == unlocked ? (false, true, false, true)
                : (true, false, false, false);
            Assert.True(expected == Marks(k), $"level {k} with Unlocked = {unlocked}: expected {expected}, got {Marks(k)}");
        }
        Assert.Empty(_menu.Game.Errors);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen()
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, 2);
        ShowLevelScreen();
        WaitForTheGlide();

        _menu.Click(Content + "/Level3");
        _menu.Game.Frames(3);

        Assert.Equal(2, _menu.Store.GetInt(SavedKeys.Unlocked));
        Assert.False(_menu.Shown("Canvas/LoadingPanel"));
    }

    [Fact]
    public void Choosing_an_earlier_level_lowers_Unlocked_and_loads_Play_behind_the_bar()
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, 7);
        _menu.Store.SetInt(SavedKeys.Coins, 340);
        ShowLevelScreen();
        Assert.Equal("340", _menu.Text(Screen + "/Coins/CoinsText"));
        WaitForTheGlide();
        var bar = _menu.Get<Slider>("Canvas/LoadingPanel/Bar");
        bar.SetValueWithoutNotify(0f);

        _menu.Click(Content + "/Level3");

        Assert.Equal(3, _menu.Store.GetInt(SavedKeys.Unlocked));
        Assert.True(_menu.Shown("Canvas/LoadingPanel"));
        Assert.Contains(_menu.Game.Log.Entries, e => e.Text == "Selected Level: 3");
        var seen = new List<float>();
        _menu.FramesUntil(() =>
        {
            if (_menu.Scene == SceneNames.Play) return true;
            seen.Add(bar.Value);
            return false;
        });
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen.Distinct().Count() > 2, $"the bar follows the load: {string.Join(", ", seen)}");
    }

    [Fact]
    public void Every_showing_jumps_to_the_end_then_glides_back_in_real_time()
    {
        ShowLevelScreen();
        var list = List;
        Assert.True(list.MaxOffset.Y > 100f, "the level list must scroll for the movement to show");
        var clock = _menu.Game.Runtime.Clock;

        // Shown in the frame before ShowLevelScreen's last one: the jump arrives within a frame or two.
        Assert.Equal(list.MaxOffset.Y, list.Offset.Y);
        float glideFrom = clock.Time;
        _menu.FramesUntil(() => list.Offset.Y < list.MaxOffset.Y);
        float glideStarted = clock.Time;
        _menu.FramesUntil(() => list.Offset.Y == 0f);
        float glideEnded = clock.Time;

        Assert.InRange(glideStarted - glideFrom, 0.4f, 0.55f);
        Assert.InRange(glideEnded - glideStarted, 3.2f, 3.45f); // speed 0.3: about 3.3 s
    }

    [Fact]
    public void A_second_showing_repeats_the_glide_without_rebuilding_the_marks()
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, 4);
        ShowLevelScreen();
        WaitForTheGlide();
        var handlers = Selection.levelButtons[0].Clicked.HandlerCount;

        _menu.Store.SetInt(SavedKeys.Unlocked, 9); // not read again until the scene is built anew
        _menu.Click(Screen + "/BackBTN");
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));
        _menu.Click("Canvas/ModeSelection/NextBTN");
        _menu.FramesUntil(() => _menu.Shown(Screen));
        _menu.FramesUntil(() => List.Offset.Y == List.MaxOffset.Y);
        _menu.FramesUntil(() => List.Offset.Y == 0f);

        Assert.Equal((false, true, false, true), Marks(4));
        Assert.Equal((true, false, false, false), Marks(5));
        Assert.Equal(handlers, Selection.levelButtons[0].Clicked.HandlerCount);
    }

    [Fact]
    public void Back_and_escape_go_one_screen_back_behind_the_one_second_bar()
    {
        ShowLevelScreen();
        var clock = _menu.Game.Runtime.Clock;

        _menu.Click(Screen + "/BackBTN");
        float pressedAt = clock.Time;
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));
        Assert.InRange(clock.Time - pressedAt, 1f - 1e-4f, 1f + 2f / 60f);
        Assert.False(_menu.Shown(Screen));

        _menu.Game.TapKey(KeyCode.Escape);
        _menu.FramesUntil(() => _menu.Shown("Canvas/Home"));
        Assert.False(_menu.Shown("Canvas/ModeSelection"));
    }
}
