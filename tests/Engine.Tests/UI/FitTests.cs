using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.UI;

/// <summary>The interface scale, and layouts that wrap or shrink into a canvas smaller than the one they were made for.</summary>
public class FitTests
{
    [Theory]
    // window, interface scale → the canvas in canvas units
    [InlineData(1280, 720, 1.0f, 1280f, 720f)]
    [InlineData(1280, 720, 1.5f, 853.333f, 480f)]
    [InlineData(2560, 1080, 1.5f, 1137.778f, 480f)]
    [InlineData(640, 360, 0.8f, 1600f, 900f)]
    [InlineData(720, 1280, 1.25f, 1024f, 1820.444f)]
    public void The_interface_scale_enlarges_everything_so_the_canvas_holds_fewer_units(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var game = new TestGame();
        game.Ui.ScreenSize = new(width, height);
        game.Ui.InterfaceScale = scale;
        Assert.Equal(canvasWidth, game.Ui.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, game.Ui.CanvasSize.Y, 2);
        // A button at the canvas's top left corner is drawn that much larger in pixels.
        var canvas = game.Runtime.CreateCanvas("GUI");
        var button = canvas.AddButton("B").Place(Anchor.TopLeft, Vector2.Zero, new(100, 50));
        game.Frames(1);
        var drawn = game.Ui.DrawList().First(i => i.Kind == UiDrawKind.Fill).Area;
        Assert.Equal(100f * width / canvasWidth, game.Ui.ToScreen(new Vector2(drawn.Width, 0)).X, 2);
        Assert.NotNull(button);
    }

    [Theory]
    [InlineData(0.79f)]
    [InlineData(1.51f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void An_interface_scale_outside_80_to_150_percent_is_refused(float scale)
    {
        using var game = new TestGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Ui.InterfaceScale = scale);
        Assert.Equal(1f, game.Ui.InterfaceScale);
    }

    // A 600×500 card centred, with an OK button at its foot, on a 1280×720 window at 150 %: 853⅓×480 canvas units.
    static (TestGame game, Rect card, Button ok, Label text) CardOnASmallCanvas(RectFit fit)
    {
        var game = new TestGame();
        game.Ui.InterfaceScale = 1.5f;
        game.Ui.SafeInsets = new EdgeInsets(0f, 60f, 0f, 0f);
        var canvas = game.Runtime.CreateCanvas("GUI");
        var card = canvas.AddPanel("Card", Color.White).Place(Anchor.Center, Vector2.Zero, new(600, 500)).Fitted(fit).GetComponent<Rect>()!;
        var ok = card.Owner.AddButton("OK").Place(Anchor.Bottom, new(0, -20), new(200, 60));
        var text = card.Owner.AddLabel("Text", "Ready?", 40).Place(Anchor.Top, new(0, 20), new(400, 60));
        game.Frames(1);
        return (game, card, ok, text);
    }

    [Theory]
    // fit → where the card and its OK button are shown, and the card's text size
    [InlineData(RectFit.SafeArea, 174.667f, 60f, 504f, 420f, 342.667f, 412.8f, 168f, 50.4f, 33.6f)]   // 0.84 of its size, below the insets
    [InlineData(RectFit.Parent, 138.667f, 0f, 576f, 480f, 330.667f, 403.2f, 192f, 57.6f, 38.4f)]     // 0.96, inside the canvas
    [InlineData(RectFit.None, 126.667f, -10f, 600f, 500f, 326.667f, 410f, 200f, 60f, 40f)]          // as laid out, cut by the window's edges
    public void A_card_larger_than_its_room_is_shown_smaller_inside_it_text_and_children_included(RectFit fit,
        float x, float y, float w, float h, float okX, float okY, float okW, float okH, float fontSize)
    {
        var (game, card, ok, text) = CardOnASmallCanvas(fit);
        using var _ = game;
        AssertArea(new Area(x, y, w, h), game.Ui.ShownArea(card));
        var okArea = game.Ui.ShownArea(UiBuilder.RectOf(ok));
        AssertArea(new Area(okX, okY, okW, okH), okArea);
        Assert.Equal(fontSize, game.Ui.DrawList().Single(i => i.Kind == UiDrawKind.Text && i.Text == "Ready?").FontSize, 2);
        // Laid out as made: a fitted card keeps its own arrangement.
        Assert.Equal(new Vector2(600, 500), new Vector2(card.Area.Width, card.Area.Height));

        // The pointer finds the button where it is drawn.
        int clicks = 0;
        ok.Clicked.AddHandler(() => clicks++);
        var at = game.Ui.ToScreen(okArea.Center);
        game.PointerDown(at.X, at.Y);
        game.PointerUp();
        Assert.Equal(1, clicks);
        Assert.NotNull(text);
    }

    [Fact]
    public void A_card_that_fits_its_room_is_shown_as_laid_out()
    {
        using var game = new TestGame();
        game.Ui.SafeInsets = new EdgeInsets(0f, 60f, 0f, 0f);
        var canvas = game.Runtime.CreateCanvas("GUI");
        var card = canvas.AddPanel("Card", Color.White).Place(Anchor.Center, Vector2.Zero, new(600, 500)).Fitted().GetComponent<Rect>()!;
        game.Frames(1);
        AssertArea(new Area(340f, 110f, 600f, 500f), game.Ui.ShownArea(card));
    }

    [Theory]
    // window, interface scale → where a screen made for 1000×600 shows, and its top left button
    [InlineData(1280, 720, 1.0f, 0f, 0f, 1280f, 720f, 20f, 20f, 100f, 50f)]        // room enough: stretched as always
    [InlineData(1280, 720, 1.5f, 26.667f, 0f, 800f, 480f, 42.667f, 16f, 80f, 40f)] // 0.8 of the made-for room, centred
    [InlineData(720, 1280, 1.5f, 0f, 111.249f, 853.333f, 1294.538f, 17.067f, 128.316f, 85.333f, 42.667f)] // tall: as wide as the window
    public void A_screen_made_for_more_room_than_the_canvas_keeps_its_arrangement_shown_smaller(int width, int height, float scale,
        float x, float y, float w, float h, float bx, float by, float bw, float bh)
    {
        using var game = new TestGame();
        game.Ui.ScreenSize = new(width, height);
        game.Ui.InterfaceScale = scale;
        var canvas = game.Runtime.CreateCanvas("GUI");
        var screen = canvas.AddElement("Screen").Stretch().LaidOutAtLeast(new(1000, 600));
        var corner = screen.Owner.AddButton("Corner").Place(Anchor.TopLeft, new(20, 20), new(100, 50));
        game.Frames(1);
        AssertArea(new Area(x, y, w, h), game.Ui.ShownArea(screen));
        AssertArea(new Area(bx, by, bw, bh), game.Ui.ShownArea(UiBuilder.RectOf(corner)));
    }

    [Fact]
    public void A_stretched_element_stops_at_its_largest_size_about_its_pivot()
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var list = canvas.AddElement("List").Stretch(20f);
        list.MaximumSize = new(500f, float.PositiveInfinity);
        game.Frames(1);
        AssertArea(new Area(390f, 20f, 500f, 680f), list.Area);
    }

