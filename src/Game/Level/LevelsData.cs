using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>
/// The task sequence, on the root of every level template: runs the level's opening, then
/// enables the tasks one at a time, each on the completion notification of the one before,
/// and completes the level after the last.
/// </summary>
public sealed class LevelsData : Component
{
    public Transform SpawnPoint = null!;
    /// <summary>The tasks in play order, each authored inactive.</summary>
    public SceneObject[] Tasks = [];
    /// <summary>The next task to enable; the number enabled so far.</summary>
    public int currentTaskIndex;
    public string LevelObjective = "";
    public bool isCutscene;
    public SceneObject? CutScene;

    protected override void OnEnabled() => PlayerManager.OnAnimationCompleteEvent += ActivateNextTask;

    protected override void OnDisabled() => PlayerManager.OnAnimationCompleteEvent -= ActivateNextTask;

    protected override void OnFirstFrame()
    {
        if (isCutscene) CutScene!.SetActive(true);
        else LevelManager.instance!.CutSceneFinished();
        var ui = UIManager.Instance!;
        ui._gamePlayUI.OkObjectiveButton.Clicked.AddHandler(ActivateNextTask);
        ui._levelCompleteUI.NextBTN.Clicked.AddHandler(() => GameManager.Instance!.Next());
    }

    public void ActivateNextTask()
    {
        AudioManager.instance!.PlayClick();
        var ui = UIManager.Instance!;
        if (currentTaskIndex == Tasks.Length)
        {
            Log.Info("level Complete..!");
            ui.Controls.SetActive(false);
            Complete();
            return;
        }
        DisableAllTasks();
        Tasks[currentTaskIndex].SetActive(true);
        ui.ObjectivePNL.SetActive(false);
        ui.Controls.SetActive(true);
        currentTaskIndex++;
    }

    public void Complete()
    {
        DisableAllTasks();
        var ui = UIManager.Instance!;
        ui.PickButton.Owner.SetActive(false);
        ui.BrushPNL.SetActive(false);
        GameManager.Instance!.LevelCompleted();
    }

    public void DisableAllTasks()
    {
        foreach (var task in Tasks) task.SetActive(false);
    }
}
