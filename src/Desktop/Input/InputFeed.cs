using System.Numerics;
using Pemberwick.Engine.Input;
using Raylib_cs;

namespace Pemberwick.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the input service each frame,
/// and shows, hides or captures the cursor as the pointer lock asks. A key or mouse button
/// pressed and let go between two frames still reaches the game as one press.
/// </summary>
internal sealed class InputFeed : IDisposable
{
    const float StickDeadZone = 0.15f;

    // raylib key (GLFW numbering) to our key code; several keys may share a code.
    static readonly (int key, int code)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<int, int> CodeOfKey = KeyMap.ToDictionary(k => k.key, k => k.code);

    // raylib's mouse buttons (left, right, middle), their key codes and their X11 button numbers.
    static readonly (MouseButton button, int code, int x11)[] MouseMap =
    {
        (MouseButton.Left, KeyCode.Mouse0, 1),
        (MouseButton.Right, KeyCode.Mouse1, 3),
        (MouseButton.Middle, KeyCode.Mouse2, 2),
    };

    // Gamepad buttons: raylib's button, the classic joystick button number, and the key it also holds.
    static readonly (GamepadButton button, int number, int key)[] PadMap =
    {
        (GamepadButton.RightFaceDown, 0, KeyCode.Space),          // A: jump
        (GamepadButton.RightFaceRight, 1, KeyCode.LeftControl),   // B: crouch
        (GamepadButton.RightFaceLeft, 2, KeyCode.E),              // X: use
        (GamepadButton.RightFaceUp, 3, KeyCode.G),                // Y
        (GamepadButton.LeftTrigger1, 4, KeyCode.LeftShift),       // LB: sprint
        (GamepadButton.RightTrigger1, 5, KeyCode.Return),         // RB: the panel's default button
        (GamepadButton.MiddleLeft, 6, KeyCode.Escape),            // Back
        (GamepadButton.MiddleRight, 7, KeyCode.Escape),           // Start: pause, back
        (GamepadButton.LeftThumb, 8, 0),
        (GamepadButton.RightThumb, 9, 0),
        (GamepadButton.LeftTrigger2, 10, KeyCode.LeftShift),
        (GamepadButton.RightTrigger2, 11, KeyCode.Return),
        (GamepadButton.LeftFaceUp, 12, KeyCode.UpArrow),
        (GamepadButton.LeftFaceDown, 13, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, 14, KeyCode.LeftArrow),
        (GamepadButton.LeftFaceRight, 15, KeyCode.RightArrow),
    };

    readonly Dictionary<int, bool> _held = new();
    // The keys the pad's buttons hold, apart: the player's key bindings are the keyboard's.
    readonly Dictionary<int, bool> _padHeld = new();
    readonly X11ButtonPresses? _serverPresses = X11ButtonPresses.TryOpen();
    readonly int[] _pressesLastFrame = new int[3];
    readonly bool[] _downLastFrame = new bool[3];
    bool _cursorCaptured, _cursorInside, _focused = true, _recapture;
    // Frames whose mouse movement is a jump of the window or of the capture, not the player's.
    int _ignoreMovement;
    // Frames after a restore before capture is taken again: the window must be on screen again for the grab to hold.
    const int RecaptureDelay = 10;
    int _recaptureDelay;

    public void Update(InputService input)
    {
        _held.Clear();
        _padHeld.Clear();
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            // Back from another window or a restore: the window library's own capture may have
            // failed while the window was not yet shown again, so it is taken afresh.
            _recapture |= focused;
            _recaptureDelay = RecaptureDelay;
            _focused = focused;
            _ignoreMovement = 2;
        }
        input.HasFocus = focused;
        // A resize, maximise or un-maximise moves the window's centre, where a captured cursor is held.
        if (Raylib.IsWindowResized()) _ignoreMovement = 2;
        foreach (var (key, code) in KeyMap) Hold(code, focused && Raylib.IsKeyDown((KeyboardKey)key));
        Hold(KeyCode.Mouse0, focused && Raylib.IsMouseButtonDown(MouseButton.Left));
        Hold(KeyCode.Mouse1, focused && Raylib.IsMouseButtonDown(MouseButton.Right));
        Hold(KeyCode.Mouse2, focused && Raylib.IsMouseButtonDown(MouseButton.Middle));

        bool pad = focused && Raylib.IsGamepadAvailable(0);
        foreach (var (button, number, key) in PadMap)
        {
            bool down = pad && Raylib.IsGamepadButtonDown(0, button);
            Hold(KeyCode.JoystickButton0 + number, down);
            if (key != 0) _padHeld[key] = _padHeld.GetValueOrDefault(key) || down;
        }
        input.SetAnalog(InputService.Horizontal, pad ? Stick(GamepadAxis.LeftX) : 0f);
        input.SetAnalog(InputService.Vertical, pad ? -Stick(GamepadAxis.LeftY) : 0f);
        input.SetAnalog(InputService.MouseX, pad ? Stick(GamepadAxis.RightX) : 0f);
        input.SetAnalog(InputService.MouseY, pad ? -Stick(GamepadAxis.RightY) : 0f);

