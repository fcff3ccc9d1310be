/*
 * Feeds keys, pad buttons and mouse movement into a TestGame and checks which Selectable the
 * interface then holds as its focus, and what a key presses or moves because of it. Several tests
 * start from the six buttons laid out by Grid; the others build the slider, scroll view or
 * unfocusable buttons they need. Elements and their marks are set up first, a frame is run, and
 * only then is the focus read. Tap keeps that order for keys by running a frame after each one.
 * Every test has its own game and disposes it, so no focus or held key carries over.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.UI;

public class FocusTests
{
    // A 3x2 grid of buttons, reading order A B C / D E F, 200 apart across and 150 down.
    static (TestGame game, Dictionary<string, Button> buttons) Grid(Action<Dictionary<string, Button>>? setUp = null)
    {
        var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var buttons = new Dictionary<string, Button>();
        string names = "ABCDEF";
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i].ToString();
            // Offsets run from the canvas centre with y growing downwards: A (i = 0) stands at
            // (-200, -75) and F (i = 5) at (200, 75). At 160 by 80 the buttons leave gaps of 40
            // across and 70 down.
            buttons[name] = canvas.AddButton(name, name).Place(Anchor.Center, new((i % 3 - 1) * 200f, (i / 3) * 150f - 75f), new(160, 80));
        }
        // Marks and disabled states must be in place before the first frame, because the tests
        // read the opening focus straight after it.
        setUp?.Invoke(buttons);
        game.Frames(1);
        return (game, buttons);
    }

    static string? NameOf(Selectable? s) => s?.Owner.Name;

    /// <summary>A key pressed and let go, with the frame after it, so the same key can go down again.</summary>
    static void Tap(TestGame game, int key)
    {
        game.TapKey(key);
        game.Frames(1);
    }

    [Theory]
    // keys pressed from the default focus (A, the first in reading order) → where the focus is
    [InlineData("", "A")]
    [InlineData("right", "B")]
    [InlineData("right right right", "C")]     // no wrap at the edge
    [InlineData("down", "D")]
    [InlineData("down right up", "B")]
    [InlineData("left up", "A")]
    [InlineData("tab", "B")]
    [InlineData("tab tab tab", "D")]           // reading order runs on to the next row
    [InlineData("shift-tab", "F")]             // and wraps backwards
    [InlineData("tab tab tab tab tab tab", "A")]
    public void Arrows_go_to_the_nearest_button_that_way_and_tab_in_reading_order(string keys, string expected)
    {
        var (game, _) = Grid();
        using var _g = game;
        // An empty string gives no keys at all, so that row checks the focus the panel opens with.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Shift goes down before the tap and is let go only after the frame inside Tap, so
            // that frame sees both keys together. Both "tab" and "shift-tab" fall through to the
            // Tab key in the switch.
            if (key == "shift-tab") game.HoldKey(KeyCode.LeftShift);
            Tap(game, key switch
            {
                "right" => KeyCode.RightArrow,
                "left" => KeyCode.LeftArrow,
                "up" => KeyCode.UpArrow,
                "down" => KeyCode.DownArrow,
                _ => KeyCode.Tab,
            });
            game.ReleaseKey(KeyCode.LeftShift);
        }
        Assert.Equal(expected, NameOf(game.Ui.Focused));
    }

    [Theory]
    [InlineData("", "A")]                   // nothing marked: the first in reading order
    [InlineData("default:E", "E")]          // the button Enter presses
    [InlineData("default:E first:C", "C")]  // a mark beats the shortcut
    public void A_panel_opens_on_its_marked_button_else_its_Enter_button_else_the_first(string marks, string expected)
    {
        var (game, _) = Grid(b =>
        {
            foreach (var mark in marks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (kind, name) = (mark.Split(':')[0], mark.Split(':')[1]);
                // Any kind other than "default" counts as the "first" mark. With "default:E
                // first:C" both are set, on different buttons, and C must win.
                if (kind == "default") b[name].Shortcut = ButtonShortcut.Default;
                else b[name].FocusFirst = true;
            }
        });
        using var _g = game;
        Assert.Equal(expected, NameOf(game.Ui.Focused));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("not focusable")]
    [InlineData("faded out")]
    [InlineData("pointer passes")]
    public void The_focus_never_reaches_a_button_that_cannot_be_used(string how)
    {
        var (game, b) = Grid(b =>
        {
            var e = b["B"];
            // B is the button put out of use because it lies between A and C, so a move to the
            // right has to pass over it. The last two cases act through a UiGroup on the button's
            // own object.
            switch (how)
            {
                case "hidden": e.Owner.SetActive(false); break;
                case "disabled": e.Interactable = false; break;
                case "not focusable": e.Focusable = false; break;
                case "faded out": e.Owner.AddComponent<UiGroup>().Alpha = 0f; break;
                case "pointer passes": e.Owner.AddComponent<UiGroup>().BlocksPointer = false; break;
            }
        });
        using var _g = game;
        var reachable = new List<Selectable>();
        game.Ui.FocusReachable(reachable);
        // The order matters as well as the contents: the list comes in reading order, with only B
        // left out.
        Assert.Equal(new[] { "A", "C", "D", "E", "F" }, reachable.Select(NameOf));
        // From A, the nearest button to the right would be B, 200 away; the focus has to go on to
        // C, 400 away.
        Tap(game, KeyCode.RightArrow);
        Assert.Equal("C", NameOf(game.Ui.Focused));
        // Asking for B directly is refused too, which Focus reports by returning false.
        Assert.False(game.Ui.Focus(b["B"]));
    }

    [Fact]
    public void A_modal_layer_keeps_the_focus_inside_and_closing_it_gives_the_screen_its_focus_back()
    {
        var (game, b) = Grid();
        using var _g = game;
        // The focus is moved off A first. Otherwise the last check could not tell a restored focus
        // from the default one.
        Tap(game, KeyCode.RightArrow);
        var canvas = game.Object("GUI");
        var modal = canvas.AddModal("Question").Owner;
        var yes = modal.AddButton("Yes", "Yes").Place(Anchor.Center, new(-150, 0), new(200, 80));
        var no = modal.AddButton("No", "No").Place(Anchor.Center, new(150, 0), new(200, 80));
        no.FocusFirst = true;
        game.Frames(1);

        Assert.Equal("No", NameOf(game.Ui.Focused));
        // Two Tabs among two buttons go from No to Yes and back to No. Were the grid's buttons
        // still in the round, the second Tap would not be sure to end on No.
        Tap(game, KeyCode.Tab);
        Tap(game, KeyCode.Tab);
        Assert.Equal("No", NameOf(game.Ui.Focused));
        Tap(game, KeyCode.LeftArrow);
        Assert.Equal("Yes", NameOf(game.Ui.Focused));

        // Hiding the layer is enough to close it; after the next frame the focus is back on B,
        // where it stood before the question opened.
        modal.SetActive(false);
        game.Frames(1);
        Assert.Equal("B", NameOf(game.Ui.Focused));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.JoystickButton0)]
    public void Enter_Space_and_the_pads_A_press_the_focused_button_once(int key)
    {
        // A holds the Enter shortcut while the focus moves on to B, so Return has two candidates.
        // The focused button must win, and A must not be pressed along with it.
        var (game, b) = Grid(b => b["A"].Shortcut = ButtonShortcut.Default);
        using var _g = game;
        var pressed = new List<string>();
        foreach (var (name, button) in b) button.Clicked.AddHandler(() => pressed.Add(name));
        Tap(game, KeyCode.RightArrow);
        // The pad's A holds Space too, as the window feeds it: still one press.
        if (key == KeyCode.JoystickButton0) game.Runtime.Input.TapKey(KeyCode.Space);
        Tap(game, key);
        // Comparing the whole list catches a second press of B as well as a press of another
        // button.
        Assert.Equal(new[] { "B" }, pressed);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.JoystickButton0 + 1)]
    public void Escape_and_the_pads_B_press_the_way_back_wherever_the_focus_is(int key)
    {
        // F is the way back and the focus stays on A, so the press has to come from the Cancel
        // shortcut. The focus is not moved to F by it.
        var (game, b) = Grid(b => b["F"].Shortcut = ButtonShortcut.Cancel);
        using var _g = game;
        int back = 0;
        b["F"].Clicked.AddHandler(() => back++);
        Tap(game, key);
        Assert.Equal(1, back);
        Assert.Equal("A", NameOf(game.Ui.Focused));
    }

    [Fact]
    public void With_nothing_to_focus_the_keys_are_the_games_and_Enter_and_Escape_still_press_their_shortcuts()
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var pick = canvas.AddButton("Pick").Place(Anchor.BottomRight, new(-70, -70), new(150, 150));
        pick.Shortcut = ButtonShortcut.Default;
        // The shortcut stays on a button that cannot take the focus; the two settings are
        // independent, and this test relies on that.
        pick.Focusable = false;
        var pause = canvas.AddButton("Pause").Place(Anchor.TopLeft, new(24, 24), new(84, 84));
        pause.Shortcut = ButtonShortcut.Cancel;
        pause.Focusable = false;
        var pressed = new List<string>();
        pick.Clicked.AddHandler(() => pressed.Add("pick"));
        pause.Clicked.AddHandler(() => pressed.Add("pause"));
        game.Frames(1);

        // Space and the arrow come first and must leave the list empty. The final comparison would
        // show an extra entry if Space had pressed anything.
        Tap(game, KeyCode.Space);
        Tap(game, KeyCode.RightArrow);
        Assert.Null(game.Ui.Focused);
        Tap(game, KeyCode.Return);
        Tap(game, KeyCode.Escape);
        Assert.Equal(new[] { "pick", "pause" }, pressed);
    }

    /// <summary>
    /// A step is a tenth of the range: 0.1 for 0 to 1 and 10 for 0 to 100. For 0 to 5 in whole
    /// numbers a tenth is 0.5, which is raised to 1, so 2 goes to 1. From 0.95 a step would reach
    /// 1.05 and is held at 1.
    /// </summary>
    [Theory]
    // min, max, whole numbers, start, keys → value
    [InlineData(0f, 1f, false, 0.5f, "right", 0.6f)]
    [InlineData(0f, 1f, false, 0.5f, "left left", 0.3f)]
    [InlineData(0f, 1f, false, 0.95f, "right", 1f)]       // clamped at the end
    [InlineData(0f, 100f, true, 50f, "right", 60f)]
    [InlineData(0f, 5f, true, 2f, "left", 1f)]             // a whole-number step is at least 1
    public void A_focused_slider_moves_with_left_and_right_and_up_and_down_leave_it(float min, float max, bool whole, float start, string keys, float expected)
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var slider = canvas.AddSlider("Volume", min, max, start).Place(Anchor.Center, Vector2.Zero, new(320, 26));
        slider.WholeNumbers = whole;
        // The start value is given again once WholeNumbers is set, so the slider begins from it
        // under the rounding rule of the row.
        slider.SetValueWithoutNotify(start);
        var below = canvas.AddButton("Close", "Close").Place(Anchor.Center, new(0, 150), new(200, 70));
        game.Frames(1);
        Assert.Same(slider, game.Ui.Focused);

        // Any word but "left" is taken as right. Empty entries are not dropped here, so a row
        // needs at least one key.
        foreach (var key in keys.Split(' ')) Tap(game, key == "left" ? KeyCode.LeftArrow : KeyCode.RightArrow);
        Assert.Equal(expected, slider.Value, 4);
        Assert.Same(slider, game.Ui.Focused);
        // Down is not used by the slider and moves the focus to the button 150 below it.
        Tap(game, KeyCode.DownArrow);
        Assert.Same(below, game.Ui.Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_until_a_key_is_used_and_the_ring_follows_the_focused_button()
    {
        var (game, b) = Grid();
        using var _g = game;
        // The draw list is built before each reading of the ring's area, here and after the focus
        // has moved.
        game.Ui.DrawList();
        Assert.True(game.Ui.FocusRing(out var area, out _, out float radius, out _));
        Assert.Equal(UiBuilder.RectOf(b["A"]).Area, area);
        Assert.Equal(14f, radius);

        // The window opening under the pointer moves it without the mouse: the ring stays.
        game.PointerTo(300, 200);
        game.Frames(1);
        Assert.True(game.Ui.FocusRingShown);
        // Movement is fed as a delta, apart from the pointer's position, and it is the delta that
        // hides the ring.
        game.Runtime.Input.AddMouseDelta(new(2, 0));
        game.Frames(1);
        Assert.False(game.Ui.FocusRingShown);
        Assert.False(game.Ui.FocusRing(out _, out _, out _, out _));

        // One key does both jobs: it brings the ring back and moves the focus from A to D, rather
        // than being spent on showing the ring.
        Tap(game, KeyCode.DownArrow);
        Assert.True(game.Ui.FocusRingShown);
        game.Ui.DrawList();
        Assert.True(game.Ui.FocusRing(out area, out _, out _, out _));
        Assert.Equal(UiBuilder.RectOf(b["D"]).Area, area);
    }

    [Fact]
    public void Focus_moved_onto_an_item_out_of_a_scroll_views_sight_scrolls_it_whole_into_view()
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        // The content is 1000 tall in a view of 300, and the items start at 20, 180, 340, 500, 660
        // and 820, each 140 tall. Only the first can be seen whole before any scrolling.
        var list = canvas.AddScrollView("List", new Vector2(400, 1000)).Place(Anchor.Center, Vector2.Zero, new(400, 300));
        var content = list.Content!.Owner;
        for (int i = 0; i < 6; i++)
            content.AddButton("Item" + i, "Item " + i).Place(Anchor.TopLeft, new(20, 20 + i * 160), new(360, 140));
        game.Frames(1);

        // Three steps lead from Item0 to Item3, which spans 500 to 640 in the content. To show it
        // whole the view must scroll by at least 640 - 300 = 340.
        for (int i = 0; i < 3; i++) Tap(game, KeyCode.DownArrow);
        Assert.Equal("Item3", NameOf(game.Ui.Focused));
        var view = UiBuilder.RectOf(list).Area;
        var item = UiBuilder.RectOf(game.Ui.Focused!).Area;
        Assert.True(item.Y >= view.Y && item.Bottom <= view.Bottom, $"{item} inside {view}");
        // The way back checks scrolling upwards: Item0 starts at 20, so the scroll has to come
        // down to 20 or less.
        Tap(game, KeyCode.UpArrow);
        Tap(game, KeyCode.UpArrow);
        Tap(game, KeyCode.UpArrow);
        item = UiBuilder.RectOf(game.Ui.Focused!).Area;
        Assert.Equal("Item0", NameOf(game.Ui.Focused));
        Assert.True(item.Y >= view.Y && item.Bottom <= view.Bottom, $"{item} inside {view}");
    }
}
