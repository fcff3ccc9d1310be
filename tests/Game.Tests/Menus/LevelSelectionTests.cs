/*
 * Walks from the home screen to the level selection as a player would and checks how the saved
 * Unlocked number shapes it: the marks on the 28 buttons, which of them can be chosen, and which
 * one has the focus and is in view. Tests write the store, window size and interface scale first
 * and then call ShowLevelScreen, because the screen is checked as it first appears. Level numbers
 * start at 1 while levelButtons starts at 0, hence the level - 1 in the helpers. A tile to be
 * clicked is first brought into view with ScrollTo.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    const string Screen = "Canvas/LevelSelection";
    const string Content = Screen + "/Levels/Viewport/Content";

    readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Looked up anew on each use, so it needs the menu scene to be loaded and cannot be used once
    /// Play has taken its place.
    /// </summary>
    LevelSelection Selection => _menu.Get<LevelSelection>(Screen);
    ScrollView List => _menu.Get<ScrollView>(Screen + "/Levels");

    /// <summary>Home, start, next: the level screen's first showing, its first frame run.</summary>
    void ShowLevelScreen()
    {
        _menu.StartHome();
        _menu.Click("Canvas/Home/StartBTN");
        // Each change of screen waits for its target to show, since the loading bar stands between
        // the click and the next screen.
        _menu.FramesUntil(() => _menu.Shown("Canvas/ModeSelection"));
        _menu.Click("Canvas/ModeSelection/NextBTN");
        _menu.FramesUntil(() => _menu.Shown(Screen));
        _menu.Game.Frames(1);
    }

    /// <summary>Scrolls the list as the wheel would until a level shows whole, so the pointer can reach it.</summary>
    void ScrollTo(int level)
    {
        // The frame after the scroll lets the new position take effect before a click is aimed at
        // the tile.
        List.ShowWhole(UiBuilder.RectOf(Selection.levelButtons[level - 1]));
        _menu.Game.Frames(1);
    }

    /// <summary>Per level: lock shown, interactable, done tick shown, reached star shown.</summary>
    (bool locked, bool open, bool done, bool reached) Marks(int level)
    {
        var button = Selection.levelButtons[level - 1];
        var children = button.Transform.Children;
        // The marks are found by child position: 0 is the star, 1 the lock, 2 the tick. Reordering
        // a button's children breaks this helper. ActiveSelf reads each mark's own switch,
        // whatever its parents are set to.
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
        // A null leaves the key unwritten, which is how a fresh install is played.
        if (stored is int u) _menu.Store.SetInt(SavedKeys.Unlocked, u);
        ShowLevelScreen();

        Assert.Equal(unlocked, _menu.Store.GetInt(SavedKeys.Unlocked));
        Assert.Equal(28, Selection.levelButtons.Length);
        for (int k = 1; k <= 28; k++)
        {
            // With Unlocked = 5, levels 1 to 4 are open and ticked, 5 is open without a tick, and
            // 6 to 28 show only the lock. With 40 the first case holds for all 28.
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
        // With 2 stored, level 3 is the first locked one. Had the click been accepted, Unlocked
        // would read 3 and the loading panel would show.
        _menu.Store.SetInt(SavedKeys.Unlocked, 2);
        ShowLevelScreen();
        ScrollTo(3);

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
        ScrollTo(3);
        var bar = _menu.Get<Slider>("Canvas/LoadingPanel/Bar");
        // The same bar already ran on the way to this screen. It is emptied so that a leftover
        // full value cannot be the first sample and spoil the rising order checked below.
        bar.SetValueWithoutNotify(0f);

        _menu.Click(Content + "/Level3");

        // Choosing a level writes its number over Unlocked, so 7 falls to 3 and the progress above
        // 3 is no longer stored.
        Assert.Equal(3, _menu.Store.GetInt(SavedKeys.Unlocked));
        Assert.True(_menu.Shown("Canvas/LoadingPanel"));
        Assert.Contains(_menu.Game.Log.Entries, e => e.Text == "Selected Level: 3");
        var seen = new List<float>();
        _menu.FramesUntil(() =>
        {
            // The scene is tested before the bar is read, because the bar belongs to the menu
            // scene that Play replaces.
            if (_menu.Scene == SceneNames.Play) return true;
            seen.Add(bar.Value);
            return false;
        });
        // Equal to its own sorted copy means the bar never went back. The count below asks for at
        // least three different values, so a single jump from empty to full fails.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen.Distinct().Count() > 2, $"the bar follows the load: {string.Join(", ", seen)}");
    }

    [Theory]
    // the highest open level, at window sizes from the smallest to 21:9 and a tall one, and
    // interface scales from 80 to 150 %; then the levels in each row, left to right
    [InlineData(1, 1280, 720, 100, "1-7")]
    [InlineData(12, 1280, 720, 100, "8-14")]
    [InlineData(28, 1280, 720, 100, "22-28")]
    [InlineData(1, 2560, 1080, 100, "1-7")]
    [InlineData(22, 2560, 1080, 100, "22-28")]
    [InlineData(15, 640, 360, 100, "15-21")]
    [InlineData(28, 960, 720, 100, "22-28")]
    [InlineData(9, 720, 1280, 100, "8-14")]
    [InlineData(28, 640, 360, 80, "22-28")]
    [InlineData(1, 2560, 1080, 80, "1-7")]
    [InlineData(9, 1280, 720, 120, "7-12")]        // 1067 units wide: six a row
    [InlineData(9, 1280, 720, 150, "9-12")]        // 853 units: four
    [InlineData(28, 640, 360, 150, "25-28")]
    [InlineData(14, 2560, 1080, 150, "13-18")]     // 1138 units: six
    [InlineData(20, 720, 1280, 150, "17-20")]      // tall and narrow: four
    [InlineData(12, 720, 1280, 130, "11-15")]      // 985 units: five
    public void Every_showing_opens_with_the_highest_open_level_focused_and_its_row_whole_in_view(int unlocked, int width, int height, int percent, string row)
    {
        _menu.Store.SetInt(SavedKeys.Unlocked, unlocked);
        // Size and scale are set before the screen shows, since they decide how many tiles fit a
        // row and so where the list must open. At 150 % of 1280 the canvas is 853 units wide with
        // four a row, which puts level 9 in 9-12.
        _menu.Game.Ui.ScreenSize = new(width, height);
        _menu.Game.Ui.InterfaceScale = percent / 100f;
        ShowLevelScreen();

        // From the first frame the screen shows, and still a while later: no movement hides it.
        var ui = _menu.Game.Ui;
        // Three looks, 30 frames apart, catch a list that opens in the right place and then
        // drifts.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Same(Selection.levelButtons[unlocked - 1], ui.Focused);
            var view = ui.ShownArea(UiBuilder.RectOf(List.Viewport!));
            var focused = ui.ShownArea(UiBuilder.RectOf(Selection.levelButtons[unlocked - 1]));
            // Tiles belong to one row when their top edges equal the focused tile's. The numbers
            // rise, so the first and last of them name the row, such as 8-14.
            var rowLevels = Enumerable.Range(1, 28).Where(k => ui.ShownArea(UiBuilder.RectOf(Selection.levelButtons[k - 1])).Y == focused.Y).ToList();
            Assert.Equal(row, $"{rowLevels[0]}-{rowLevels[^1]}");
            foreach (int k in rowLevels)
            {
                var tile = ui.ShownArea(UiBuilder.RectOf(Selection.levelButtons[k - 1]));
                // The hundredth of a unit takes up float rounding where a tile lies exactly on the
                // edge of the view.
                Assert.True(tile.Y >= view.Y - 0.01f && tile.Bottom <= view.Bottom + 0.01f, $"level {k} at {tile}, the list shows {view}");
                Assert.True(tile.X >= view.X - 0.01f && tile.Right <= view.Right + 0.01f, $"level {k} at {tile}, the list shows {view}");
            }
            _menu.Game.Frames(30);
        }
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

        // Mode selection is showing by now, so Escape starts from there and has to lead to the
        // home screen.
        _menu.Game.TapKey(KeyCode.Escape);
        _menu.FramesUntil(() => _menu.Shown("Canvas/Home"));
        Assert.False(_menu.Shown("Canvas/ModeSelection"));
    }
}
