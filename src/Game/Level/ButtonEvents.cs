using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// The hold-to-brush button: while it is held (by the pointer, or by <see cref="HoldKey"/> on a
/// keyboard or the gamepad's X) the animator's "Brush" is on and the brushing plays; letting go
/// stops it. The brushing animation's end completes the task.
/// </summary>
public sealed class ButtonEvents : Component, IPointerPress
{
    public const string BrushParameter = "Brush";

    /// <summary>The animator driven while the button is held (the player's).</summary>
    public Animator? animator;
    /// <summary>The key that holds the button too.</summary>
    public int HoldKey = KeyCode.E;

    bool _pointerDown;
    bool _brushing;

    public void OnPointerPressed(PointerInfo pointer)
    {
        _pointerDown = true;
        Set(true);
    }

    public void OnPointerReleased(PointerInfo pointer)
    {
        _pointerDown = false;
        Set(Runtime.Input.GetKey(HoldKey));
    }

    protected override void OnFrame()
    {
        bool held = _pointerDown || Runtime.Input.GetKey(HoldKey);
        if (held != _brushing) Set(held);
    }

    // The panel closing under a held finger lets go of the brush too.
    protected override void OnDisabled()
    {
        _pointerDown = false;
        Set(false);
    }

    void Set(bool on)
    {
        _brushing = on;
        if (animator.IsAlive()) animator.SetBool(BrushParameter, on);
    }
}
