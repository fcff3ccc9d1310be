using Pemberwick.Engine.Input;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Input;

public class InputServiceTests
{
    [Theory]
    [InlineData(0f, 1f, 0.1f, 0.3f)]      // rises at 3 per second
    [InlineData(0.9f, 1f, 0.1f, 1f)]      // and stops at the target
    [InlineData(1f, 0f, 0.1f, 0.7f)]      // falls back to 0 at 3 per second
    [InlineData(-0.1f, 0f, 0.1f, 0f)]     // without overshooting 0
    [InlineData(0.5f, -1f, 0.1f, -0.3f)]  // a reversal snaps through 0 first
    [InlineData(-0.8f, 1f, 0.05f, 0.15f)]
    [InlineData(0.8f, 0.5f, 0.05f, 0.65f)] // towards a smaller deflection of the same sign
    [InlineData(0.2f, 0.5f, 1f, 0.5f)]    // a long frame lands on the target
    [InlineData(0f, 0f, 0.1f, 0f)]
    public void Axis_smoothing_moves_towards_the_target_and_snaps_through_zero_on_reversal(float current, float target, float dt, float expected)
    {
        Assert.Equal(expected, InputService.Smooth(current, target, dt), 5);
    }

    [Fact]
    public void Keys_drive_the_raw_axis_at_once_and_the_smoothed_axis_over_a_third_of_a_second()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        game.HoldKey(KeyCode.D);
        game.Frames(1);
        Assert.Equal(1f, input.GetAxisRaw(InputService.Horizontal));
        Assert.Equal(0.05f, input.GetAxis(InputService.Horizontal), 4);

        game.Frames(19);
        Assert.Equal(1f, input.GetAxis(InputService.Horizontal));

        game.HoldKey(KeyCode.LeftArrow);
        game.Frames(1);
        Assert.Equal(0f, input.GetAxisRaw(InputService.Horizontal));
        Assert.Equal(0.95f, input.GetAxis(InputService.Horizontal), 4);

        game.ReleaseKey(KeyCode.D);
        game.Frames(1);
        Assert.Equal(-1f, input.GetAxisRaw(InputService.Horizontal));
        Assert.Equal(-0.05f, input.GetAxis(InputService.Horizontal), 4);
    }

    [Fact]
    public void Analog_sources_add_up_with_the_keys_and_stay_within_minus_one_and_one()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        var screenStick = new object();
        input.SetAnalog(InputService.Vertical, 0.7f);
        input.SetAnalog(InputService.Vertical, 0.6f, screenStick);
        game.Frames(1);
        Assert.Equal(1f, input.GetAxisRaw(InputService.Vertical));

        game.HoldKey(KeyCode.S);
        game.Frames(1);
        Assert.Equal(0.3f, input.GetAxisRaw(InputService.Vertical), 4);

        input.SetAnalog(InputService.Vertical, 0f, screenStick);
        input.SetAnalog(InputService.Vertical, 5f);
        game.Frames(1);
        Assert.Equal(0f, input.GetAxisRaw(InputService.Vertical), 4);
    }

    [Fact]
    public void With_device_movement_off_only_on_screen_sources_move_the_axes_and_the_keys_still_read()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        var screenStick = new object();
        game.HoldKey(KeyCode.W);
        input.SetAnalog(InputService.Horizontal, 0.8f); // the gamepad's left stick
        input.DeviceMovement = false;
        game.Frames(20);
        Assert.Equal(0f, input.GetAxisRaw(InputService.Vertical));
        Assert.Equal(0f, input.GetAxis(InputService.Vertical));
        Assert.Equal(0f, input.GetAxisRaw(InputService.Horizontal));
        Assert.True(input.GetKey(KeyCode.W)); // menus and shortcuts still see the key

        input.SetAnalog(InputService.Horizontal, -0.5f, screenStick);
        game.Frames(1);
        Assert.Equal(-0.5f, input.GetAxisRaw(InputService.Horizontal));

        input.DeviceMovement = true;
        game.Frames(1);
        Assert.Equal(1f, input.GetAxisRaw(InputService.Vertical));
        Assert.Equal(0.3f, input.GetAxisRaw(InputService.Horizontal), 4);
    }

    [Fact]
    public void Pressed_and_released_are_true_for_exactly_one_frame()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        var seen = new List<string>();
        void Look() => seen.Add($"{(input.GetKeyDown(KeyCode.E) ? "down" : "")}{(input.GetKey(KeyCode.E) ? "held" : "")}{(input.GetKeyUp(KeyCode.E) ? "up" : "")}");

        game.HoldKey(KeyCode.E);
        game.Frames(1); Look();
        game.Frames(1); Look();
        game.ReleaseKey(KeyCode.E);
        game.Frames(1); Look();
        game.Frames(1); Look();
        game.Runtime.Input.TapKey(KeyCode.E);
        game.Frames(1); Look();
        game.Frames(1); Look();

        Assert.Equal(new[] { "downheld", "held", "up", "", "downheld", "up" }, seen);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Mouse0)]
    public void A_press_and_release_between_two_frames_counts_as_one_press(int code)
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        var seen = new List<string>();
        void Look() => seen.Add($"{(input.GetKeyDown(code) ? "down" : "")}{(input.GetKey(code) ? "held" : "")}{(input.GetKeyUp(code) ? "up" : "")}");

        game.HoldKey(code);
        game.ReleaseKey(code);
        game.Frames(1); Look();
        game.Frames(1); Look();
        game.Frames(1); Look();
        // Down, up and down again before one frame: held on through the frame, then let go.
        game.HoldKey(code);
        game.Frames(1); Look();
        game.ReleaseKey(code);
        game.HoldKey(code);
        game.Frames(1); Look();
        game.ReleaseKey(code);
        game.Frames(1); Look();

        Assert.Equal(new[] { "downheld", "up", "", "downheld", "held", "up" }, seen);
    }

    [Fact]
    public void The_right_stick_turns_the_look_axes_at_a_rate_per_second()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        input.SetAnalog(InputService.MouseX, 1f);
        input.SetAnalog(InputService.MouseY, -0.5f);
        game.Frames(1);
        Assert.Equal(InputService.LookStickRate / 60f, input.GetAxis(InputService.MouseX), 4);
        Assert.Equal(-0.5f * InputService.LookStickRate / 60f, input.GetAxis(InputService.MouseY), 4);
    }
}
