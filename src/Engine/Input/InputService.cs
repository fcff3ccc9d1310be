using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Input;

/// <summary>
/// Named axes and key states for gameplay code. Hosts, tests and on-screen controls feed it
/// raw state between frames: keys held, analog axes (gamepad sticks, the on-screen joystick),
/// mouse movement, the pointer. The runtime takes a snapshot at the start of every frame, so
/// "pressed this frame" and "released this frame" are true for exactly one frame.
/// <para>
/// Every feed belongs to a source (the device, or one on-screen control), so a key held on the
/// keyboard and the same key held by an on-screen button don't release each other.
/// </para>
/// </summary>
public sealed class InputService
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>Units per second the smoothed axes move towards their target, and back to 0.</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;
    /// <summary>Look axes per pixel of look pad movement (a finger's or the mouse's drag on the pad).</summary>
    public const float MouseSensitivity = 0.1f;
    /// <summary>Look axes per pixel of mouse movement by default: a desktop mouse moves many more pixels than a thumb on a pad.</summary>
    public const float DefaultMouseLookScale = 0.02f;
    /// <summary>Look axes per second at full deflection of an analog look source (the right stick).</summary>
    public const float LookStickRate = 15f;

    /// <summary>The source hosts and tests feed by default: the physical keyboard and mouse (and a gamepad's own buttons).</summary>
    public static readonly object DeviceSource = new();

    /// <summary>The keys a gamepad's buttons also hold (A is Space, B crouches): never moved by the player's key bindings.</summary>
    public static readonly object PadSource = new();

    // The player's key bindings: a device key to the key the game hears instead (0: none).
    readonly Dictionary<int, int> _keyMap = new();
    readonly HashSet<int> _rawHeld = new();
    readonly HashSet<int> _rawPrevious = new();

    readonly Dictionary<object, HashSet<int>> _heldFeed = new();
    readonly HashSet<int> _held = new();
    readonly HashSet<int> _previous = new();
    readonly HashSet<int> _tapped = new();
    readonly HashSet<int> _downSinceFrame = new();
    readonly HashSet<int> _rawDownSinceFrame = new();
    readonly Dictionary<(string axis, object source), float> _analogFeed = new();
    readonly Dictionary<string, float> _raw = new();
    readonly Dictionary<string, float> _smoothed = new();
    Vector2 _mouseDeltaFeed, _lookDeltaFeed, _scrollFeed;
    Vector2 _look;
    bool _pointerLocked;

    float _mouseLookScale = DefaultMouseLookScale;

    /// <summary>Look axes per pixel of mouse movement (the player's mouse sensitivity setting).</summary>
    public float MouseLookScale
    {
        get => _mouseLookScale;
        set => _mouseLookScale = float.IsFinite(value) && value > 0f ? value : DefaultMouseLookScale;
    }

    /// <summary>
    /// The keyboard or a gamepad moves the character this frame (a movement, jump, crouch or
    /// sprint key held, or the left stick pushed), as opposed to the on-screen controls.
    /// </summary>
    public bool DeviceMoving { get; private set; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse movement this frame in pixels, as the host felt it (a window's jumps left out).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame, in notches; +Y is away from the player (scroll up).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>
    /// The game's wish for the pointer lock: the cursor hidden and mouse movement turned into
    /// the look axes. Escape or Alt suspends it so the player can reach the interface; a click
    /// outside the interface resumes it. Setting it (either way) ends a suspension.
    /// </summary>
    public bool PointerLocked
    {
        get => _pointerLocked;
        set { _pointerLocked = value; PointerLockSuspended = false; }
    }

    /// <summary>The player stepped out of the pointer lock (Escape, Alt); the game still wants it.</summary>
    public bool PointerLockSuspended { get; private set; }

    /// <summary>The lock is in force: mouse movement looks around and the cursor is hidden.</summary>
    public bool LookActive => _pointerLocked && !PointerLockSuspended;

    /// <summary>
    /// Whether the keyboard's and the gamepad's movement reach "Horizontal" and "Vertical".
    /// The game turns it off while its on-screen movement controls are hidden, so a desktop
    /// player stands still exactly when a phone player, with no stick to hold, would.
    /// </summary>
    public bool DeviceMovement { get; set; } = true;

    /// <summary>
    /// Whether the game's window has the keyboard focus; the host clears it when the player
    /// switches to another window (or minimises this one), and the game may pause then.
    /// </summary>
    public bool HasFocus
    {
        get => _hasFocus;
        set
        {
            if (_hasFocus && !value) _focusLostFeed = true;
            _hasFocus = value;
        }
    }

    bool _hasFocus = true, _focusLostFeed;

    /// <summary>
    /// True for one frame after the window lost the focus, even when it had it back before that
    /// frame: a minimised window is not stepped, so its restore comes before any frame saw it gone.
    /// </summary>
    public bool FocusLost { get; private set; }

    /// <summary>Whether the cursor shows while the pointer is not locked.</summary>
    public bool CursorVisible { get; set; } = true;

    public bool CursorShown => CursorVisible && !LookActive;

    /// <summary>Back into the lock after a suspension (the interface calls it on a click outside itself).</summary>
    public void ResumePointerLock()
    {
        if (_pointerLocked) PointerLockSuspended = false;
    }

    // ---- what hosts, tests and on-screen controls feed in ----

    public void SetKey(int code, bool held) => SetKey(code, held, DeviceSource);

    /// <summary>
    /// A key goes down or up for one source. A key that goes down and up again before the next
    /// frame still counts: it shows as held for that one frame, so a quick tap is never lost.
    /// </summary>
    public void SetKey(int code, bool held, object source)
    {
        if (held)
        {
            if (source == DeviceSource) _rawDownSinceFrame.Add(code);
            int heard = source == DeviceSource ? Heard(code) : code;
            if (heard != 0) _downSinceFrame.Add(heard);
            if (!_heldFeed.TryGetValue(source, out var set)) _heldFeed[source] = set = new HashSet<int>();
            set.Add(code);
        }
        else if (_heldFeed.TryGetValue(source, out var set)) set.Remove(code);
    }

    /// <summary>A press and release that lands between two frames: down next frame, up the one after.</summary>
    public void TapKey(int code) => _tapped.Add(code);

    /// <summary>Lets go of every key of one source (all sources when none is given), e.g. when the window loses focus.</summary>
    public void ReleaseAllKeys(object? source = null)
    {
        if (source is null) _heldFeed.Clear();
        else _heldFeed.Remove(source);
    }

    /// <summary>An analog value for an axis, -1..1, from one source; sources add up. 0 removes it.</summary>
    public void SetAnalog(string axis, float value) => SetAnalog(axis, value, DeviceSource);

    public void SetAnalog(string axis, float value, object source)
    {
        if (value == 0f || float.IsNaN(value)) _analogFeed.Remove((axis, source));
        else _analogFeed[(axis, source)] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Mouse movement in pixels; it reaches the look axes while the lock is in force or the right button is held.</summary>
    public void AddMouseDelta(Vector2 pixels) => _mouseDeltaFeed += pixels;

    /// <summary>Look movement in pixels from a touch look pad; always reaches the look axes.</summary>
    public void AddLookDelta(Vector2 pixels) => _lookDeltaFeed += pixels;

    public void AddScroll(Vector2 notches) => _scrollFeed += notches;

    /// <summary>
    /// The player's key bindings: each device key in the map is heard as the key it maps to, or
    /// not at all for 0 (a default key whose action moved to another key). Keys of on-screen
    /// controls, of the gamepad's own source and taps are not moved. Null or empty: every key is itself.
    /// </summary>
    public void SetKeyMap(IReadOnlyDictionary<int, int>? map)
    {
        _keyMap.Clear();
        if (map is null) return;
        foreach (var (from, to) in map)
            if (from != to) _keyMap[from] = to;
    }

    int Heard(int code) => _keyMap.TryGetValue(code, out int to) ? to : code;

    // ---- what gameplay reads ----

    public bool GetKey(int code) => _held.Contains(code);
    public bool GetKeyDown(int code) => _held.Contains(code) && !_previous.Contains(code);
    public bool GetKeyUp(int code) => !_held.Contains(code) && _previous.Contains(code);

    /// <summary>A keyboard key that went down this frame, as the keyboard has it (0 when none): the key a player is binding.</summary>
    public int RawKeyDown()
    {
        foreach (int code in _rawHeld)
            if (!_rawPrevious.Contains(code) && code < KeyCode.Mouse0) return code;
        return 0;
    }

    /// <summary>A device key as it is on the keyboard (or the pad), before the player's bindings: the interface's Enter, Space, Escape, Tab and arrows.</summary>
    public bool GetRawKeyDown(int code) => _rawHeld.Contains(code) && !_rawPrevious.Contains(code);

    /// <summary>A smoothed axis in -1..1 (the look axes are not smoothed).</summary>
    public float GetAxis(string axis) =>
        axis is MouseX or MouseY ? GetAxisRaw(axis) : _smoothed.GetValueOrDefault(axis);

    /// <summary>The axis as the controls give it, -1..1 (look axes: movement this frame).</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        MouseX => _look.X,
        MouseY => _look.Y,
        _ => _raw.GetValueOrDefault(axis),
    };

    /// <summary>Takes this frame's snapshot; the runtime calls it first thing every frame.</summary>
    internal void BeginFrame(float realDelta)
    {
        _previous.Clear();
        AddAll(_previous, _held);
        _held.Clear();
        _rawPrevious.Clear();
        AddAll(_rawPrevious, _rawHeld);
        _rawHeld.Clear();
        foreach (var (source, set) in _heldFeed)
        {
            if (source != DeviceSource)
            {
                AddAll(_held, set);
                if (source == PadSource) AddAll(_rawHeld, set);
                continue;
            }
            foreach (int code in set)
            {
                _rawHeld.Add(code);
                int heard = Heard(code);
                if (heard != 0) _held.Add(heard);
            }
        }
        // A tap, or a key let go again since the last frame, shows as held for one frame.
        AddAll(_held, _tapped);
        AddAll(_rawHeld, _tapped);
        AddAll(_held, _downSinceFrame);
        AddAll(_rawHeld, _rawDownSinceFrame);
        _tapped.Clear();
        _downSinceFrame.Clear();
        _rawDownSinceFrame.Clear();
        FocusLost = _focusLostFeed;
        _focusLostFeed = false;

        if (LookActive && (GetKeyDown(KeyCode.Escape) || GetRawKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.LeftAlt) || GetKeyDown(KeyCode.RightAlt)))
            PointerLockSuspended = true;

        MouseDelta = _mouseDeltaFeed;
        var pixels = _lookDeltaFeed * MouseSensitivity;
        if (LookActive || _held.Contains(KeyCode.Mouse1)) pixels += _mouseDeltaFeed * _mouseLookScale;
        _look = new Vector2(pixels.X, -pixels.Y)
            + new Vector2(Math.Clamp(Analog(MouseX), -1f, 1f), Math.Clamp(Analog(MouseY), -1f, 1f)) * (LookStickRate * realDelta);
        _mouseDeltaFeed = _lookDeltaFeed = Vector2.Zero;
        ScrollDelta = _scrollFeed;
        _scrollFeed = Vector2.Zero;

        DeviceMoving = DeviceMovement && DeviceMovesNow();
        UpdateAxis(Horizontal, DeviceMovement ? Keys(KeyCode.D, KeyCode.RightArrow) - Keys(KeyCode.A, KeyCode.LeftArrow) : 0f, realDelta);
        UpdateAxis(Vertical, DeviceMovement ? Keys(KeyCode.W, KeyCode.UpArrow) - Keys(KeyCode.S, KeyCode.DownArrow) : 0f, realDelta);
    }

    static readonly int[] MovementKeys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Space, KeyCode.LeftControl, KeyCode.LeftShift,
    };

    bool DeviceMovesNow()
    {
        foreach (int key in MovementKeys)
            if (_held.Contains(key) && (Holds(DeviceSource, key) || Holds(PadSource, key))) return true;
        return _analogFeed.ContainsKey((Horizontal, DeviceSource)) || _analogFeed.ContainsKey((Vertical, DeviceSource));
    }

    // Whether a source holds a key as the game hears it (a bound device key counts as its action's key).
    bool Holds(object source, int heard)
    {
        if (!_heldFeed.TryGetValue(source, out var keys)) return false;
        if (source != DeviceSource) return keys.Contains(heard);
        foreach (int code in keys)
            if (Heard(code) == heard) return true;
        return false;
    }

    // UnionWith walks its argument as an IEnumerable, which boxes the enumerator every frame a key is held.
    static void AddAll(HashSet<int> into, HashSet<int> from)
    {
        foreach (int code in from) into.Add(code);
    }

    float Keys(int a, int b) => _held.Contains(a) || _held.Contains(b) ? 1f : 0f;

    float Analog(string axis, bool withDevice = true)
    {
        float sum = 0f;
        foreach (var ((name, source), value) in _analogFeed)
            if (name == axis && (withDevice || source != DeviceSource)) sum += value;
        return sum;
    }

    void UpdateAxis(string axis, float fromKeys, float dt)
    {
        float raw = Math.Clamp(fromKeys + Analog(axis, DeviceMovement), -1f, 1f);
        _raw[axis] = raw;
        _smoothed[axis] = Smooth(_smoothed.GetValueOrDefault(axis), raw, dt);
    }

    /// <summary>
    /// One step of axis smoothing: towards the target at <see cref="AxisSensitivity"/> per second,
    /// back to 0 at <see cref="AxisGravity"/> per second, and straight through 0 on a reversal.
    /// </summary>
    public static float Smooth(float current, float target, float dt)
    {
        if (target == 0f) return Mathx.MoveTowards(current, 0f, AxisGravity * dt);
        if (current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return Math.Clamp(Mathx.MoveTowards(current, target, AxisSensitivity * dt), -1f, 1f);
    }
}
