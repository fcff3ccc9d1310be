using Pemberwick.Game.Content.MotionCourse;
using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;

namespace Pemberwick.Game.Showcase;

/// <summary>
/// Plays one scripted run on the motion course by pressing keys and turning the view through
/// the input service, as a player would. Each script waits on where the teacher is, not on the
/// clock, so a slow window shows the same moments as a fast one; once done it lets go and the
/// teacher stands still in the last pose, ready for a picture.
/// </summary>
public sealed class CourseDriver : Component
{
    public const string Free = "free", Walk = "walk", Sprint = "sprint", Crouch = "crouch", Jump = "jump", Orbit = "orbit";
    public const string Stairs = "stairs", Slope = "slope", Fall = "fall", Hit = "hit", Zipline = "zipline", Message = "message";
    public static readonly string[] Modes = [Free, Walk, Sprint, Crouch, Jump, Orbit, Stairs, Slope, Fall, Hit, Zipline, Message];

    public string Mode { get; set; } = Free;
    /// <summary>A moment of the run at which the game stops still, for a picture: "lying", "standup" or "ride"; empty runs on.</summary>
    public string HoldAt { get; set; } = "";
    /// <summary>Degrees of yaw the orbit run turns the camera through.</summary>
    public float OrbitDegrees { get; set; } = 150f;

    GoCharacterController? _controller;
    GoCameraSystem? _camera;
    float _elapsed;
    Vector2 _turned;
    int _stage;

    /// <summary>Where the walk run lets go of forward: 12 m down the runway from its start.</summary>
    public const float WalkEndZ = 4f;

    public static Vector3 Start(string mode) => mode switch
    {
        Crouch => new(MotionCourseScene.BeamX, 0f, MotionCourseScene.BeamZ - 3f),
        Jump => new(MotionCourseScene.StepX, 0f, MotionCourseScene.StepZ - 2f),
        Walk or Sprint => new(MotionCourseScene.RunwayX, 0f, -8f),
        Stairs => new(CourseFeatures.StairsX, 0f, CourseFeatures.StairsZ - 2f),
        Slope => new(CourseFeatures.SlopeX, CourseFeatures.StairsTop, CourseFeatures.LandingZ + 0.8f),
        Fall => new(CourseFeatures.TowerX, CourseFeatures.TowerHeight + 0.1f, CourseFeatures.TowerZ + 1f),
        Hit => new(CourseFeatures.SwingX - 6f, 0f, CourseFeatures.SwingZ + 0.8f),
        Zipline => new(CourseFeatures.ZipX, 0f, CourseFeatures.ZipStartZ),
        Message => new(CourseFeatures.MessageX, 0f, CourseFeatures.MessageZ - 5f),
        _ => new(MotionCourseScene.BeamX, 0f, 0f),
    };

    /// <summary>Whether the script has run to its end.</summary>
    public bool Done { get; private set; }

    GoRagdollController? _ragdoll;
    GoZipLineSystem? _zipLine;
    float _stageTime;

    protected override void OnCreated()
    {
        _controller = GetComponent<GoCharacterController>();
        _ragdoll = GetComponent<GoRagdollController>();
        _zipLine = GetComponent<GoZipLineSystem>();
    }

    protected override void OnFrame()
    {
        if (HoldAt.Length > 0 && AtHeldMoment())
        {
            Runtime.Clock.TimeScale = 0f;
            Log.Info($"Course run \"{Mode}\" held at \"{HoldAt}\"");
            HoldAt = "";
        }
        if (Mode == Free || Done || _controller is null) return;
        _elapsed += Clock.DeltaTime;
        if (_elapsed < 0.5f) return; // let her land and the camera settle first
        float z = Transform.Position.Z;
        var bar = _controller.SprintBar;
        switch (Mode)
        {
            case Walk:
                // A dozen metres down the runway, then she stops and stands, as the other runs do.
                WalkUntil(z >= WalkEndZ, settle: 0.6f, yaw: 0f, pitch: 0f);
                break;
            case Sprint:
                Hold(KeyCode.W);
                Hold(_controller.SprintRun);
                // Stop with the bar half spent and the key still down, so it neither drains nor refills.
                if (bar is not null && bar.Value <= bar.MaxValue / 2f) Finish(keep: _controller.SprintRun);
                break;
            case Crouch:
                if (_stage == 0) { Runtime.Input.TapKey(_controller.CrouchKey); _stage = 1; }
                else if (_stage == 1 && _controller.Gs.IsCrouch && _elapsed > 1.2f) _stage = 2;
                else if (_stage == 2)
                {
                    Hold(KeyCode.W);
                    // The smoothed axis lets go over a few frames: she glides the last metre.
                    if (z >= MotionCourseScene.BeamZ - 1.1f) { Runtime.Input.ReleaseAllKeys(this); _stage = 3; }
                }
                // Under the beam: look down on her from behind and a little to the side, the beam just above her head.
                else if (_stage == 3 && Turn(30f, 35f)) Finish();
                break;
            case Jump:
                if (_stage < 2) Hold(KeyCode.W);
                if (_stage == 0 && z >= MotionCourseScene.StepZ - 0.9f) { Runtime.Input.TapKey(_controller.JumpKey); _stage = 1; }
                if (_stage == 1 && z >= MotionCourseScene.StepZ + 0.2f) { Runtime.Input.ReleaseAllKeys(this); _stage = 2; }
                // On the step: look at her from the side and above, the step's edge under her feet.
                if (_stage == 2 && Turn(70f, 30f)) Finish();
                break;
            case Orbit:
                if (Turn(OrbitDegrees, 15f)) Finish();
                break;
            case Stairs:
                // Half way up, stop and look at her feet on the steps from the side.
                WalkUntil(z >= CourseFeatures.StairsZ - 0.5f, settle: 0.8f, yaw: -75f, pitch: 38f);
                break;
            case Slope:
                WalkUntil(z >= CourseFeatures.SlopeZ + 0.3f, settle: 0.8f, yaw: 80f, pitch: 35f);
                break;
            case Fall:
                // Running off the tower's edge (the stick held, or she would drop straight down by its
                // wall); done once she has been knocked down and has stood up again.
                if (_stage == 0) { Hold(KeyCode.W); if (KnockedDown) { Runtime.Input.ReleaseAllKeys(this); _stage = 1; } }
                else UntilStoodUp();
                break;
            case Hit:
                // From the side, just clear of the frame's post, into the low part of the ball's swing (she glides the last 2 m), until it strikes her.
                if (_stage == 0) { Hold(KeyCode.D); if (Transform.Position.X >= CourseFeatures.SwingX - 2.6f || KnockedDown) { Runtime.Input.ReleaseAllKeys(this); _stage = 1; } }
                else UntilStoodUp();
                break;
            case Zipline:
                if (_stage == 0) { Runtime.Input.TapKey(_zipLine?.input ?? KeyCode.E); _stage = 1; }
                else if (_stage == 1 && _controller.Gs.IsZipLine) _stage = 2;
                else if (_stage == 1 && _elapsed > 2f) Finish(); // nothing to ride: stop rather than wait for ever
                else if (_stage == 2 && !_controller.Gs.IsZipLine) { _stage = 3; _stageTime = _elapsed; }
                // Riding: watch her from the side and a little above, off the cable's line.
                else if (_stage == 2) Turn(-55f, 12f);
                else if (_stage == 3 && _controller.IsGround && _elapsed - _stageTime > 1f) Finish();
                break;
            case Message:
                WalkUntil(MessageShown, settle: 0.6f, yaw: 25f, pitch: 15f);
                break;
        }
    }

