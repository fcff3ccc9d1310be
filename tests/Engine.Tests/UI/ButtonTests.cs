/*
 * Tests buttons end to end: simulated pointer and key input goes into a test game, and the tests
 * look at which click handlers ran, in what order, and how the button shows its state. Most tests
 * take a game with one centred button from Make() and must dispose that game themselves; two build
 * their own canvas, for the resize and the shortcut cases. Handlers note their runs in local
 * counters or lists. PressRecorder and FrameWatcher add the pointer and frame events that the
 * click handlers alone would not show.
 */
using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>Hears the pointer going down and up on its object, as the brush button's helper does.</summary>
    sealed class PressRecorder : Component, IPointerPress
    {
        public readonly List<string> Journal = new();
        public void OnPointerPressed(PointerInfo pointer) => Journal.Add("down");
        public void OnPointerReleased(PointerInfo pointer) => Journal.Add("up");
    }

    // An "OK" button of 200x80 at the centre of the screen: (540,320)..(740,400).
    static (TestGame game, Button button) Make()
    {
        // Ownership passes to the caller, which disposes the game through a using declaration.
        var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var button = canvas.AddButton("OK", "OK").Place(Anchor.Center, Vector2.Zero, new(200, 80));
        game.Frames(1);
        return (game, button);
    }

    [Fact]
    public void After_a_draw_and_a_resize_the_pointer_finds_a_button_where_it_now_stands()
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var corner = canvas.AddButton("Corner", "X").Place(Anchor.TopRight, new(-20, 20), new(100, 50));
        int clicks = 0;
        corner.Clicked.AddHandler(() => clicks++);
        game.Frames(1);
        // As the window does: the frame, then its draw, whose layout the next frame's pointer reuses.
        game.Ui.DrawList();
        var before = game.CenterOf("GUI/Corner");

        game.Ui.ScreenSize = new Vector2(1920, 720); // same scale, 640 more canvas units to the right
        // The last layout was made for the old width, so this press hits only if the layout is
        // brought up to date before the pointer is tested.
        game.PointerDown(before.X + 640, before.Y);
        game.Ui.DrawList();
        game.PointerUp();
        Assert.Equal(1, clicks);

        game.Ui.DrawList();
        // The button has left its old place, so a click there must not add to the count.
        game.ClickAt(before.X, before.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handlers_run_in_the_order_added_and_a_removal_during_a_click_counts_from_the_next_click()
    {
        var (game, button) = Make();
        using var _ = game;
        var ran = new List<string>();
        void B() => ran.Add("B");
        void C() => ran.Add("C");
        // B is removed while the click that will reach it is already being delivered. On the
        // second click A asks again for a B that is gone, which must do no harm.
        void A() { ran.Add("A"); button.Clicked.RemoveHandler(B); }
        button.Clicked.AddHandler(A);
        button.Clicked.AddHandler(B);
        button.Clicked.AddHandler(C);

        game.Click("GUI/OK");
        // B still runs, because this click goes to the handlers present when it began.
        Assert.Equal(new[] { "A", "B", "C" }, ran);

        ran.Clear();
        game.Click("GUI/OK");
        Assert.Equal(new[] { "A", "C" }, ran);
    }

    [Fact]
    public void A_handler_that_removes_all_handlers_lets_this_click_finish_and_the_next_click_runs_nothing()
    {
        var (game, button) = Make();
        using var _ = game;
        var ran = new List<string>();
        button.Clicked.AddHandler(() => { ran.Add("first"); button.Clicked.RemoveAllHandlers(); });
        button.Clicked.AddHandler(() => ran.Add("second"));

        game.Click("GUI/OK");
        // Only the second click finds the list empty; had it run anything, the journal would hold
        // more than two entries.
        game.Click("GUI/OK");

        Assert.Equal(new[] { "first", "second" }, ran);
        Assert.Equal(0, button.Clicked.HandlerCount);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_with_the_button_and_the_others_still_run()
    {
        var (game, button) = Make();
        using var _ = game;
        int after = 0;
        button.Clicked.AddHandler(() => throw new InvalidOperationException("broken handler"));
        button.Clicked.AddHandler(() => after++);

        game.Click("GUI/OK");

        Assert.Equal(1, after);
        // The log entry has to carry both the button's name in quotes and the exception's message,
        // so that the failing handler can be traced.
        Assert.Contains(game.Errors, e => e.Contains("\"OK\"") && e.Contains("broken handler"));
    }

    [Fact]
    public void The_same_handler_added_twice_runs_twice_and_one_removal_takes_one_away()
    {
        var (game, button) = Make();
        using var _ = game;
        int count = 0;
        void Count() => count++;
        // Both conversions of the local function give equal delegates, which is how the removal
        // below finds a match.
        button.Clicked.AddHandler(Count);
        button.Clicked.AddHandler(Count);
        game.Click("GUI/OK");
        Assert.True(button.Clicked.RemoveHandler(Count));
        game.Click("GUI/OK");
        // Two runs on the first click plus one on the second.
        Assert.Equal(3, count);
    }

    /// <summary>
    /// The button spans x 540 to 740 and y 320 to 400, so (560,330) and (720,390) lie just inside
    /// opposite corners, while x = 900 is 160 beyond its right edge.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 640, 360, true)]   // down and up on the button
    [InlineData(560, 330, 720, 390, true)]   // moved, but still over it
    [InlineData(640, 360, 900, 360, false)]  // let go beside it
    [InlineData(900, 360, 640, 360, false)]  // pressed beside it, let go on it
    public void A_click_counts_on_release_over_the_button_it_was_pressed_on(float downX, float downY, float upX, float upY, bool clicks)
    {
        var (game, button) = Make();
        using var _ = game;
        int clicked = 0;
        button.Clicked.AddHandler(() => clicked++);

        game.PointerDown(downX, downY);
        game.PointerUp(upX, upY);

        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_clicks_once()
    {
        var (game, button) = Make();
        using var _ = game;
        int clicked = 0;
        button.Clicked.AddHandler(() => clicked++);

        game.PointerTo(640, 360);
        // No frame is run between press and release, so looking only at whether the key is down
        // during a frame would miss the click.
        game.HoldKey(KeyCode.Mouse0);
        game.ReleaseKey(KeyCode.Mouse0);
        // More frames than the click needs, so that a repeated click would show in the count.
        game.Frames(3);

        Assert.Equal(1, clicked);
    }

    [Fact]
    public void Pointer_down_and_up_reach_a_held_button_once_each_even_when_released_elsewhere()
    {
        var (game, button) = Make();
        using var _ = game;
        // Sits on the button's own object, so it hears the same pointer events as the button.
        var recorder = button.Owner.AddComponent<PressRecorder>();
        int clicked = 0;
        button.Clicked.AddHandler(() => clicked++);

        game.PointerDown(640, 360);
        Assert.Equal(SelectState.Pressed, button.State);
        // Holding for 30 frames must not repeat the press event.
        game.Frames(30);
        Assert.Equal(new[] { "down" }, recorder.Journal);

        // The release goes to the object that was pressed, not to what lies under the pointer, so
        // the recorder hears it. It is still no click, as the pointer has left the button.
        game.PointerUp(100, 100);
        Assert.Equal(new[] { "down", "up" }, recorder.Journal);
        Assert.Equal(0, clicked);
        Assert.Equal(SelectState.Normal, button.State);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_pointer_but_does_not_click_and_shows_disabled()
    {
        var (game, button) = Make();
        using var _ = game;
        int clicked = 0;
        button.Clicked.AddHandler(() => clicked++);
        button.Interactable = false;

        game.Click("GUI/OK");
        // Pressing from code obeys Interactable as well, and reports by returning false that
        // nothing was clicked.
        Assert.False(button.Press());

        Assert.Equal(0, clicked);
        Assert.Equal(TintColors.Default.Disabled, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void Handlers_run_in_the_input_phase_before_every_frame_hooks()
    {
        var (game, button) = Make();
        using var _ = game;
        var order = new List<string>();
        game.Runtime.CreateObject("watcher").AddComponent(new FrameWatcher(order));
        button.Clicked.AddHandler(() => order.Add("click"));
        game.Frames(1);
        order.Clear();

        game.PointerDown(640, 360);
        // Drops the frame entries logged during the press, leaving only what the release causes.
        order.Clear();
        game.PointerUp();

        // The exact match also requires that the release runs a single frame, with the click ahead
        // of the frame hook.
        Assert.Equal(new[] { "click", "frame" }, order);
    }

    sealed class FrameWatcher(List<string> order) : Component
    {
        protected internal override void OnFrame() => order.Add("frame");
    }

    [Theory]
    [InlineData(KeyCode.Return, "next")]
    [InlineData(KeyCode.Escape, "back")]
    public void Enter_and_Escape_press_the_topmost_shown_button_with_that_shortcut(int key, string expected)
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var ran = new List<string>();
        // Added before the panel, so it lies beneath it. It shares the Default shortcut with Next
        // and would answer Enter if the order were ignored.
        var covered = canvas.AddButton("Covered").Place(Anchor.Left, new(20, 0));
        covered.Shortcut = ButtonShortcut.Default;
        covered.Clicked.AddHandler(() => ran.Add("covered"));
        var panel = canvas.AddPanel("Panel");
        var next = panel.Owner.AddButton("Next").Place(Anchor.Right, new(-20, 0));
        next.Shortcut = ButtonShortcut.Default;
        next.Clicked.AddHandler(() => ran.Add("next"));
        var back = panel.Owner.AddButton("Back").Place(Anchor.Left, new(20, 0));
        back.Shortcut = ButtonShortcut.Cancel;
        back.Clicked.AddHandler(() => ran.Add("back"));
        var hidden = panel.Owner.AddButton("Hidden");
        hidden.Shortcut = ButtonShortcut.Default;
        hidden.Clicked.AddHandler(() => ran.Add("hidden"));
        // Being added last, this button would be the topmost with the Default shortcut if inactive
        // ones were counted.
        hidden.Owner.SetActive(false);
        game.Frames(1);

        game.TapKey(key);

        // One entry only: a key press goes to a single button, even though three here carry the
        // Default shortcut.
        Assert.Equal(new[] { expected }, ran);
    }
}