        foreach (var (code, down) in _held) input.SetKey(code, down);
        foreach (var (code, down) in _padHeld) input.SetKey(code, down, InputService.PadSource);
        input.PointerPosition = Raylib.GetMousePosition();
        FeedKeyTaps(input, focused);
        // The pointer entering the window reports where it really is, while a captured cursor
        // reports a virtual position: the difference is a jump, not movement. It happens without
        // the mouse moving when the window opens under the pointer, and would turn the camera.
        bool inside = Raylib.IsCursorOnScreen();
        bool entered = inside && !_cursorInside;
        _cursorInside = inside;
        if (focused)
        {
            if (!entered && _ignoreMovement == 0) input.AddMouseDelta(Raylib.GetMouseDelta());
            input.AddScroll(Raylib.GetMouseWheelMoveV());
        }
        if (_ignoreMovement > 0) _ignoreMovement--;
        FeedClickTaps(input, focused && (inside || _cursorCaptured));
        SyncCursor(input);
    }

    /// <summary>A key down and up within one poll shows only in raylib's queue of pressed keys.</summary>
    void FeedKeyTaps(InputService input, bool focused)
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (!focused || !CodeOfKey.TryGetValue(key, out int code) || _held.GetValueOrDefault(code)) continue;
            input.SetKey(code, true);
            input.SetKey(code, false);
        }
    }

    /// <summary>
    /// A click down and up within one poll shows only in the server's raw presses. Those are read
    /// after raylib's poll, so a press read now may reach raylib in its next poll: it counts as a
    /// tap one frame later, and only if raylib saw the button down in neither frame.
    /// </summary>
    void FeedClickTaps(InputService input, bool ours)
    {
        if (_serverPresses is null) return;
        _serverPresses.Poll();
        for (int i = 0; i < MouseMap.Length; i++)
        {
            var (button, code, x11) = MouseMap[i];
            bool down = Raylib.IsMouseButtonDown(button);
            if (ours && _pressesLastFrame[i] > 0 && !_downLastFrame[i] && !down)
            {
                input.SetKey(code, true);
                input.SetKey(code, false);
            }
            _pressesLastFrame[i] = _serverPresses.Take(x11);
            _downLastFrame[i] = down;
        }
    }

    /// <summary>The window changed its frame (fullscreen on or off): capture is taken again once it shows.</summary>
    public void WindowChanged()
    {
        _recapture = true;
        _recaptureDelay = RecaptureDelay;
        _ignoreMovement = 2;
    }

    /// <summary>The window is minimised: nothing is held, nothing has the focus, and capture is to be taken again on return.</summary>
    public void Minimised(InputService input)
    {
        input.HasFocus = false;
        input.ReleaseAllKeys(InputService.DeviceSource);
        input.ReleaseAllKeys(InputService.PadSource);
        _recapture = true;
        _recaptureDelay = RecaptureDelay;
    }

    public void Dispose() => _serverPresses?.Dispose();

    void Hold(int code, bool down) => _held[code] = _held.GetValueOrDefault(code) || down;

    static float Stick(GamepadAxis axis)
    {
        float v = Raylib.GetGamepadAxisMovement(0, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    void SyncCursor(InputService input)
    {
        if (_recapture && _focused && --_recaptureDelay <= 0)
        {
            _recapture = false;
            if (_cursorCaptured && input.LookActive)
            {
                Raylib.EnableCursor();
                Capture();
                _ignoreMovement = 2;
            }
        }
        if (input.LookActive != _cursorCaptured)
        {
            // Capture puts the pointer at the window's centre: the jump from where it stood
            // would reach the camera as a swing (the keys took over, the view swung round).
            if (input.LookActive) Capture(); else Raylib.EnableCursor();
            _cursorCaptured = input.LookActive;
            _ignoreMovement = 2;
        }
        if (_cursorCaptured) return;
        if (input.CursorShown && Raylib.IsCursorHidden()) Raylib.ShowCursor();
        else if (!input.CursorShown && !Raylib.IsCursorHidden()) Raylib.HideCursor();
    }

    /// <summary>
    /// Captures the cursor from the window's centre. On release the window library puts the
    /// pointer back where capture began and raylib then moves it to the centre, but only the
    /// first move reaches raylib's pointer position: started anywhere else, the interface would
    /// hear the pointer where the cursor is not, and take a click there, until the mouse moved.
    /// </summary>
    static void Capture()
    {
        Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
        Raylib.DisableCursor();
    }

    static (int, int)[] BuildKeyMap()
    {
        var map = new List<(int, int)>
        {
            (32, KeyCode.Space), (256, KeyCode.Escape), (257, KeyCode.Return), (335, KeyCode.Return),
            (258, KeyCode.Tab), (259, KeyCode.Backspace), (261, KeyCode.Delete), (260, KeyCode.Insert),
            (262, KeyCode.RightArrow), (263, KeyCode.LeftArrow), (264, KeyCode.DownArrow), (265, KeyCode.UpArrow),
            (266, KeyCode.PageUp), (267, KeyCode.PageDown), (268, KeyCode.Home), (269, KeyCode.End),
            (340, KeyCode.LeftShift), (341, KeyCode.LeftControl), (342, KeyCode.LeftAlt), (343, KeyCode.LeftWindows),
            (344, KeyCode.RightShift), (345, KeyCode.RightControl), (346, KeyCode.RightAlt), (347, KeyCode.RightWindows),
        };
        for (int i = 0; i < 26; i++) map.Add((65 + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((48 + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 10; i++) map.Add((320 + i, KeyCode.Keypad0 + i));
        for (int i = 0; i < 12; i++) map.Add((290 + i, KeyCode.F1 + i));
        // Punctuation keeps its ASCII code: ' , - . / ; = [ \ ] `
        foreach (int c in new[] { 39, 44, 45, 46, 47, 59, 61, 91, 92, 93, 96 }) map.Add((c, c));
        return map.ToArray();
    }
}
