using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>
/// Switching to another window (or minimising this one) during play opens the pause panel, as
/// desktop games do, so the player comes back to a paused game rather than a teacher who walked on.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    protected override void OnFrame()
    {
        if (Runtime.Input.FocusLost && GameManager.InPlay && GameManager.Instance.IsAlive()) GameManager.Instance!.LevelPaused();
    }
}
