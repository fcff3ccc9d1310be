using Pemberwick.Engine;

namespace Pemberwick.Game.Content;

/// <summary>
/// Wants the pointer lock (mouse looks around, cursor hidden) while its object is shown, and
/// lets the cursor go while it is hidden. On the on-foot controls it frees the mouse for every
/// panel the game opens in their place: objective, dialogue, pause, settings, level end.
/// </summary>
public sealed class PointerLockWhileShown : Component
{
    protected override void OnEnabled() => Runtime.Input.PointerLocked = true;
    protected override void OnDisabled() => Runtime.Input.PointerLocked = false;
}
