using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>The car arrives in the level's final zone: it stops dead and the level completes two seconds later.</summary>
public sealed class PerformComplete : Component, ITask
{
    public const float CompleteDelay = 2f;

    public void PerformTask()
    {
        CarTasks.HideArrivalMarker(this);
        UIManager.Instance!.Controls.SetActive(false);
        // The car stops for good: its steering, pedals and speed would stand under the level's end.
        UIManager.Instance.VehicleCanvas.SetActive(false);
        CallLater(nameof(Complete), CompleteDelay);
        CarTasks.Freeze();
    }

    public void Complete() => GameManager.Instance!.LevelCompleted();
}
