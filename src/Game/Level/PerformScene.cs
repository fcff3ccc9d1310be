using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>A waiting step: the level's own content (a cut scene, a trigger) ends it; walking in does nothing.</summary>
public sealed class PerformScene : Component, ITask
{
    protected override void OnEnabled()
    {
        GameManager.Instance?._playerAnimator()?.SetBool("Pick", false);
        Log.Info("Scene Task Started ....");
    }

    public void PerformTask() { }
}
