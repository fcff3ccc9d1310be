using System.Numerics;

namespace Pemberwick.Engine.Input;

/// <summary>
/// Named axes and key states for gameplay code. Hosts (and tests) feed it raw state between
/// frames: keys held, analog axes (gamepad sticks, on-screen joystick), mouse movement; the
/// runtime takes a snapshot at the start of every frame, so "pressed this frame" and
/// "released this frame" are true for exactly one frame.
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
    /// <summary>Mouse axes per pixel of movement.</summary>
    public const float MouseSensitivity = 0.1f;

    readonly HashSet<int> _heldFeed = new();
    readonly HashSet<int> _held = new();
    readonly HashSet<int> _previous = new();
    readonly HashSet<int> _tapped = new();
    readonly Dictionary<string, float> _analogFeed = new();
    readonly Dictionary<string, float> _raw = new();
    readonly Dictionary<string, float> _smoothed = new();
    Vector2 _mouseDeltaFeed;
    Vector2 _mouseDelta;

    /// <summary>Pointer position in reference-screen pixels (1280×720, origin top left).</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer lock: hides the cursor and turns mouse movement into the look axes.</summary>
    public bool PointerLocked { get; set; }

    // ---- what hosts and tests feed in ----

    public void SetKey(int code, bool held)
    {
        if (held) _heldFeed.Add(code); else _heldFeed.Remove(code);
    }

    /// <summary>A press and release that lands between two frames: down next frame, up the one after.</summary>
    public void TapKey(int code) => _tapped.Add(code);

    public void ReleaseAllKeys() => _heldFeed.Clear();

    /// <summary>An analog source for an axis (stick, on-screen joystick), -1..1; 0 removes it.</summary>
    public void SetAnalog(string axis, float value)
    {
        if (value == 0f) _analogFeed.Remove(axis);
        else _analogFeed[axis] = Math.Clamp(value, -1f, 1f);
    }

    public void AddMouseDelta(Vector2 pixels) => _mouseDeltaFeed += pixels;

    // ---- what gameplay reads ----

    public bool GetKey(int code) => _held.Contains(code);
    public bool GetKeyDown(int code) => _held.Contains(code) && !_previous.Contains(code);
    public bool GetKeyUp(int code) => !_held.Contains(code) && _previous.Contains(code);

    /// <summary>A smoothed axis in -1..1 (mouse axes are not smoothed).</summary>
    public float GetAxis(string axis) =>
        axis is MouseX or MouseY ? GetAxisRaw(axis) : _smoothed.GetValueOrDefault(axis);

    /// <summary>The axis as the controls give it, -1..1 (mouse axes: movement this frame).</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        MouseX => _mouseDelta.X * MouseSensitivity,
        MouseY => -_mouseDelta.Y * MouseSensitivity,
        _ => _raw.GetValueOrDefault(axis),
    };

    /// <summary>Takes this frame's snapshot; the runtime calls it first thing every frame.</summary>
    internal void BeginFrame(float realDelta)
    {
        _previous.Clear();
        _previous.UnionWith(_held);
        _held.Clear();
        _held.UnionWith(_heldFeed);
        // A tap shows as held for one frame.
        foreach (var code in _tapped) _held.Add(code);
        _tapped.Clear();

        _mouseDelta = _mouseDeltaFeed;
        _mouseDeltaFeed = Vector2.Zero;

        UpdateAxis(Horizontal, Keys(KeyCode.D, KeyCode.RightArrow) - Keys(KeyCode.A, KeyCode.LeftArrow), realDelta);
        UpdateAxis(Vertical, Keys(KeyCode.W, KeyCode.UpArrow) - Keys(KeyCode.S, KeyCode.DownArrow), realDelta);
    }

    float Keys(int a, int b) => _held.Contains(a) || _held.Contains(b) ? 1f : 0f;

    void UpdateAxis(string axis, float fromKeys, float dt)
    {
        float raw = Math.Clamp(fromKeys + _analogFeed.GetValueOrDefault(axis), -1f, 1f);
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
