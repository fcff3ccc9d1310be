using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.Game.Content.Tasks;
using Pemberwick.Game.Level;
using LevelList = Pemberwick.Game.Level.Level;
using Pemberwick.Game.Progress;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Content.TaskYard;

/// <summary>
/// A development scene ("--scene TaskYard"): the play scene around a practice yard with one
/// station of every action task in a row (brush, pick up, eat, dress, hair, shoes, a cut scene),
/// then a mirror, a door, a pop-up sign and the car with its road, stop zone and finish. The
/// tasks come one after another as in a level. PEMBERWICK_YARD picks a station and plays it by
/// itself (see <see cref="YardDriver"/>); without it, or with "free", the player plays.
/// </summary>
public static class TaskYardScene
{
    public const string Name = "TaskYard";
    public const string Variable = "PEMBERWICK_YARD";

    /// <summary>The yard stands apart from the play scene's own world.</summary>
    public static readonly Vector3 Origin = new(300f, 0f, 0f);
    public const float ZoneZ = 4f;
    public const float Spacing = 5f;
    /// <summary>The road the car drives north on, and where it stops, lets the teacher out and finishes.</summary>
    public const float RoadX = 62f;
    public const float StopZ = 44f, FinishZ = 80f;

    public static readonly string[] Stations = ["brush", "pickup", "food", "dress", "hair", "shoes", "scene"];

    public static void Build(GameRuntime runtime) =>
        Build(runtime, Environment.GetEnvironmentVariable(Variable) ?? YardDriver.Free);

    public static void Build(GameRuntime runtime, string asked)
    {
        string mode = YardDriver.Modes.Contains(asked) ? asked : YardDriver.Free;
        if (mode != asked) runtime.Log.Warning($"{Variable}=\"{asked}\" is not one of {string.Join(", ", YardDriver.Modes)}; the player plays");

        // Every level of the list is the yard, so whatever "Unlocked" says, the yard is played.
        var yard = new LevelObjects { levelPrefab = new Prefab("Task yard", BuildYard), Reward = 0, LevelTime = 0f };
        // The yard brings its own ground and sets: it plays on the empty stage, not in the world.
        PlaySceneBuilder.Build(runtime, new LevelList { levels = Enumerable.Repeat(yard, SavedKeys.LevelCount).ToArray() }, World.WorldBuilder.BuildStage);

        // The car waits by the yard's road, facing up it.
        var start = Origin + new Vector3(RoadX, 0f, 2f);
        runtime.Find("Car")!.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        runtime.Find("CarDummy")!.Transform.SetPositionAndRotation(start, Quaternion.Identity);

        var driver = runtime.CreateObject("YardDriver").AddComponent<YardDriver>();
        driver.Mode = mode;
    }

    /// <summary>The position of station <paramref name="index"/>'s zone, in the yard's space.</summary>
    public static Vector3 Station(int index) => new(index * Spacing, 0f, ZoneZ);

