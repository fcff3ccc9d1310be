using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using LevelList = Pemberwick.Game.Level.Level;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Level;

/// <summary>
/// A headless game with a stand-in "Home" scene and the real play scene, built around the
/// level list a test gives (the game's 28 levels when it gives none).
/// </summary>
sealed class PlayFixture : IDisposable
{
    /// <param name="store">Prepares the store before the scene is built.</param>
    /// <param name="world">Plays in the game's world; by default only the game's own levels do, and a test's levels get an empty stage.</param>
    public PlayFixture(LevelList? levels = null, int unlocked = 1, string? dataFolder = null, Action<Engine.Storage.PrefsStore>? store = null, bool? world = null)
    {
        Levels = levels ?? LevelTemplates.All;
        _ownLevels = levels is null;
        Func<GameRuntime, SceneObject>? environment = world ?? levels is null ? null : WorldBuilder.BuildStage;
        Game = new TestGame(rt =>
        {
            rt.Scenes.Register("Start", r => r.CreateObject("Start"));
            rt.Scenes.Register("Home", r => r.CreateObject("HomeStandIn"));
            rt.Scenes.Register("Play", r => PlaySceneBuilder.Build(r, Levels, environment));
        }, dataFolder);
        if (unlocked > 0) Game.Store.SetInt(SavedKeys.Unlocked, unlocked);
        store?.Invoke(Game.Store);
    }

    public TestGame Game { get; }
    public LevelList Levels { get; }
    public GameRuntime Runtime => Game.Runtime;
    public UIManager Ui => UIManager.Instance!;
    public AudioManager Audio => AudioManager.instance!;

    /// <summary>
    /// Builds "Play" and runs its first frames, up to the objective panel; in the game's own
    /// levels, through the opening cut scene if the level has one.
    /// </summary>
    public PlayFixture Start()
    {
        Game.Start("Play");
        Game.Frames(3);
        if (_ownLevels) Game.RunUntil(() => UIManager.Instance.IsAlive() && UIManager.Instance.ObjectivePNL.ActiveSelf, 20 * 60);
        return this;
    }

    readonly bool _ownLevels;

    /// <summary>How often an effect has been played: 0 click, 1 door, 2 dialogue, 3 complete, 4 alarm.</summary>
    public int Plays(int effect) => Audio.soundAudioSources[effect].PlayCount;

    public int Clicks => Plays(0);

    /// <summary>Presses a button as the player would, through the pointer.</summary>
    public void Click(string path) => Game.Click(path);

    public LevelsData Level => LevelManager.instance!._levelData;

    /// <summary>Puts the player in the middle of a task's zone and lets the physics notice.</summary>
    public void WalkInto(SceneObject task)
    {
        var player = GameManager.Instance!.Player;
        player.Transform.Position = task.Transform.Position;
        Game.Frames(3);
    }

    public void WalkAway()
    {
        GameManager.Instance!.Player.Transform.Position = Level.SpawnPoint.Position;
        Game.Frames(3);
    }

    /// <summary>Loads "Play" at the 1-based <paramref name="level"/> (unless it is the one playing) and closes its objective.</summary>
    public void OpenLevel(int level)
    {
        if (LevelManager.instance!.levelNo == level - 1) return;
        Game.Store.SetInt(SavedKeys.Unlocked, level);
        int loads = Runtime.Scenes.LoadCount;
        Runtime.Scenes.LoadAsync(SceneNames.Play);
        Xunit.Assert.True(Game.RunUntil(() => Runtime.Scenes.LoadCount > loads, 600));
        Xunit.Assert.True(Game.RunUntil(() => UIManager.Instance.IsAlive() && UIManager.Instance.ObjectivePNL.ActiveSelf, 20 * 60));
        Click("GUI/ObjectivePNL/OkObjectiveButton");
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A level template of plain task objects that only the notification moves on.</summary>
    public static LevelObjects PlainLevel(int tasks, int reward, string objective = "Do three things")
    {
        var prefab = new Prefab("Plain level", root =>
        {
            var spawn = root.Runtime.CreateObject("SpawnPoint", root.Transform);
            spawn.Transform.LocalPosition = new Vector3(1f, 0f, -2f);
            var data = root.AddComponent<LevelsData>();
            data.SpawnPoint = spawn.Transform;
            data.LevelObjective = objective;
            data.Tasks = Enumerable.Range(0, tasks).Select(i =>
            {
                var task = root.Runtime.CreateObject($"Task {i}", root.Transform);
                task.SetActive(false);
                return task;
            }).ToArray();
        });
        return new LevelObjects { levelPrefab = prefab, Reward = reward, LevelTime = 60f };
    }

    public static LevelList ListOf(params LevelObjects[] levels) => new() { levels = levels };
}
