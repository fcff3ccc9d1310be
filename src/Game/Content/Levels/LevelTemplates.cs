using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using LevelList = Pemberwick.Game.Level.Level;
using Pemberwick.Game.Characters;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// Turns the level table into the level list the play scene plays: one template per level,
/// its root carrying <see cref="LevelsData"/>, with the spawn point, the car parked where the
/// story left it, the opening cut scene, and the tasks with their zones, markers, the people
/// the teacher talks to and the things she picks up or puts down.
/// </summary>
public static class LevelTemplates
{
    static readonly Lazy<LevelList> s_all = new(() => Build(LevelTable.Levels));

    /// <summary>The game's 28 levels.</summary>
    public static LevelList All => s_all.Value;

    public static LevelList Build(IReadOnlyList<LevelEntry> entries) => new()
    {
        levels = entries.Select((entry, i) => new LevelObjects
        {
            levelPrefab = new Prefab($"Level {i + 1}", root => BuildLevel(root, entry, i + 1)),
            Reward = entry.Reward,
            LevelTime = entry.LevelTime,
        }).ToArray(),
    };

    static void BuildLevel(SceneObject root, LevelEntry entry, int number)
    {
        var runtime = root.Runtime;
        // The level plays at its time of the day, as its button's picture and the menus behind it show.
        var time = TimeOfDay.OfLevel(number);
        if (runtime.Find(WorldBuilder.Name) is { } env) time.Apply(env);
        if (runtime.Find(WorldBuilder.PlacesName) is { } places) time.LightLamps(places);
        var spawn = runtime.CreateObject("SpawnPoint", root.Transform);
        spawn.Transform.Position = entry.Spawn;
        spawn.Transform.Rotation = Mathx.Euler(0f, entry.Facing, 0f);
        root.AddComponent<ParkedCar>().Where = entry.Car;

        var data = root.AddComponent<LevelsData>();
        data.SpawnPoint = spawn.Transform;
        data.LevelObjective = entry.Objective;
        if (entry.Opening is { } opening)
        {
            data.isCutscene = true;
            data.CutScene = LevelCutScenes.Opening(root, opening);
        }
        data.Tasks = entry.Steps.Select((step, i) => TaskBuilder.Build(root, step, i)).ToArray();
        for (int i = 0; i < entry.Crowd.Length; i++) Onlooker(root, entry.Crowd[i], i);
        // Traffic only where her own car stays parked: it never meets hers on the road.
        if (!entry.Steps.Any(s => s.Kind is StepKind.Board or StepKind.Arrive or StepKind.Stop)) PassersBy.Cars(root);
    }

    static void Onlooker(SceneObject root, Onlooker onlooker, int index)
    {
        var figure = root.Runtime.CreateObject($"Pupil at Play {index + 1}", root.Transform);
        figure.Transform.Position = onlooker.At;
        var toWatch = onlooker.Watching - onlooker.At;
        toWatch.Y = 0f;
        if (toWatch.LengthSquared() > 1e-4f) figure.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(toWatch), Vector3.UnitY);
        PupilBuilder.Build(figure, onlooker.Look, seated: false);
        figure.AddComponent<RestWhenFar>();
    }
}
