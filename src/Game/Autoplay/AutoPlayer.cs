using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Content.World;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Vehicle;
using static System.FormattableString;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Autoplay;

/// <summary>
/// Plays the game by itself, through the same input a player uses: the pointer on buttons,
/// the sticks and the keys. From the start screen it accepts the privacy panel, opens level
/// selection, starts level 1 and plays every level, moving on with each level-complete panel's
/// Next; after the last level it is back home and quits. Given one level (the play scene
/// started directly), it plays that level only. A level it cannot finish within
/// <see cref="LevelTimeLimit"/> seconds of game time ends the run with <see cref="StuckExitCode"/>,
/// naming the task that stopped it.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const float LevelTimeLimit = 300f;
    /// <summary>Longest stay on a screen outside the levels before the run is given up.</summary>
    public const float MenuTimeLimit = 120f;
    public const int StuckExitCode = 3;
    /// <summary>A beat between reading a panel and pressing on, so a watcher can read it too.</summary>
    const float ReadingPause = 0.45f;

    PointerHand _hand = null!;
    FootPilot? _foot;
    CarPilot? _car;
    WaypointGraph? _footGraph;
    readonly WaypointGraph _roads = WaypointGraph.Roads();

    LevelManager? _level;
    float _levelStartedAt, _sceneStartedAt;
    float _waitUntil;
    int _levelsCompleted;
    bool _completionSeen, _objectiveSeen;
    string _scene = "";

    /// <summary>Plays only the level the play scene starts with, then quits.</summary>
    public bool SingleLevel { get; set; }

    /// <summary>
    /// A folder for two pictures of every level (where the host can draw them): one as its
    /// first task begins, one at its first telling moment (a talk, a choice, the brush, the drive).
    /// </summary>
    public string? PicturesFolder { get; set; }

    public const string PicturesVariable = "PEMBERWICK_AUTOPLAY_SHOTS";
    float _firstTaskAt = float.NaN, _momentAt = float.NaN;
    bool _firstTaken, _momentTaken;

    /// <summary>The run's exit code once it has ended: 0 when everything was played, <see cref="StuckExitCode"/> when a level could not be finished.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>How many levels this run has completed.</summary>
    public int LevelsCompleted => _levelsCompleted;

    /// <summary>Starts the bot on a runtime; it lives across scene loads.</summary>
    public static AutoPlayer Attach(GameRuntime runtime, bool singleLevel)
    {
        var obj = runtime.CreateObject("Autoplay");
        runtime.KeepAcrossLoads(obj);
        var bot = obj.AddComponent<AutoPlayer>();
        bot.SingleLevel = singleLevel;
        bot.PicturesFolder = Environment.GetEnvironmentVariable(PicturesVariable) is { Length: > 0 } folder ? folder : null;
        return bot;
    }

    protected override void OnCreated() => _hand = new PointerHand(Runtime);

    protected override void OnFrame()
    {
        if (ExitCode is not null) return;
        LookAtListener();
        // Before the hand's turn: while it holds the brush button the rest of the frame waits, and the brushing is the moment to catch.
        if (PicturesFolder is not null && _level.IsAlive() && _level == LevelManager.instance && UIManager.Instance is { } ui && ui.IsAlive()
            && GameManager.Instance is { } game && game.IsAlive() && _level._levelData is not null)
            TakePictures(_level, ui, game);
        if (_hand.Busy)
        {
            _hand.Step();
            return;
        }
        string scene = Runtime.Scenes.CurrentName;
        if (scene != _scene)
        {
            _scene = scene;
            _sceneStartedAt = Clock.Time;
            _overlays = null;
            _hand.Release();
            _waitUntil = Clock.Time + ReadingPause;
        }
        if (Clock.Time < _waitUntil) return;
        if (Overlay()) return;
        if (scene != SceneNames.Play && Clock.Time - _sceneStartedAt > MenuTimeLimit)
        {
            Log.Error(Invariant($"Autoplay: stuck in scene \"{scene}\" for {MenuTimeLimit:0} s of game time{(_hand.LastProblem is { } p ? "; " + p : "")}"));
            Finish(StuckExitCode, null);
            return;
        }

        switch (scene)
        {
            case SceneNames.Play: Play(); break;
            case SceneNames.Home: Home(); break;
            default: Start(); break;
        }
    }

    // ---- what the ad networks put over the game ----

    /// <summary>The buttons of the ad networks' panels: the consent form, the full-screen ad's close, the rating prompt's "Not now".</summary>
    static readonly string[] OverlayButtons = ["ConsentBTN", "CloseBTN", "LaterBTN"];
    Button[]? _overlays;

    /// <summary>
    /// Answers what an ad network shows over the game, as a player would: consents, waits out an
    /// ad until it may be closed and closes it, says "Not now" to the rating prompt. True while
    /// something of theirs is in the way.
    /// </summary>
    bool Overlay()
    {
        if (GoogleAdManager.Instance is { AdLoadingPanel: { ActiveInHierarchy: true } }) { Stand(); return true; }
        _overlays ??= Runtime.FindAll<Button>(includeInactive: true)
            .Where(b => OverlayButtons.Contains(b.Owner.Name) && b.Owner.Transform.Root.Owner.SurvivesLoads).ToArray();
        foreach (var button in _overlays)
        {
            if (!button.IsAlive() || !button.Owner.ActiveInHierarchy) continue;
            Stand();
            // A full-screen ad can be closed only after its first seconds.
            if (button.Interactable && _hand.CanPress(button.Owner)) Press(button);
            return true;
        }
        return false;
    }

    // ---- the start and home screens ----

    void Start()
    {
        var accept = Runtime.Find("Canvas/Privacy/Card/AcceptBTN");
        if (accept is not null && accept.ActiveInHierarchy) PressByPath(accept);
    }

    void Home()
    {
        if (_levelsCompleted > 0 && Runtime.Store.GetInt(SavedKeys.Unlocked, 0) >= SavedKeys.LevelCount && _completionSeen)
        {
            Finish(0, "Autoplay: every level played; back home");
            return;
        }
        foreach (var path in new[] { "Canvas/LevelSelection/Levels/Viewport/Content/Level1", "Canvas/ModeSelection/NextBTN", "Canvas/Home/StartBTN" })
        {
            var target = Runtime.Find(path);
            if (target is null || !target.ActiveInHierarchy) continue;
            // Level selection's list glides into place first; press once the button takes the pointer.
            if (_hand.CanPress(target)) PressByPath(target);
            return;
        }
    }

    void PressByPath(SceneObject target)
    {
        if (target.GetComponent<Selectable>() is { } button && _hand.Press(button))
            _waitUntil = Clock.Time + ReadingPause;
    }

    // ---- a level ----

    void Play()
    {
        var level = LevelManager.instance;
        var ui = UIManager.Instance;
        var game = GameManager.Instance;
        if (!level.IsAlive() || !ui.IsAlive() || !game.IsAlive() || level._levelData is null) return;
        if (level != _level)
        {
            BeginLevel(level);
            if (PicturesFolder is not null) TakePictures(level, ui, game);
        }

        if (ui.LoadingPanel.ActiveInHierarchy) return;
        if (ui.CompletePNL.ActiveInHierarchy)
        {
            Stand();
            if (!_completionSeen)
            {
                _completionSeen = true;
                _levelsCompleted++;
                Log.Info(Invariant($"Autoplay: level {level.levelNo + 1} complete"));
                if (SingleLevel) { Finish(0, "Autoplay: the level is played"); return; }
                _waitUntil = Clock.Time + ReadingPause * 2f;
                return;
            }
            Press(ui._levelCompleteUI.NextBTN);
            return;
        }
        if (Clock.Time - _levelStartedAt > LevelTimeLimit)
        {
            Stuck(level);
            return;
        }
        // A cut scene is playing: watch it.
        if (ui.CaptionPNL is { ActiveInHierarchy: true } || (ui.SkipCutScene is { } skip && skip.Owner.ActiveInHierarchy)) { Stand(); return; }
        if (ui.ObjectivePNL.ActiveInHierarchy)
        {
            Stand();
            if (!_objectiveSeen) Log.Info($"Autoplay: level {level.levelNo + 1} \"{ui.MissionObjTXT.Text}\"");
            _objectiveSeen = true;
            Press(ui._gamePlayUI.OkObjectiveButton);
            return;
        }
        if (ui._ChatUI.ChatPNL.ActiveInHierarchy)
        {
            if (Reading(ui._ChatUI.ChatText.Text)) _listener = Listener(game);
            else Press(ui._ChatUI.OkBTN);
            LookAtListener();
            return;
        }
        if (ui.FoodPNL.ActiveInHierarchy) { if (!Reading(ui.FoodPNL)) Press(Pick(ui.FoodBTN1, ui.FoodBTN2, ui.FoodBTN3, level.levelNo)); return; }
        if (ui._DressUI.DressPNL.ActiveInHierarchy) { if (!Reading(ui._DressUI.DressPNL)) Press(Pick(ui._DressUI.Dress1BTN, ui._DressUI.Dress2BTN, ui._DressUI.Dress3BTN, level.levelNo)); return; }
        if (ui._HairUI.HairPNL.ActiveInHierarchy) { if (!Reading(ui._HairUI.HairPNL)) Press(Pick(ui._HairUI.Hair1BTN, ui._HairUI.Hair2BTN, ui._HairUI.Hair3BTN, level.levelNo + 1)); return; }
        if (ui._ShoesUI.ShoesPNL.ActiveInHierarchy) { if (!Reading(ui._ShoesUI.ShoesPNL)) Press(Pick(ui._ShoesUI.Shoes1BTN, ui._ShoesUI.Shoes2BTN, ui._ShoesUI.Shoes3BTN, level.levelNo + 2)); return; }
        if (ui.BrushPNL.ActiveInHierarchy)
        {
            Stand();
            var brushPanel = ui.BrushPNL;
            _hand.Press(ui.BrushBTN, holdWhile: () => brushPanel.ActiveInHierarchy);
            return;
        }
        if (ui.PickButton.Owner.ActiveInHierarchy) { Stand(); Press(ui.PickButton); return; }

        if (ui.VehicleCanvas.ActiveInHierarchy && game.Car.ActiveInHierarchy) { Drive(level, game); return; }
        _car?.Release();
        if (game.Player.ActiveInHierarchy && ui.Controls.ActiveInHierarchy) { Walk(level, game); return; }
        Stand();
    }

    /// <summary>The level's two pictures: a second into its first task, and a moment into its first talk, choice, brushing or drive.</summary>
    void TakePictures(LevelManager level, UIManager ui, GameManager game)
    {
        bool onFoot = ui.Controls.ActiveInHierarchy && game.Player.ActiveInHierarchy && level._levelData.currentTaskIndex >= 1;
        if (!_firstTaken && onFoot && float.IsNaN(_firstTaskAt)) _firstTaskAt = Clock.Time + 1f;
        if (!_firstTaken && !float.IsNaN(_firstTaskAt) && Clock.Time >= _firstTaskAt)
        {
            _firstTaken = true;
            Picture(level, "a-first-task");
        }
        if (!_firstTaken || _momentTaken) return;
        bool moment = ui._ChatUI.ChatPNL.ActiveInHierarchy || ui.FoodPNL.ActiveInHierarchy || ui.BrushPNL.ActiveInHierarchy
            || ui._DressUI.DressPNL.ActiveInHierarchy || ui._HairUI.HairPNL.ActiveInHierarchy || ui._ShoesUI.ShoesPNL.ActiveInHierarchy
            || ui.VehicleCanvas.ActiveInHierarchy || (ui.CaptionPNL is { ActiveInHierarchy: true } && level._levelData.currentTaskIndex >= 1);
        // The drive once under way, a talk once she has looked round at whoever she talks to, the brush at once (the teeth are soon clean),
        // a watched scene a second in (the goal scene's ball is then in the air).
        if (moment && float.IsNaN(_momentAt))
            _momentAt = Clock.Time + (ui.VehicleCanvas.ActiveInHierarchy ? 5f : ui._ChatUI.ChatPNL.ActiveInHierarchy ? 1f : ui.BrushPNL.ActiveInHierarchy ? 0.15f
                : ui.CaptionPNL is { ActiveInHierarchy: true } ? 0.95f : 0.6f);
        if (!float.IsNaN(_momentAt) && Clock.Time >= _momentAt)
        {
            _momentTaken = true;
            Picture(level, "b-moment");
        }
    }

    void Picture(LevelManager level, string what) =>
        Runtime.GetService<Engine.Rendering.ScreenCaptures>()?.Request(Path.Combine(PicturesFolder!, Invariant($"level-{level.levelNo + 1:00}-{what}.png")));

    void BeginLevel(LevelManager level)
    {
        _level = level;
        _levelStartedAt = Clock.Time;
        _completionSeen = false;
        _objectiveSeen = false;
        _firstTaken = _momentTaken = false;
        _firstTaskAt = _momentAt = float.NaN;
        _foot = null;
        _car = new CarPilot(Runtime, _roads);
        _hand.Release();
    }

    void Walk(LevelManager level, GameManager game)
    {
        var target = NextZone(level._levelData, byCar: false);
        if (target is null) { Stand(); return; }
        // The graph is drawn from the world's walls, which the physics knows once it has stepped.
        _footGraph ??= WaypointGraph.Foot(Runtime.Module<PhysicsWorld>());
        _foot ??= new FootPilot(Runtime, _footGraph);
        if (_foot!.Walk(game.Player.Transform, target.Transform.Position))
        {
            // On the spot and nothing happened: the zone was entered before it was ready. Step off and back.
            _waitUntil = Clock.Time + 0.2f;
        }
    }

    void Drive(LevelManager level, GameManager game)
    {
        _foot?.Stand();
        var target = NextZone(level._levelData, byCar: true);
        var body = game.Car.Transform.Children[0];
        var vehicle = body.Owner.GetComponent<VehicleController>();
        if (target is null || vehicle is null) { _car!.Release(); return; }
        _car!.Drive(body, vehicle.ForwardSpeed, target.Transform.Position);
    }

    /// <summary>
    /// The zone of the current task that the teacher (or the car) should make for: the current
    /// task's own zone, or, once its own zone is spent, a further zone inside it.
    /// </summary>
    static SceneObject? NextZone(LevelsData data, bool byCar)
    {
        int current = data.currentTaskIndex - 1;
        if (current < 0 || current >= data.Tasks.Length) return null;
        var task = data.Tasks[current];
        if (!task.ActiveInHierarchy) return null;
        return FindZone(task, byCar);
    }

    static SceneObject? FindZone(SceneObject obj, bool byCar)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.GetComponent<ITask>() is { } performer && obj.GetComponent<Collider>() is { Enabled: true, IsTrigger: true })
        {
            bool carTask = performer is PerformCarStop or PerformComplete;
            if (carTask == byCar && !(performer is PerformCarStop && obj.Transform.GetChild(1).Owner.ActiveSelf == false))
                return obj;
        }
        foreach (var child in obj.Transform.Children)
            if (FindZone(child.Owner, byCar) is { } found) return found;
        return null;
    }

    void Stuck(LevelManager level)
    {
        var data = level._levelData;
        int current = data.currentTaskIndex - 1;
        string task = current >= 0 && current < data.Tasks.Length ? data.Tasks[current].Name : "its objective";
        string why = _hand.LastProblem is { } problem ? $"; {problem}" : "";
        Log.Error(Invariant($"Autoplay: level {level.levelNo + 1} was not finished within {LevelTimeLimit:0} s of game time: stopped at task {current + 1} \"{task}\"{why}"));
        Finish(StuckExitCode, null);
    }

    void Finish(int code, string? line)
    {
        if (line is not null) Log.Info(line);
        Stand();
        _hand.Release();
        ExitCode = code;
        Runtime.Device.Quit();
    }

    void Press(Selectable button)
    {
        if (_hand.Press(button)) _waitUntil = Clock.Time + ReadingPause;
    }

    object? _reading;

    /// <summary>
    /// True for a moment when something new to read (a line, a panel) has just come up: the bot
    /// stands and reads before it presses on, as a player does.
    /// </summary>
    bool Reading(object what)
    {
        Stand();
        if (Equals(what, _reading)) return false;
        _reading = what;
        _waitUntil = Clock.Time + ReadingTime;
        return true;
    }

    /// <summary>How long a line or a panel is read: a beat headless, long enough for a watcher in the window.</summary>
    float ReadingTime => Runtime.GetService<Engine.Rendering.ScreenCaptures>() is null ? 0.3f : 1.1f;

    void Stand()
    {
        _foot?.Stand();
        _car?.Release();
    }

    Vector3? _listener;

    /// <summary>Whoever stands nearest her when a talk opens (a pupil, a grown-up), or null on her own or on the telephone.</summary>
    Vector3? Listener(GameManager game)
    {
        var teacher = game.Player.Transform;
        Vector3? nearest = null;
        float best = 5f;
        foreach (var figure in Runtime.FindAll<Engine.Animation.Animator>())
        {
            var at = figure.Transform.Position;
            if (figure.Transform.IsChildOf(teacher) || figure.GetComponent<Characters.StandInTeacher>() is not null) continue;
            float distance = Vector3.Distance(at with { Y = 0f }, teacher.Position with { Y = 0f });
            if (distance < best) { best = distance; nearest = at; }
        }
        return nearest;
    }

    /// <summary>While a talk is open, looks round at the one she talks to, as a player glances at who speaks.</summary>
    void LookAtListener()
    {
        if (_listener is not { } listener) return;
        var ui = UIManager.Instance;
        var game = GameManager.Instance;
        if (!ui.IsAlive() || !game.IsAlive() || !ui._ChatUI.ChatPNL.ActiveInHierarchy || !game.Player.ActiveInHierarchy)
        {
            _listener = null;
            Runtime.Input.SetAnalog(Engine.Input.InputService.MouseX, 0f);
            return;
        }
        FootPilot.TurnCameraTowards(Runtime, game.Player.Transform.Position, listener);
    }

    /// <summary>Varies the choice from level to level, as a player trying things would.</summary>
    static Button Pick(Button a, Button b, Button c, int seed) => (seed % 3) switch { 0 => b, 1 => c, _ => a };
}
