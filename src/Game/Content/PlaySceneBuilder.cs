using Pemberwick.Engine.Core;
using Pemberwick.Game.Content.Levels;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using LevelList = Pemberwick.Game.Level.Level;

namespace Pemberwick.Game.Content;

/// <summary>
/// Builds the play scene "Play". The order matters: the interface and the level manager are
/// created before the player manager and the game manager, which find their buttons through
/// <see cref="UIManager.Instance"/> and the level through <see cref="LevelManager.instance"/>.
/// </summary>
public static class PlaySceneBuilder
{
    public static void Build(GameRuntime runtime) => Build(runtime, LevelTemplates.All);

    /// <summary>
    /// Builds the scene around a given level list (tests bring their own), in the world or, for
    /// levels written for an empty stage, on <paramref name="environment"/>.
    /// </summary>
    public static void Build(GameRuntime runtime, LevelList levels, Func<GameRuntime, SceneObject>? environment = null)
    {
        var ui = PlayInterfaceBuilder.Build(runtime, out var soundSlider, out var musicSlider);
        PlayAudioBuilder.Build(runtime, soundSlider, musicSlider);
        Menus.AddressToastLayout.Build(runtime);

        var env = (environment ?? WorldBuilder.Build)(runtime);
        var levelManager = runtime.CreateObject("LevelManager").AddComponent<LevelManager>();
        levelManager._levels = levels;
        levelManager.Env = env;
        var player = PlayerBuilder.Build(runtime);
        var pointer = ui.Owner.GetComponentInChildren<MarkerPointer>(includeInactive: true)!;
        pointer.PlaceStrip = player.Transform.Find(MotionProps.MessagePanel.Path)?.Owner.GetComponent<Engine.UI.UiGroup>();
        // In the world, a marker in another room is reached through its doorways: the way marker and the edge arrow lead there.
        if (environment is null)
        {
            pointer.Guide = pointer.Owner.AddComponent<WayGuide>();
            pointer.Guide.Routes = PlaceRoutes.World;
            pointer.Guide.Beacon = Tasks.TaskKit.WayMarker(env);
        }
        if (WorldBuilder.MirrorView(env) is { } mirror) player.GetComponent<CollisionDetection>()!.Mirror = mirror;
        // Holding the brush button drives the teacher's brushing.
        var teacher = player.GetComponent<PlayerManager>()!.animator!;
        ui.BrushBTN.Owner.AddComponent<ButtonEvents>().animator = teacher;
        var cleanMeter = ui.BrushPNL.GetComponentInChildren<BrushMeter>(includeInactive: true)!;
        cleanMeter.animator = teacher;
        cleanMeter.BrushingState = Characters.PlayerAnimatorController.BrushTeeth;
        // The toothbrush is in her hand while the brushing panel is up.
        ui.BrushPNL.AddComponent<Pemberwick.Game.Characters.ActiveTogether>().Partners.Add(Tasks.Toothbrush.Build(teacher));
        // The receiver she holds through a telephone call (the call's acting shows it).
        Tasks.PhoneReceiver.Build(teacher);
        var cam = PlayerBuilder.BuildCamera(runtime, player);
        var (car, dummy) = CarBuilder.Build(runtime);

        var game = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        game.Owner.AddComponent<PauseOnFocusLoss>();
        game.Player = player;
        game.PlayerCam = cam;
        game.Car = car;
        game.CarDummy = dummy;
        game.CarSchoolSpawn = CarBuilder.Spawn(runtime, "CarSchoolSpawn", CarPlaces.School);
        game.CarMarketSpawn = CarBuilder.Spawn(runtime, "CarMarketSpawn", CarPlaces.Market);
    }
}
