/*
 * Checks that two control settings reach the running game: the inverted vertical look, read from
 * the saved store, and the mouse speed, set by a slider. Each test starts level 2 through
 * PlayFixture, drives real input or the real settings card, and then reads the camera's pitch or
 * the input service's look scale. The slider test also opens the saved data afresh to see that the
 * value was kept.
 */
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

public class ControlSettingsTests
{
    [Theory]
    [InlineData(0, 1f)]   // moving the mouse up looks up: the pitch falls
    [InlineData(1, -1f)]  // inverted: it looks down
    public void Invert_y_from_the_store_turns_the_pitch_the_other_way(int invert, float sign)
    {
        // The setting is written by the store callback rather than through the settings card, so
        // the camera has to pick it up from the saved data.
        using var play = new PlayFixture(unlocked: 2, store: s => s.SetInt(SavedKeys.InvertY, invert)).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        play.Game.Frames(2);
        var orbit = play.Runtime.FindFirst<GoCameraSystem>()!;
        float before = orbit.Pitch;

        play.Game.HoldKey(KeyCode.Mouse1); // the right button looks around with a free cursor
        play.Runtime.Input.AddMouseDelta(new Vector2(0f, -100f)); // mouse moved up
        play.Game.Frames(1);
        play.Game.ReleaseKey(KeyCode.Mouse1);

        // A pitch that fell makes before minus after positive, hence 1 for the normal direction
        // and -1 for the inverted one.
        Assert.Equal(sign, MathF.Sign(before - orbit.Pitch));
    }

    [Fact]
    public void The_mouse_speed_slider_sets_the_look_rate_and_keeps_it()
    {
        using var play = new PlayFixture(unlocked: 2).Start();
        var input = play.Runtime.Input;
        Assert.Equal(InputService.DefaultMouseLookScale, input.MouseLookScale, 6);

        play.Click("GUI/TopBar/SettingsBTN");
        var slider = play.Game.Object("GUI/SettingsPNL/Card/MouseSlider").GetComponent<Engine.UI.Slider>()!;
        slider.Value = 1f;
        Assert.Equal(4f * InputService.DefaultMouseLookScale, input.MouseLookScale, 6);
        slider.Value = 0f;
        Assert.Equal(InputService.DefaultMouseLookScale / 4f, input.MouseLookScale, 6);
        // A second store on the same folder sees what was saved, not what the first one holds in
        // memory. The fallback is -1 because 0 is a genuine slider position and could not be told
        // from a missing key.
        Assert.Equal(0f, new Engine.Storage.PrefsStore(play.Game.DataFolder, new Engine.Core.Log()).GetFloat(SavedKeys.MouseSensitivity, -1f));
    }
}