    static void BuildYard(SceneObject root)
    {
        root.Transform.Position = Origin;
        var runtime = root.Runtime;
        var spawn = runtime.CreateObject("SpawnPoint", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
        spawn.Transform.LocalRotation = Quaternion.Identity;
        var data = root.AddComponent<LevelsData>();
        data.SpawnPoint = spawn.Transform;
        data.LevelObjective = "Try every task in the yard";

        YardSet.Ground(root);
        var ui = UIManager.Instance!;
        var tasks = new List<SceneObject>();

        // Brushing at the wash stand.
        var sink = Station(0);
        YardSet.WashStand(root, sink + new Vector3(0f, 0f, 2.2f));
        tasks.Add(TaskKit.Activity(root, "Brush your teeth", sink, standAt: sink + new Vector3(0f, 0f, 1.4f), facing: Quaternion.Identity,
            cameraAt: sink + new Vector3(0.75f, 1.7f, 2.35f), picture: YardPictures.Brush).Owner);

        // Picking the book up off the table.
        var table = Station(1);
        var book = YardSet.TableWithBook(root, table + new Vector3(0f, 0f, 1.3f));
        tasks.Add(TaskKit.Animation(root, "Take the book", table, PlayerAnimatorController.PickUp, "Book", book).Owner);

        // Breakfast.
        YardSet.BreakfastTable(root, Station(2) + new Vector3(0f, 0f, 1.5f));
        tasks.Add(TaskKit.Food(root, "Breakfast", Station(2), YardPictures.Food).Owner);

        // Wardrobe, dressing table and shoe rack, each ending in a look at the new outfit.
        (OutfitKind kind, string title, Action<SceneObject, Vector3> set)[] outfits =
        [
            (OutfitKind.Dress, "Choose a dress", YardSet.Wardrobe),
            (OutfitKind.Hair, "Do your hair", YardSet.DressingTable),
            (OutfitKind.Shoes, "Pick your shoes", YardSet.ShoeRack),
        ];
        for (int i = 0; i < outfits.Length; i++)
        {
            var at = Station(3 + i);
            outfits[i].set(root, at + new Vector3(0f, 0f, 1.6f));
            var ending = TaskKit.CutScene<closeScene>(root, outfits[i].title + " scene", null);
            ending.Owner.AddComponent<Engine.Timeline.TimelineDirector>().Asset = CutScenes.Shot(ending.Owner, outfits[i].title, 2.4f,
                from: Origin + at + new Vector3(-2.4f, 1.8f, -2.6f), to: Origin + at + new Vector3(2.4f, 1.6f, -2.2f), lookAt: Origin + at + new Vector3(0f, 1.1f, 1.6f),
                fovFrom: 50f, fovTo: 38f, ui.CaptionTXT, ui.CaptionPNL, (0.2f, 2.4f, "A new look for the day!"));
            tasks.Add(TaskKit.Outfit(root, outfits[i].title, at, outfits[i].kind, ending.Owner, YardPictures.Outfit).Owner);
        }

        // The noticeboard's little film.
        var board = Station(6);
        YardSet.Noticeboard(root, board + new Vector3(0f, 0f, 1.6f));
        var film = TaskKit.CutScene<closeScene>(root, "Assembly scene", null);
        film.Owner.AddComponent<Engine.Timeline.TimelineDirector>().Asset = CutScenes.Shot(film.Owner, "Assembly", 5f,
            from: Origin + board + new Vector3(-5f, 2.6f, -4f), to: Origin + board + new Vector3(4f, 2.0f, -3.2f), lookAt: Origin + board + new Vector3(0f, 1.3f, 1.6f),
            fovFrom: 55f, fovTo: 40f, ui.CaptionTXT, ui.CaptionPNL,
            (0.3f, 2.5f, "Assembly starts at nine sharp."), (2.6f, 4.9f, "And the school trip forms are due on Friday!"));
        tasks.Add(TaskKit.SceneTask(root, "Read the noticeboard", board, film.Owner, YardPictures.Watch).Owner);

        // The mirror, the door and the sign need no task.
        var mirrorView = MirrorBuilder.Build(root, "Yard Mirror", Station(7) + new Vector3(0f, 0f, 1.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        if (GameManager.Instance?.Player.GetComponent<CollisionDetection>() is { } detector) detector.Mirror = mirrorView;
        YardSet.DoorWall(root, Station(8) + new Vector3(1.5f, 0f, 0f));
        YardSet.PopUpSign(root, Station(10));

        // The car: board it by the road, drive north, stop to let her out, get back in and finish.
        var road = new Vector3(RoadX, 0f, 0f);
        YardSet.Road(root, road, FinishZ + 20f);
        tasks.Add(TaskKit.Boarding(root, "Get in the car", road + new Vector3(-2.6f, 0f, 2f)).Owner);
        var stop = TaskKit.CarStop(root, "Stop by the kerb", road + new Vector3(0f, 0f, StopZ), getOutAt: road + new Vector3(-3f, 0f, StopZ));
        // Stretching her legs ends the stop; the car waits for her.
        var stretch = TaskKit.Zone(root, "Stretch", road + new Vector3(-5.5f, 0f, StopZ + 1f));
        stretch.Transform.SetParent(stop.Transform, keepWorld: true);
        var chat = stretch.AddComponent<PerformChat>();
        chat.TeacherImage = Play.PlayPictures.Teacher;
        chat.Text = "Lovely morning. Back in the car, then!";
        stretch.SetActive(true);
        tasks.Add(stop.Owner);
        tasks.Add(TaskKit.Boarding(root, "Back in the car", road + new Vector3(-2.6f, 0f, StopZ)).Owner);
        tasks.Add(TaskKit.Arrival(root, "Finish", road + new Vector3(0f, 0f, FinishZ)).Owner);
        data.Tasks = tasks.ToArray();
    }
}
