/*
 * Checks which element the pointer finds, in what order elements are drawn, and how a Rect's area
 * follows from its anchors, its parent and the window size. The tests build small canvases in a
 * TestGame and ask the interface directly through HitTest, DrawList and CanvasSize, or click and
 * tap keys and record which buttons ran. Drawing and hitting are two sides of one order: what is
 * drawn last is found first, and a modal layer comes above everything else. Nested supplies the
 * panel, box and label used by the first two tests.
 */
using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.UI;

public class HitTestTests
{
    // A 600x400 panel at the top left (20,20)..(620,420); inside it a 200x100 box pinned to its
    // bottom right with a 10-unit margin: (410,310)..(610,410); inside the box a label.
    static TestGame Nested()
    {
        var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var panel = canvas.AddPanel("Panel").Place(Anchor.TopLeft, new(20, 20), new(600, 400));
        var box = panel.Owner.AddImage("Box").Place(Anchor.BottomRight, new(-10, -10), new(200, 100));
        // The label covers the whole box, so every point that hits the box also lies in the label.
        // That makes the "Box" rows prove that the pointer passes through it.
        box.Owner.AddLabel("Caption", "text").Stretch();
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// A rect holds its left and top edges but not its right and bottom ones: x = 410 is in the
    /// box, while x = 410 + 200 = 610 falls to the panel.
    /// </summary>
    [Theory]
    [InlineData(500, 350, "Box")]     // inside the nested box (its label doesn't take the pointer)
    [InlineData(410, 310, "Box")]     // the box's top left corner is inside
    [InlineData(409, 350, "Panel")]   // just left of the box
    [InlineData(610, 350, "Panel")]   // the box's right edge is outside it
    [InlineData(30, 30, "Panel")]
    [InlineData(700, 350, null)]      // beside everything
    public void The_topmost_element_that_takes_the_pointer_is_hit_through_nested_rects(float x, float y, string? expected)
    {
        using var game = Nested();
        Assert.Equal(expected, game.Ui.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Elements_under_an_inactive_parent_are_neither_hit_nor_drawn()
    {
        using var game = Nested();
        game.Object("GUI/Panel").SetActive(false);
        // The point lies in the box, which is itself still active; switching off its parent is
        // enough to take it away.
        Assert.Null(game.Ui.HitTest(new Vector2(500, 350)));
        Assert.Empty(game.Ui.DrawList());

        game.Object("GUI/Panel").SetActive(true);
        // With only the box off, the same point falls through to the panel behind it.
        game.Object("GUI/Panel/Box").SetActive(false);
        Assert.Equal("Panel", game.Ui.HitTest(new Vector2(500, 350))?.Name);
    }

    [Fact]
    public void Elements_are_drawn_parents_first_in_hierarchy_order_and_canvases_by_sort_order()
    {
        using var game = new TestGame();
        // The canvas with the higher sort order is created first, so creation order alone would
        // give the wrong result.
        var top = game.Runtime.CreateCanvas("Top", sortOrder: 5);
        top.AddPanel("TopPanel", Color.Red);
        var low = game.Runtime.CreateCanvas("Low");
        var a = low.AddPanel("A", Color.Green);
        a.Owner.AddLabel("ALabel", "a");
        low.AddPanel("B", Color.Blue);

        // Each item is reduced to one string, its text for a label and its colour for a fill, so
        // the whole order can be compared at once.
        var order = game.Ui.DrawList().Select(i => i.Kind == UiDrawKind.Text ? i.Text : i.Color.ToString()).ToArray();

        Assert.Equal(new[] { Color.Green.ToString(), "a", Color.Blue.ToString(), Color.Red.ToString() }, order);
        Assert.Equal("TopPanel", game.Ui.HitTest(new Vector2(100, 100))?.Name);
    }

    [Fact]
    public void A_modal_layer_draws_last_and_blocks_the_pointer_and_shortcuts_under_it()
    {
        using var game = new TestGame();
        var gui = game.Runtime.CreateCanvas("GUI");
        var ran = new List<string>();
        var under = gui.AddButton("Under").Place(Anchor.TopLeft, new(20, 20), new(200, 80));
        // Under and OK share the Enter shortcut, which lets the test see which of them the key
        // reaches while the dialog is open.
        under.Shortcut = ButtonShortcut.Default;
        under.Clicked.AddHandler(() => ran.Add("under"));
        var dialog = gui.AddModal("Dialog");
        var ok = dialog.Owner.AddButton("OK", "OK").Place(Anchor.Center, Vector2.Zero, new(200, 80));
        ok.Shortcut = ButtonShortcut.Default;
        ok.Clicked.AddHandler(() => ran.Add("ok"));
        // Built after the dialog in the same canvas, yet under it.
        var later = gui.AddButton("Later").Place(Anchor.TopRight, new(-20, 20), new(200, 80));
        later.Clicked.AddHandler(() => ran.Add("later"));
        game.Frames(1);

        Assert.Equal("Dialog", game.Ui.TopModal?.Name);
        Assert.Equal("Dialog", game.Ui.HitTest(new Vector2(120, 60))?.Name);
        // Click by name refuses a covered button with an exception, whereas ClickAt below presses
        // at a point and lets the layer take it.
        Assert.Throws<InvalidOperationException>(() => game.Click("GUI/Later"));
        // These points are the centres of Under (20 to 220 across, 20 to 100 down) and Later (1060
        // to 1260 across). Neither may run.
        game.ClickAt(120, 60);
        game.ClickAt(1160, 60);
        game.TapKey(KeyCode.Return);
        game.Frames(1);
        game.Click("GUI/Dialog/OK");
        // The first "ok" comes from Return and the second from the click by name.
        Assert.Equal(new[] { "ok", "ok" }, ran);
        Assert.Equal("OK", game.Ui.DrawList()[^1].Text);

        // Once the layer is inactive both covered buttons can be clicked again, without being
        // rebuilt.
        dialog.Owner.SetActive(false);
        game.Click("GUI/Under");
        game.Click("GUI/Later");
        Assert.Equal(new[] { "ok", "ok", "under", "later" }, ran);
    }

    [Fact]
    public void A_modal_layer_blocks_canvases_of_a_higher_sort_order_too()
    {
        using var game = new TestGame();
        game.Runtime.CreateCanvas("Low").AddModal("Ad");
        var high = game.Runtime.CreateCanvas("High", sortOrder: 10);
        // Menu is centred on (640, 360), the point tested below, so without the modal rule its
        // higher canvas would be hit.
        high.AddButton("Menu").Place(Anchor.Center, Vector2.Zero);
        game.Frames(1);

        Assert.Equal("Ad", game.Ui.HitTest(new Vector2(640, 360))?.Name);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 800 by 600 these are 0.625
    /// and 0.833, so 0.625 is taken and the canvas is 800 / 0.625 = 1280 by 600 / 0.625 = 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(640, 360, 0.5f, 1280, 720)]
    [InlineData(1000, 1000, 0.78125f, 1280, 1280)]
    [InlineData(800, 600, 0.625f, 1280, 960)]        // 4:3: taller, never narrower
    [InlineData(2560, 1080, 1.5f, 1706.6666f, 720)]  // 21:9: wider, never lower
    [InlineData(2560, 720, 1f, 2560, 720)]
    public void The_canvas_keeps_its_aspect_and_always_holds_the_whole_reference_screen(float w, float h, float scale, float canvasW, float canvasH)
    {
        using var game = new TestGame();
        game.Ui.ScreenSize = new Vector2(w, h);
        var button = game.Runtime.CreateCanvas("GUI").AddButton("Corner").Place(Anchor.BottomRight, new(-10, -10), new(100, 50));

        Assert.Equal(scale, game.Ui.Scale, 4);
        Assert.Equal(canvasW, game.Ui.CanvasSize.X, 2);
        Assert.Equal(canvasH, game.Ui.CanvasSize.Y, 2);
        // Pinned to the corner at every size, and its size scales with the screen.
        var area = button.GetComponent<Rect>()!.Area.Scaled(game.Ui.Scale);
        // Canvas units times the scale give pixels: at 1920 by 1080 the margin of 10 becomes 15,
        // so the right edge is at 1905 and the width is 150.
        Assert.Equal(w - 10 * scale, area.Right, 2);
        Assert.Equal(h - 10 * scale, area.Bottom, 2);
        Assert.Equal(100 * scale, area.Width, 2);
    }

    [Fact]
    public void A_stretched_rect_follows_its_parent_with_its_margins()
    {
        using var game = new TestGame();
        var panel = game.Runtime.CreateCanvas("GUI").AddPanel("Panel").Place(Anchor.Center, Vector2.Zero, new(400, 200));
        var inner = panel.Owner.AddPanel("Inner").Stretch(10);
        // The panel spans 440 to 840 and 260 to 460; a margin of 10 on each side leaves 380 by
        // 180.
        Assert.Equal(new Area(450, 270, 380, 180), inner.GetComponent<Rect>()!.Area);
        // Anchored at (0.25..0.75) across and pinned 20 below the top, 40 tall.
        var band = panel.Owner.AddElement("Band");
        band.AnchorMin = new(0.25f, 0f);
        band.AnchorMax = new(0.75f, 0f);
        band.Pivot = new(0.5f, 0f);
        band.Position = new(0, 20);
        band.Size = new(0, 40);
        // Size is added to the span between the anchors. Across, that span runs from 540 to 740,
        // so 0 leaves 200; down it is nothing, so 40 is the full height. The top is 260 + 20 =
        // 280.
        Assert.Equal(new Area(540, 280, 200, 40), band.Area);
    }
}
