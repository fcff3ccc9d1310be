using Pemberwick.Engine;

namespace Pemberwick.Game.Content;

/// <summary>
/// While the on-foot controls show, the mouse looks around (pointer lock) and the keyboard and
/// gamepad walk; while they are hidden, the cursor is free and the desktop's movement is off
/// too. Every panel the game opens in their place (objective, dialogue, pause, settings, level
/// end) hides them, so the teacher stands still there, as she does on a phone.
/// </summary>
public sealed class OnFootInputWhileShown : Component
{
    protected override void OnEnabled() => Apply(true);
    protected override void OnDisabled() => Apply(false);

    void Apply(bool onFoot)
    {
        Runtime.Input.PointerLocked = onFoot;
        Runtime.Input.DeviceMovement = onFoot;
    }
}