    [Theory]
    // width → columns, the grid's height, where the fifth cell and the last stand
    [InlineData(1000f, 4, 210f, 270f, 80f, 390f, 150f)]  // room for 8: held to 4, the rows centred
    [InlineData(300f, 2, 350f, 40f, 150f, 160f, 290f)]
    [InlineData(100f, 1, 700f, 10f, 290f, 10f, 640f)]    // not even one whole cell: still one column
    public void A_grid_puts_as_many_cells_in_a_row_as_its_width_holds_and_grows_to_hold_them(float width,
        int columns, float height, float fifthX, float fifthY, float lastX, float lastY)
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var holder = canvas.AddElement("Holder").Place(Anchor.TopLeft, Vector2.Zero, new(width, 10f));
        var content = holder.Owner.AddElement("Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.Size = Vector2.Zero;
        var grid = content.Owner.AddComponent<GridLayout>();
        grid.CellSize = new(100f, 50f);
        grid.Spacing = new(20f, 20f);
        grid.Padding = 10f;
        grid.MaxColumns = 4;
        var cells = Enumerable.Range(0, 10).Select(i => content.Owner.AddButton("Cell" + i)).ToArray();

        var area = content.Area;
        Assert.Equal((columns, height, width), (grid.Columns, area.Height, area.Width));
        AssertArea(new Area(fifthX, fifthY, 100f, 50f), UiBuilder.RectOf(cells[4]).Area);
        AssertArea(new Area(lastX, lastY, 100f, 50f), UiBuilder.RectOf(cells[9]).Area);
    }

    static void AssertArea(Area expected, Area actual)
    {
        var e = new[] { expected.X, expected.Y, expected.Width, expected.Height };
        var a = new[] { actual.X, actual.Y, actual.Width, actual.Height };
        for (int i = 0; i < 4; i++)
            Assert.True(MathF.Abs(e[i] - a[i]) < 0.01f, $"expected {expected}, shown {actual}");
    }
}
