using Pemberwick.Engine;

namespace Pemberwick.Game.Level;

/// <summary>
/// Switching to another window (or minimising this one) during play opens the pause panel, as
/// desktop games do, so the player comes back to a paused game rather than a teacher who walked on.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    bool _hadFocus = true;

    protected override void OnFrame()
    {
        bool focus = Runtime.Input.HasFocus;
        if (!focus && _hadFocus && GameManager.InPlay && GameManager.Instance.IsAlive()) GameManager.Instance!.LevelPaused();
        _hadFocus = focus;
    }
}
