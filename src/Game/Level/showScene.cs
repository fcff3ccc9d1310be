using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>A task that is a cut scene: the pick button plays <see cref="Scene"/>, which ends the task when it stops.</summary>
public sealed class showScene : PickTask
{
    /// <summary>The cut scene (it carries <see cref="closeScene"/>).</summary>
    public SceneObject? Scene;
    public Picture? changeImage;

    protected override void OnEnabled() => WirePickButton(DoTaskWork, changeImage);

    // A handler left on the shared button would replay this scene from a later task's zone.
    protected override void OnDisabled() => PickButton.Clicked.RemoveHandler(DoTaskWork);

    public override void PerformTask()
    {
        Log.Info("Scene..");
        base.PerformTask();
    }

    public void DoTaskWork()
    {
        Audio.PlayClick();
        PickButton.Owner.SetActive(false);
        Scene?.SetActive(true);
        HideMarker();
    }
}
