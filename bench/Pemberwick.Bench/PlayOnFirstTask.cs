using Pemberwick.Engine;
using Pemberwick.Engine.Hosting;
using Pemberwick.Game.Content;
using Pemberwick.Game.Level;

namespace Pemberwick.Bench;

/// <summary>The play scene as a level runs it: a scratch runtime on level 7, its objective taken with OK.</summary>
public static class PlayOnFirstTask
{
    public const double Frame = HeadlessHost.DefaultFrameTime;

    public static GameRuntime Start()
    {
        var runtime = ScratchRuntime.Create();
        GameScenes.Register(runtime);
        runtime.Store.SetInt(SavedKeys.Unlocked, 7);
        runtime.Scenes.StartWith(SceneNames.Play);
        for (int i = 0; i < 10; i++) runtime.Step(Frame);
        if (!UIManager.Instance!._gamePlayUI.OkObjectiveButton.Press()) throw new InvalidOperationException("the objective's OK did not take the press");
        return runtime;
    }
}
