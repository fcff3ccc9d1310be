/*
 * Halves a panel's Rect.Scale and reads the draw list to check that its area, child and text
 * shrink together while a sibling on the same canvas stays as it was.
 */
using System.Numerics;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.UI;

public class ScaleTests
{
    [Fact]
    public void A_scaled_panel_shrinks_about_its_centre_with_its_children_and_text_and_leaves_its_neighbours()
    {
        using var game = new TestGame();
        var canvas = game.Runtime.CreateCanvas("GUI");
        var panel = canvas.AddPanel("Panel", Color.White).Place(Anchor.Center, Vector2.Zero, new(400, 200));
        panel.Owner.AddPanel("Corner", Color.Black).Place(Anchor.TopLeft, new(20, 20), new(100, 50));
        panel.Owner.AddLabel("Text", "Hello", 40).Place(Anchor.Center, Vector2.Zero, new(200, 60));
        canvas.AddPanel("Neighbour", Color.Black).Place(Anchor.TopLeft, new(10, 10), new(50, 50));
        panel.GetComponent<Rect>()!.Scale = 0.5f;
        game.Frames(1);

        var items = game.Runtime.Module<UserInterface>().DrawList();
        // Width 200 singles out the scaled panel, since the other two fills are 50 wide.
        var p = items.Single(i => i.Kind == UiDrawKind.Fill && i.Area.Width == 200f).Area;
        // Unscaled, the panel starts at (440, 260); halved about its centre (640, 360) it starts
        // at (540, 310).
        Assert.Equal(new Area(540f, 310f, 200f, 100f), p);
        // The child keeps its place in the panel, at half the size.
        Assert.Contains(items, i => i.Area == new Area(550f, 320f, 50f, 25f));
        // The label's size of 40 is halved too.
        Assert.Equal(20f, items.Single(i => i.Kind == UiDrawKind.Text).FontSize);
        Assert.Contains(items, i => i.Area == new Area(10f, 10f, 50f, 50f));
    }
}
