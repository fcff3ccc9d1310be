/*
 * Tests a slider's value rules and its response to the pointer. Make builds the slider and records
 * each change notice in a list, so the tests can check the exact order and number of notices as
 * well as the final value. Setters and pointer moves feed the same list.
 */
using System.Numerics;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.UI;

public class SliderTests
{
    // A 400-unit slider across the middle of the screen: x from 440 to 840.
    static (TestGame game, Slider slider, List<float> heard) Make(float min = 0f, float max = 1f, float value = 0f)
    {
        var game = new TestGame();
        var slider = game.Runtime.CreateCanvas("GUI").AddSlider("Volume", min, max, value).Place(Anchor.Center, Vector2.Zero, new(400, 40));
        var heard = new List<float>();
        // Subscribing after the slider is built keeps the starting value out of the list.
        slider.ValueChanged.AddHandler(heard.Add);
        game.Frames(1);
        return (game, slider, heard);
    }

    [Fact]
    public void Setting_a_value_notifies_only_when_the_clamped_value_really_changes()
    {
        var (game, slider, heard) = Make(value: 0.5f);
        using var _ = game;

        slider.Value = 0.5f;   // the same
        slider.Value = 0.25f;  // a change
        slider.Value = 7f;     // clamped to 1
        slider.Value = 3f;     // clamped to 1 again: no change
        slider.Value = -2f;    // clamped to 0
        // The silent set stores 0.75, so the assignment after it finds no change and adds nothing
        // to the list.
        slider.SetValueWithoutNotify(0.75f);
        slider.Value = 0.75f;

        Assert.Equal(new[] { 0.25f, 1f, 0f }, heard);
        Assert.Equal(0.75f, slider.Value);
    }

    [Fact]
    public void Whole_numbers_round_and_a_new_range_reclamps_the_value_with_a_notice()
    {
        var (game, slider, heard) = Make(min: 0f, max: 10f, value: 4f);
        using var _ = game;
        slider.WholeNumbers = true;

        slider.Value = 6.4f;   // 6
        slider.Value = 6.2f;   // still 6: no notice
        // A half rounds up here; rounding to the nearest even number would give 6 and no notice.
        slider.Value = 6.5f;   // 7
        slider.MaxValue = 5f;  // 7 no longer fits: 5
        slider.MinValue = 1f;  // 5 still fits

        Assert.Equal(new[] { 6f, 7f, 5f }, heard);
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);
    }

    [Fact]
    public void Pressing_and_dragging_move_the_value_along_the_slider_and_its_fill_and_handle_follow()
    {
        var (game, slider, heard) = Make();
        using var _ = game;

        // The value is the pointer's share of the width: (540 - 440) / 400 = 0.25, and x = 740
        // gives 0.75. Past the right end, at 2000, it clamps to 1.
        game.PointerDown(540, 360);
        Assert.Equal(0.25f, slider.Value, 4);
        game.PointerTo(740, 365);
        game.Frames(1);
        Assert.Equal(0.75f, slider.Value, 4);
        game.PointerTo(2000, 365);
        game.Frames(1);
        game.PointerUp();

        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, heard.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_shows_a_value_but_ignores_the_pointer()
    {
        var (game, slider, heard) = Make(value: 0.5f);
        using var _ = game;
        slider.Interactable = false;
        game.Drag(new(540, 360), new(800, 360));
        // The flag blocks the pointer only: the drag leaves no notice, while setting the value
        // from code still sends one.
        slider.Value = 0.9f;
        Assert.Equal(new[] { 0.9f }, heard);
    }
}
