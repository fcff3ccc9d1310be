using Pemberwick.Game.Content.TaskYard;
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Vehicle;

namespace Pemberwick.Game.Showcase;

/// <summary>
/// Plays one station of the task yard by itself, through the input service and the buttons as
/// a player would: it takes the objective, skips to the station's task, walks the teacher into
/// its zone, presses what the task asks and stops at the telling moment (where something moves,
/// the game's clock is stopped there, so a picture catches it).
/// </summary>
public sealed class YardDriver : Component
{
    public const string Free = "free";
    public static readonly string[] Modes = [Free, "brush", "pickup", "food", "dress", "hair", "shoes", "scene", "mirror", "door", "popup", "drive", "stop", "parked"];

    /// <summary>The task each station mode skips to; the car modes start at boarding.</summary>
    static int TaskOf(string mode) => mode switch
    {
        "drive" or "stop" or "parked" => TaskYardScene.Stations.Length,
        _ => Array.IndexOf(TaskYardScene.Stations, mode),
    };

    public string Mode { get; set; } = Free;

    enum Stage { Objective, Approach, Walk, Act, Wait, Done }
    Stage _stage;
    float _timer;
    Vector3 _target;
    Vector2 _turned;

    public bool Done => _stage == Stage.Done;

    static UIManager Ui => UIManager.Instance!;
    static SceneObject Player => GameManager.Instance!.Player;

    protected override void OnFrame()
    {
        if (Mode == Free || _stage == Stage.Done || !UIManager.Instance.IsAlive() || !GameManager.Instance.IsAlive()) return;
        _timer += Clock.DeltaTime;
        switch (_stage)
        {
            case Stage.Objective:
                if (!Ui.ObjectivePNL.ActiveInHierarchy || _timer < 0.3f) return;
                Ui._gamePlayUI.OkObjectiveButton.Press();
                SkipToTask();
                Next(Stage.Approach);
                break;
            case Stage.Approach:
                if (_timer < 0.2f) return;
                _target = ZoneOf(Mode);
                // Parked, she is put straight into the car's zone: the car is boarded within a few frames.
                Player.Transform.Position = Mode == "parked" ? _target : _target - new Vector3(0f, 0f, 2.6f);
                Player.Transform.Rotation = Quaternion.Identity;
                Next(Stage.Walk);
                break;
            case Stage.Walk:
                // Parked, she is already in the car's zone: no key is pressed on the way in, and the run is
                // done as soon as she is in (well inside the window's first 120 frames, which count no allocation).
                if (Mode == "parked")
                {
                    if (Reached()) Finish(freeze: false);
                    return;
                }
                if (_timer < 0.6f) return; // the camera settles behind her first
                Hold(KeyCode.W);
                if (Reached())
                {
                    Runtime.Input.ReleaseAllKeys(this);
                    Next(Stage.Act);
                }
                break;
            case Stage.Act:
                if (_timer < 0.5f) return;
                // She may glide on past a small zone once the key is let go: back into it.
                if (UsesPickButton(Mode) && !Ui.PickButton.Owner.ActiveInHierarchy)
                {
                    Player.Transform.Position = _target;
                    return;
                }
                Act();
                Next(Stage.Wait);
                break;
            case Stage.Wait:
                Wait();
                break;
        }
    }

    void SkipToTask()
    {
        int task = TaskOf(Mode);
        var level = LevelManager.instance!._levelData;
        if (task <= 0) return;
        level.currentTaskIndex = task;
        level.ActivateNextTask();
    }

    /// <summary>Where the teacher walks to, in world space.</summary>
    static Vector3 ZoneOf(string mode)
    {
        var origin = TaskYardScene.Origin;
        return mode switch
        {
            "mirror" => origin + TaskYardScene.Station(7) + new Vector3(0f, 0f, 0.2f),
            "door" => origin + TaskYardScene.Station(8) + new Vector3(1.5f, 0f, -1.2f),
            "popup" => origin + TaskYardScene.Station(10),
            "drive" or "stop" or "parked" => origin + new Vector3(TaskYardScene.RoadX - 2.6f, 0f, 2f),
            _ => origin + TaskYardScene.Station(TaskOf(mode)),
        };
    }

