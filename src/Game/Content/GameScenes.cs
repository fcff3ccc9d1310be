using Pemberwick.Engine.UI;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Content;

/// <summary>Registers the game's scenes in build order: start, "Home", "Play", then the development scenes "RigShowcase", "MotionCourse", "AdShowcase" and "TaskYard".</summary>
public static class GameScenes
{
    static readonly (string Name, Action<GameRuntime> Build)[] s_inBuildOrder =
    [
        (SceneNames.Start, StartSceneBuilder.Build),
        (SceneNames.Home, HomeSceneBuilder.Build),
        (SceneNames.Play, PlaySceneBuilder.Build),
        (Characters.RigShowcaseScene.Name, Characters.RigShowcaseScene.Build),
        (MotionCourse.MotionCourseScene.Name, MotionCourse.MotionCourseScene.Build),
        (Ads.AdShowcaseScene.Name, Ads.AdShowcaseScene.Build),
        (TaskYard.TaskYardScene.Name, TaskYard.TaskYardScene.Build),
    ];

    /// <summary>The scenes' names in build order, known before any runtime exists (to check a --scene).</summary>
    public static IEnumerable<string> Names => s_inBuildOrder.Select(s => s.Name);

    public static void Register(GameRuntime runtime)
    {
        ContentWarmup.Start();
        KeyBindings.Apply(runtime.Store, runtime.Input, runtime.Log);
        DisplaySettings.Apply(runtime.Store, runtime.Device, runtime.Module<UserInterface>(), runtime.Log);
        foreach (var (name, build) in s_inBuildOrder) runtime.Scenes.Register(name, build);
    }
}
