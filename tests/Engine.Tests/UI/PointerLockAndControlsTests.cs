/*
 * Checks how pointer, mouse look and on-screen controls share the input. While the pointer is
 * locked, mouse movement feeds the look axes and the interface hears no clicks; once it is free,
 * clicks go to the interface and movement turns the view just while the right button is held.
 * Joystick and on-screen key feed the same axes and keys as the keyboard, so the tests use both
 * together. Input given between frames is read from the axes after the next Frames call.
 */
using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.UI;

public class PointerLockAndControlsTests
{
    static (TestGame game, List<string> clicks) WithButton()
    {
        var game = new TestGame();
        var clicks = new List<string>();
        var button = game.Runtime.CreateCanvas("GUI").AddButton("Pause").Place(Anchor.TopRight, new(-20, 20), new(120, 60));
        button.Clicked.AddHandler(() => clicks.Add("pause"));
        game.Frames(1);
        // The list fills as the button is clicked later on; the caller has to dispose the game.
        return (game, clicks);
    }

    [Fact]
    public void While_the_pointer_is_locked_the_interface_hears_nothing_and_mouse_movement_looks_around()
    {
        var (game, clicks) = WithButton();
        using var _ = game;
        var input = game.Runtime.Input;
        input.PointerLocked = true;

        // By position: Click(path) would free the cursor first, as a player does.
        var pause = game.CenterOf("GUI/Pause");
        game.ClickAt(pause.X, pause.Y);
        // Mouse deltas count downwards as positive, so -10 is a move up and is expected as +10 on
        // the axis.
        input.AddMouseDelta(new Vector2(20, -10));
        game.Frames(1);

        Assert.Empty(clicks);
        Assert.False(input.CursorShown);
        // Mouse pixels reach the look axes at the player's mouse speed (up is +Y).
        Assert.Equal(20f * input.MouseLookScale, input.GetAxis(InputService.MouseX), 4);
        Assert.Equal(10f * input.MouseLookScale, input.GetAxis(InputService.MouseY), 4);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.LeftAlt)]
    public void Escape_or_Alt_frees_the_pointer_for_the_interface_and_a_click_outside_it_locks_again(int key)
    {
        var (game, clicks) = WithButton();
        using var _ = game;
        var input = game.Runtime.Input;
        input.PointerLocked = true;

        game.TapKey(key);
        // The lock is suspended, not given up, which is why a click can bring it back without code
        // asking for it again.
        Assert.True(input.PointerLockSuspended);
        Assert.True(input.CursorShown);
        input.AddMouseDelta(new Vector2(50, 0));
        game.Frames(1);
        // Movement while the lock is suspended moves the cursor and must not turn the view.
        Assert.Equal(0f, input.GetAxis(InputService.MouseX));

        game.Click("GUI/Pause");
        Assert.Equal(new[] { "pause" }, clicks);
        // A click that lands on the interface is used up there and leaves the pointer free.
        Assert.False(input.LookActive);

        // No element lies at this point, so the click takes the lock again, and the button's list
        // stays as it was.
        game.ClickAt(640, 400);
        Assert.True(input.LookActive);
        Assert.Equal(new[] { "pause" }, clicks);
    }

    [Fact]
    public void Releasing_the_lock_in_code_shows_the_cursor_and_the_right_button_still_looks_around()
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        input.PointerLocked = true;
        input.PointerLocked = false;
        input.CursorVisible = true;
        Assert.True(input.CursorShown);

        input.AddMouseDelta(new Vector2(10, 0));
        game.Frames(1);
        // With neither the lock nor the right button, the movement is dropped. It must not be
        // saved up either: the check at the end expects 10 pixels' worth, not 20.
        Assert.Equal(0f, input.GetAxis(InputService.MouseX));

        game.HoldKey(KeyCode.Mouse1);
        input.AddMouseDelta(new Vector2(10, 0));
        game.Frames(1);
        Assert.Equal(10f * input.MouseLookScale, input.GetAxis(InputService.MouseX), 4);
    }

    [Fact]
    public void The_on_screen_joystick_feeds_the_movement_axes_until_it_is_let_go()
    {
        using var game = new TestGame();
        var stick = game.Runtime.CreateCanvas("GUI").AddJoystick("Stick", diameter: 200).Place(Anchor.BottomLeft, new(40, -40));
        game.Frames(1);
        var centre = game.CenterOf("GUI/Stick");
        var input = game.Runtime.Input;

        game.PointerDown(centre.X + 50, centre.Y);
        game.Frames(1);
        // The radius is 100, so 50 to the right is half deflection.
        Assert.Equal(0.5f, input.GetAxisRaw(InputService.Horizontal), 3);
        game.PointerTo(centre.X, centre.Y - 400);
        game.Frames(2);
        Assert.Equal(0f, input.GetAxisRaw(InputService.Horizontal), 3);
        // The pointer is 400 up, four times the radius, but the value is held at 1 and the knob at
        // 100 from the centre. Up is positive on the axis and negative in the knob's position,
        // where y grows downwards.
        Assert.Equal(1f, input.GetAxisRaw(InputService.Vertical), 3);
        Assert.Equal(new Vector2(0, -100), stick.Knob!.Position);

        // The keyboard adds to the stick without either releasing the other.
        game.HoldKey(KeyCode.S);
        game.Frames(1);
        // The stick gives +1 and the S key -1, which add up to 0.
        Assert.Equal(0f, input.GetAxisRaw(InputService.Vertical), 3);

        game.ReleaseKey(KeyCode.S);
        game.PointerUp();
        game.Frames(1);
        Assert.Equal(0f, input.GetAxisRaw(InputService.Vertical));
        // Letting go brings the stick back to its centre, so no movement is left behind.
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void An_on_screen_key_holds_its_key_while_pressed_alongside_the_keyboard()
    {
        using var game = new TestGame();
        game.Runtime.CreateCanvas("GUI").AddScreenKey("Jump", KeyCode.Space, "Jump").Place(Anchor.BottomRight, new(-40, -40));
        game.Frames(1);
        var input = game.Runtime.Input;
        var at = game.CenterOf("GUI/Jump");

        game.HoldKey(KeyCode.Space);
        game.PointerDown(at.X, at.Y);
        game.Frames(1);
        // The key is held from two sides, and letting go on the keyboard takes away one of them;
        // the on-screen key must keep it down.
        game.ReleaseKey(KeyCode.Space);
        game.Frames(1);
        Assert.True(input.GetKey(KeyCode.Space));

        game.PointerUp();
        game.Frames(1);
        // With the second side gone too, the key is up.
        Assert.False(input.GetKey(KeyCode.Space));
    }
}
