using Pemberwick.Engine.Core;
using Pemberwick.Engine.Timeline;
using Pemberwick.Game.Level;
using TaskCutScenes = Pemberwick.Game.Content.Tasks.CutScenes;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// Builds the levels' cut scenes from their shots: a camera of the scene's own gliding along
/// the shot with its caption on the interface's caption strip, played by the timeline
/// director as soon as the scene is switched on. Built inactive.
/// </summary>
public static class LevelCutScenes
{
    /// <summary>The level's opening: when it stops, the objective shows.</summary>
    public static SceneObject Opening(SceneObject level, Shot shot) => Build<CutSceneControl>(level, "Opening", shot);

    /// <summary>A scene that ends the task it belongs to: when it stops, the next task starts.</summary>
    public static SceneObject Ending(SceneObject parent, string name, Shot shot) => Build<closeScene>(parent, name, shot);

    static SceneObject Build<T>(SceneObject parent, string name, Shot shot) where T : CutScene, new()
    {
        var scene = Tasks.TaskKit.CutScene<T>(parent, name, timeline: null).Owner;
        var ui = UIManager.Instance;
        var timeline = TaskCutScenes.Shot(scene, name, shot.Seconds, shot.From, shot.To, shot.LookAt, 50f, 42f,
            ui?.CaptionTXT, ui?.CaptionPNL, (0.3f, shot.Seconds - 0.2f, shot.Caption));
        scene.AddComponent<TimelineDirector>().Asset = timeline;
        return scene;
    }
}
