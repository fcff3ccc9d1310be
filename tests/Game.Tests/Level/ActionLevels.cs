using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Game.Level;
using LevelList = Pemberwick.Game.Level.Level;

namespace Pemberwick.Game.Tests.Level;

/// <summary>Level lists for the action-task tests: every level the same, built by the test, so a test picks the level index it needs.</summary>
static class ActionLevels
{
    public static readonly Vector3 Spawn = new(0f, 0f, -4f);

    /// <param name="build">Adds the level's tasks (in order) under its root.</param>
    /// <param name="opening">Builds an opening cut scene under the root, if the level has one.</param>
    public static LevelList Of(int count, Func<SceneObject, SceneObject[]> build, Func<SceneObject, SceneObject>? opening = null) => new()
    {
        levels = Enumerable.Range(0, count).Select(i => new LevelObjects
        {
            levelPrefab = new Prefab($"Action level {i + 1}", root =>
            {
                var spawn = root.Runtime.CreateObject("SpawnPoint", root.Transform);
                spawn.Transform.LocalPosition = Spawn;
                var data = root.AddComponent<LevelsData>();
                data.SpawnPoint = spawn.Transform;
                data.LevelObjective = "Try every task";
                data.Tasks = build(root);
                if (opening is not null)
                {
                    data.isCutscene = true;
                    data.CutScene = opening(root);
                }
            }),
            Reward = 50,
            LevelTime = 60f,
        }).ToArray(),
    };

    /// <summary>A task object that only the completion notification moves on.</summary>
    public static SceneObject Plain(SceneObject root, string name)
    {
        var task = root.Runtime.CreateObject(name, root.Transform);
        task.SetActive(false);
        return task;
    }

    /// <summary>Starts the level with index <paramref name="levelIndex"/> and presses the objective's OK.</summary>
    public static PlayFixture Play(LevelList levels, int levelIndex, Action<Engine.Storage.PrefsStore>? store = null)
    {
        var play = new PlayFixture(levels, unlocked: levelIndex + 1, store: store).Start();
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        return play;
    }
}