    bool Reached() => Mode switch
    {
        "mirror" => Ui.MirrorPNL is { ActiveInHierarchy: true },
        "door" => Player.Transform.Position.Z >= _target.Z - 0.2f,
        "popup" => Ui.popUp.ActiveInHierarchy,
        "drive" or "stop" or "parked" => GameManager.Instance!.Car.ActiveSelf,
        _ => Ui.PickButton.Owner.ActiveInHierarchy,
    };

    static bool UsesPickButton(string mode) => TaskYardScene.Stations.Contains(mode);

    void Act()
    {
        switch (Mode)
        {
            case "mirror":
                // Where she glided to is too close to the glass: a step back to look at herself.
                Player.Transform.Position = _target;
                break;
            case "door" or "popup":
                break;
            case "drive" or "stop":
                Hold(KeyCode.W);
                break;
            default:
                Ui.PickButton.Press();
                if (Mode == "brush") Hold(KeyCode.E);
                break;
        }
    }

    void Wait()
    {
        switch (Mode)
        {
            case "brush": if (_timer >= 1.4f) Finish(freeze: true); break;
            // Once the book is hers, look at her from the front, the book in her hand.
            case "pickup": if (PlayerManager.Instance!.Book!.ActiveInHierarchy && _timer >= 2.3f && Turn(155f, 12f)) Finish(freeze: false); break;
            case "scene": if (_timer >= 1.6f) Finish(freeze: true); break;
            case "door": if (_timer >= 1.0f) Finish(freeze: false); break;
            case "popup": if (_timer >= 0.6f) Finish(freeze: true); break;
            case "drive":
                // A touch of right steering, straightening out again.
                if (_timer >= 1.6f && _timer < 1.75f) Hold(KeyCode.D); else Runtime.Input.SetKey(KeyCode.D, false, this);
                if (_timer >= 2.8f) Finish(freeze: true);
                break;
            case "stop":
                if (!CarStopped()) { _timer = 0f; return; }
                Runtime.Input.ReleaseAllKeys(this);
                // Out of the car: look back at her beside it.
                if (Player.ActiveSelf && _timer >= PerformCarStop.GetOutDelay + 0.6f && Turn(130f, 15f)) Finish(freeze: false);
                break;
            default: Finish(freeze: false); break;
        }
    }

    /// <summary>Turns the view by the look axes at 120° a second until it has turned by the given yaw and pitch; true when there.</summary>
    bool Turn(float yaw, float pitch)
    {
        float dt = Clock.DeltaTime;
        float stepYaw = Math.Clamp(yaw - _turned.X, -120f * dt, 120f * dt);
        float stepPitch = Math.Clamp(pitch - _turned.Y, -120f * dt, 120f * dt);
        _turned += new Vector2(stepYaw, stepPitch);
        var camera = Runtime.FindFirst<GoSystem.GoCameraSystem>();
        float perPixel = (camera?.CameraSensitivity ?? 10f) * InputService.MouseSensitivity;
        Runtime.Input.AddLookDelta(new Vector2(stepYaw, stepPitch) / perPixel);
        return _turned.X == yaw && _turned.Y == pitch;
    }

    static bool CarStopped() =>
        GameManager.Instance!.Car.Transform.Children[0].Owner.GetComponent<VehicleController>() is { IsDriven: false };

    void Next(Stage stage)
    {
        _stage = stage;
        _timer = 0f;
    }

    void Hold(int key) => Runtime.Input.SetKey(key, true, this);

    void Finish(bool freeze)
    {
        if (Mode != "brush") Runtime.Input.ReleaseAllKeys(this);
        if (freeze) Clock.TimeScale = 0f;
        _stage = Stage.Done;
        Log.Info($"Yard run \"{Mode}\" done at {Player.Transform.Position}");
    }

    protected override void OnDisabled() => Runtime.Input.ReleaseAllKeys(this);
}