    float _lying;

    /// <summary>Whether the run has reached the moment <see cref="HoldAt"/> names.</summary>
    bool AtHeldMoment()
    {
        var state = _ragdoll?.State;
        if (state == GoRagdollController.PlayerState.Ragdoll) _lying += Clock.DeltaTime;
        return HoldAt switch
        {
            "lying" => _lying > 1.5f,
            "standup" => state == GoRagdollController.PlayerState.StandingUp
                && GetComponent<Engine.Animation.Animator>()?.GetCurrentStateInfo(0).NormalizedTime >= 0.4f,
            "ride" => _controller!.Gs.IsZipLine && _zipLine?.C is { } trolley && _zipLine.B is { } end
                && trolley.Position.Z - Transform.Position.Z < 1f && Vector3.Distance(trolley.Position, end.Position) < 12f,
            _ => false,
        };
    }

    bool KnockedDown => _ragdoll is { State: not GoRagdollController.PlayerState.Walking };

    bool MessageShown => Runtime.FindFirst<GoMessge>()?.MessageUi is { ActiveSelf: true };

    /// <summary>Walks on until <paramref name="arrived"/>, lets her come to rest, turns the view by the yaw and pitch and finishes.</summary>
    void WalkUntil(bool arrived, float settle, float yaw, float pitch)
    {
        if (_stage == 0)
        {
            Hold(KeyCode.W);
            if (!arrived) return;
            Runtime.Input.ReleaseAllKeys(this);
            _stage = 1;
            _stageTime = _elapsed;
        }
        else if (_stage == 1 && _elapsed - _stageTime >= settle) _stage = 2;
        else if (_stage == 2 && Turn(yaw, pitch)) Finish();
    }

    /// <summary>Waits through a knock-down until control has come back after the stand-up.</summary>
    void UntilStoodUp()
    {
        if (_stage == 1 && KnockedDown) _stage = 2;
        else if (_stage == 2)
        {
            // Look down on her from the side while she lies and gets up.
            Turn(50f, 35f);
            if (!KnockedDown && !_controller!.Gs.IsLockMove) Finish();
        }
    }

    /// <summary>Turns the view by the look axes at 90° a second until it has turned by the given yaw and pitch; true when there.</summary>
    bool Turn(float yaw, float pitch)
    {
        float dt = Clock.DeltaTime;
        float stepYaw = Math.Clamp(yaw - _turned.X, -90f * dt, 90f * dt);
        float stepPitch = Math.Clamp(pitch - _turned.Y, -90f * dt, 90f * dt);
        _turned += new Vector2(stepYaw, stepPitch);
        // The look axes read pixels times the mouse sensitivity; the camera turns by them times its own.
        _camera ??= Runtime.FindFirst<GoCameraSystem>();
        float perPixel = (_camera?.CameraSensitivity ?? 10f) * InputService.MouseSensitivity;
        Runtime.Input.AddLookDelta(new Vector2(stepYaw, stepPitch) / perPixel);
        return _turned.X == yaw && _turned.Y == pitch;
    }

    void Hold(int key) => Runtime.Input.SetKey(key, true, this);

    void Finish(int? keep = null)
    {
        Runtime.Input.ReleaseAllKeys(this);
        if (keep is int key) Hold(key);
        Done = true;
        Log.Info($"Course run \"{Mode}\" done at {Transform.Position}");
    }

    protected override void OnDisabled() => Runtime.Input.ReleaseAllKeys(this);
}
