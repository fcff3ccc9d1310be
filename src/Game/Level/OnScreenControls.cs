using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// The on-foot controls on a desktop. While they show, the keyboard and a gamepad walk too;
/// while a panel stands in their place (objective, dialogue, pause, settings, level end) they
/// are switched off and the teacher stands still, as she does on a phone.
/// <para>
/// In the auto mode the stick, look pad and keys show while the pointer plays them, with the
/// cursor free; a few seconds after the keyboard or a gamepad moves the teacher they fade and
/// the mouse is captured to look around. A press where they stand (after Alt frees the cursor)
/// brings them back. Always keeps them shown with the cursor free; never keeps them hidden,
/// out of the pointer's way, with the mouse captured.
/// </para>
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>Seconds of keyboard or gamepad play before the controls fade, and how long the fade takes.</summary>
    public const float FadeAfter = 3f, FadeTime = 0.4f;

    /// <summary>The look pad, which stops taking the pointer while hidden so a click there goes to the world.</summary>
    public Graphic? LookArea;

    UiGroup _group = null!;
    bool _shown = true, _locked;
    float _deviceSince = -1f;

    /// <summary>Whether the controls are meant to show now (they may still be fading).</summary>
    public bool Shown => _shown;

    public float Alpha => _group.Alpha;

    protected override void OnCreated() => _group = Owner.GetComponent<UiGroup>() ?? Owner.AddComponent<UiGroup>();

    protected override void OnEnabled()
    {
        Runtime.Input.DeviceMovement = true;
        _deviceSince = -1f;
        Apply(snap: true);
    }

    protected override void OnDisabled()
    {
        Runtime.Input.PointerLocked = false;
        Runtime.Input.DeviceMovement = false;
    }

    protected override void OnFrame() => Apply(snap: false);

    void Apply(bool snap)
    {
        var input = Runtime.Input;
        var mode = ControlSettings.Mode(Runtime.Store);
        switch (mode)
        {
            case OnScreenControlsMode.Always: _shown = true; break;
            case OnScreenControlsMode.Never: _shown = false; break;
            default:
                if (PressedOnControls())
                {
                    _shown = true;
                    _deviceSince = -1f;
                }
                else if (input.DeviceMoving)
                {
                    if (_deviceSince < 0f) _deviceSince = Clock.RealTime;
                }
                if (_deviceSince >= 0f && Clock.RealTime - _deviceSince >= FadeAfter) _shown = false;
                break;
        }

        float target = _shown ? 1f : 0f;
        _group.Alpha = snap ? target : Mathx.MoveTowards(_group.Alpha, target, Clock.RealDelta / FadeTime);
        _group.BlocksPointer = mode != OnScreenControlsMode.Never;
        if (LookArea.IsAlive()) LookArea.BlocksPointer = _shown;

        // Captured to look around only while the controls are out of the way; set on a change
        // only, as setting it ends a suspension the player asked for with Alt.
        bool lockWanted = !_shown;
        if (snap || lockWanted != _locked) input.PointerLocked = lockWanted;
        _locked = lockWanted;
    }

    bool PressedOnControls()
    {
        if (!Runtime.Input.GetKeyDown(Engine.Input.KeyCode.Mouse0)) return false;
        var hovered = Runtime.Module<UserInterface>().Hovered;
        return hovered.IsAlive() && hovered.Transform.IsChildOf(Transform);
    }
}
