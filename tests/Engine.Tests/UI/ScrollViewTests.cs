/*
 * Drives a scroll view through simulated drags, wheel steps and clicks, and through its own
 * properties. Make builds the list and hands back the game, the view and a list that records the
 * index of each clicked row. The tests then compare the offset with the 0 to 700 range that a
 * 1000-unit list leaves in a 300-unit view. The caller disposes the game.
 */
using System.Numerics;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400x300 view at the screen centre, (440,210)..(840,510), over a 400x1000 list of ten
    // 100-unit rows; row i is a button "Row{i}".
    static (TestGame game, ScrollView scroll, List<int> clicked) Make()
    {
        var game = new TestGame();
        var scroll = game.Runtime.CreateCanvas("GUI").AddScrollView("List", new Vector2(400, 1000)).Place(Anchor.Center, Vector2.Zero, new(400, 300));
        var clicked = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // The handler needs a copy for each row: a for loop has one shared variable, so
            // capturing i would make each button record 10.
            int row = i;
            var button = scroll.Content!.Owner.AddButton($"Row{i}", $"Level {i + 1}").Place(Anchor.TopLeft, new(0, i * 100), new(400, 100));
            button.Clicked.AddHandler(() => clicked.Add(row));
        }
        game.Frames(1);
        return (game, scroll, clicked);
    }

    [Fact]
    public void Dragging_scrolls_within_the_content_and_cancels_the_click_it_started_on()
    {
        var (game, scroll, clicked) = Make();
        using var _ = game;

        // Moving the pointer up 200 units raises the offset by 200. The second drag asks for far
        // more and stops at 1000 - 300 = 700.
        game.Drag(new(640, 450), new(640, 250));
        Assert.Equal(200f, scroll.Offset.Y, 3);
        Assert.Empty(clicked);

        game.Drag(new(640, 450), new(640, -2000));
        Assert.Equal(700f, scroll.Offset.Y, 3);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void A_press_that_moves_less_than_the_drag_threshold_still_clicks()
    {
        var (game, _, clicked) = Make();
        using var __ = game;
        // The move of (3,4) is 5 units long, and the press lands on row 0, which spans y 210 to
        // 310.
        game.Drag(new(640, 250), new(643, 254), steps: 2);
        Assert.Equal(new[] { 0 }, clicked);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_rows_scrolled_out_of_the_view_are_not_hit()
    {
        var (game, scroll, clicked) = Make();
        using var _ = game;
        game.PointerTo(640, 300);
        game.Runtime.Input.AddScroll(new Vector2(0, -5));
        game.Frames(2);
        Assert.Equal(300f, scroll.Offset.Y, 3);

        // Row 2 now sits above the viewport, where row 0 was drawn; only the viewport's rows take the pointer.
        Assert.Null(game.Ui.HitTest(new Vector2(640, 150)));
        // With the offset at 300, row 3 spans y 210 to 310, so this point hits it.
        game.ClickAt(640, 250);
        Assert.Equal(new[] { 3 }, clicked);
        Assert.Contains(game.Ui.DrawList(), item => item.Text == "Level 1" && item.Clip == new Area(440, 210, 400, 300));
    }

    [Fact]
    public void The_normalized_position_maps_onto_what_the_content_allows()
    {
        var (game, scroll, _) = Make();
        using var __ = game;
        // Half of the 700-unit range is 350, and the content moves up by that amount, hence the
        // negative position.
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(350f, scroll.Offset.Y, 3);
        Assert.Equal(new Vector2(0, -350), scroll.Content!.Position);

        // A shorter list clamps the offset at the next late step.
        scroll.Content.Size = new Vector2(400, 500);
        game.Frames(1);
        Assert.Equal(200f, scroll.Offset.Y, 3);
    }
}
