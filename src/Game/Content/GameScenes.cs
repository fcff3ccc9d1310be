using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Content;

/// <summary>Registers the game's scenes in build order: start, "Home", "Play", then the development scenes "RigShowcase", "MotionCourse", "AdShowcase" and "TaskYard".</summary>
public static class GameScenes
{
    public static void Register(GameRuntime runtime)
    {
        ContentWarmup.Start();
        KeyBindings.Apply(runtime.Store, runtime.Input, runtime.Log);
        runtime.Scenes.Register(SceneNames.Start, StartSceneBuilder.Build);
        runtime.Scenes.Register(SceneNames.Home, HomeSceneBuilder.Build);
        runtime.Scenes.Register(SceneNames.Play, PlaySceneBuilder.Build);
        runtime.Scenes.Register(Characters.RigShowcaseScene.Name, Characters.RigShowcaseScene.Build);
        runtime.Scenes.Register(MotionCourse.MotionCourseScene.Name, MotionCourse.MotionCourseScene.Build);
        runtime.Scenes.Register(Ads.AdShowcaseScene.Name, Ads.AdShowcaseScene.Build);
        runtime.Scenes.Register(TaskYard.TaskYardScene.Name, TaskYard.TaskYardScene.Build);
    }
}
