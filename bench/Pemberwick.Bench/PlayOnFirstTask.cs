using Pemberwick.Engine.Core;
using Pemberwick.Engine.Hosting;
using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Bench;

/// <summary>The play scene as a level runs it: a scratch runtime on a level (7 unless given), through its opening to the objective, taken with OK.</summary>
public static class PlayOnFirstTask
{
    public const double Frame = HeadlessHost.DefaultFrameTime;

    public static GameRuntime Start(int level = 7)
    {
        var runtime = ScratchRuntime.Create();
        GameScenes.Register(runtime);
        runtime.Store.SetInt(SavedKeys.Unlocked, level);
        runtime.Scenes.StartWith(SceneNames.Play);
        // Through the opening, if the level has one, to its objective.
        for (int i = 0; i < 60 * 20 && !(UIManager.Instance?.ObjectivePNL.ActiveSelf ?? false); i++) runtime.Step(Frame);
        if (!UIManager.Instance!._gamePlayUI.OkObjectiveButton.Press()) throw new InvalidOperationException("the objective's OK did not take the press");
        return runtime;
    }
}
