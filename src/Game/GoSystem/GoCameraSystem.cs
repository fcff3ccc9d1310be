using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace GoSystem;

/// <summary>
/// The orbit camera rig: turns with the look axes, smooths the turn, keeps its distance behind
/// a follow point on the character, pulls in when scenery blocks the view and lets out again
/// when it clears. While the character crouches it follows the head from closer.
/// </summary>
[GBehaviourAttribute("Camera controller", false)]
public class GoCameraSystem : GoSystemsBehaviour
{
    public float CameraSensitivity = 10f;
    public float DistenceWalking = 3f;
    public float DistenceCrouch = 1f;
    /// <summary>Lowest and highest pitch, degrees.</summary>
    public Vector2 maxrotatecamera = new(-50f, 50f);
    public float smoothtime = 0.2f;
    /// <summary>The follow point; the head bone when empty.</summary>
    public Transform? target;
    /// <summary>World-axis offset of the camera while crouched.</summary>
    public Vector3 OffSetCameraWithCrouch;
    /// <summary>World-axis offset of the camera when standing.</summary>
    public Vector3 offSetCameraWalking;
    /// <summary>The pitch the orbit starts at, degrees (positive looks down on the character).</summary>
    public float StartPitch;
    /// <summary>Moving the look axis up looks down (the player's invert-Y setting).</summary>
    public bool InvertY;
    /// <summary>
    /// Smoothing time of the follow point's position, seconds (0 follows it rigidly). The head
    /// sways and swings round with every sideways step; a camera nailed to it swings with it.
    /// </summary>
    public float FollowSmoothTime;
    /// <summary>
    /// How far inside the bottom edge of the picture her feet are kept, degrees, while a wall
    /// pulls the camera in: it then looks down on her from higher up the same boom.
    /// </summary>
    public float FeetMargin = 5f;
    /// <summary>
    /// The steepest the camera looks down while tilting for her feet, degrees: steeper reads
    /// as a broken, overhead view.
    /// </summary>
    public float SteepestTilted = 55f;
    /// <summary>
    /// A boom shorter than this also lifts the camera, a metre for each metre shorter (at most
    /// <see cref="HighestLift"/>): from just behind her head no tilt shows more than her hair.
    /// </summary>
    public float LiftBelow = 1.2f, HighestLift = 1f;
    /// <summary>
    /// The shortest boom the camera is placed at, metres: pulled in closer by a wall right behind
    /// her, it stands this far out beyond the wall instead, where there is room, and the wall
    /// between is drawn see-through (from closer, the view is of the back of her head).
    /// </summary>
    public float ShortestBoom = 2.4f;
    /// <summary>The see-through cone's radius at her middle, metres: her whole height shows through what is in the way.</summary>
    public float SeeThroughRadius = 1.05f;

    float _DistenceCamera;
    float Distencecollition;
    float x;
    float y;
    GoSystems? Gs;
    bool Collintion;
    bool GetTargetByCrouch;
    Vector3 currentRotation;
    Vector3 smoothVelocity;
    Vector3 _offsetMainCamera;
    Vector3 cameraPositionBehaviour;
    Transform? _target;
    CastHit hit;
    Vector3 _followPosition, _followVelocity;
    bool _followPlaced;
    Quaternion _boomRotation = Quaternion.Identity;
    float _tilt, _lift;
    Transform? _feet;
    Camera? _lens;
    float _boom;
    readonly List<Collider> _overlaps = new();

    /// <summary>Accumulated yaw in degrees, never wrapped.</summary>
    public float Yaw => x;
    /// <summary>Accumulated pitch in degrees, within <see cref="maxrotatecamera"/>.</summary>
    public float Pitch => y;
    /// <summary>The distance the camera keeps behind the follow point now.</summary>
    public float Distance => _DistenceCamera;
    /// <summary>The point followed now.</summary>
    public Transform? FollowPoint => _target;
    /// <summary>Whether the last collision cast hit something.</summary>
    public bool Colliding => Collintion;
    /// <summary>Whether the crouch follow mode is on.</summary>
    public bool FollowingCrouch => GetTargetByCrouch;
    /// <summary>The extra downward tilt that keeps her feet in view while the boom is pulled in, degrees.</summary>
    public float Tilt => _tilt;
    /// <summary>How far the camera is lifted above its boom's end while the boom is very short, metres.</summary>
    public float Lift => _lift;
    /// <summary>The boom the camera is placed at: the pulled-in <see cref="Distance"/>, or <see cref="ShortestBoom"/> beyond a wall close behind her.</summary>
    public float Boom => _boom;

    protected override void OnFirstFrame()
    {
        _DistenceCamera = DistenceWalking;
        _offsetMainCamera = offSetCameraWalking;
        var bones = GoSystemsController.bones;
        if (target is null && bones.Count > 1) target = bones[GoSystemsController.HeadBone];
        if (target is null) throw new InvalidOperationException("the camera needs a follow point on the character: set target, or give the character its bones");
        Gs = GoSystems.getSystem(target.Owner);
        _feet = target.Owner.GetComponentInParent<GoCharacterController>()?.Transform;
        _lens = Owner.GetComponent<Camera>();
        _target = target;
        y = Math.Clamp(StartPitch, maxrotatecamera.X, maxrotatecamera.Y);
        currentRotation = new Vector3(y, x, 0f);
    }

    protected override void OnFrame()
    {
        PositionCameraBehaviour();
        TargetBehaviour();
    }

    /// <summary>start + (end − start) × frame time × <paramref name="SpeedTransition"/>.</summary>
    public float Transition(float startValue, float endValue, float SpeedTransition) =>
        startValue + (endValue - startValue) * Clock.DeltaTime * SpeedTransition;

    void PositionCameraBehaviour()
    {
        var input = Runtime.Input;
        x += input.GetAxis(InputService.MouseX) * CameraSensitivity;
        y -= input.GetAxis(InputService.MouseY) * CameraSensitivity * (InvertY ? -1f : 1f);
        y = Math.Clamp(y, maxrotatecamera.X, maxrotatecamera.Y);
        // The player's "reduce camera motion": a shorter glide after the turn, and no tilt or lift.
        bool calm = Pemberwick.Game.Level.ControlSettings.ReduceCameraMotion(Runtime.Store);
        float smoothing = calm ? smoothtime * Pemberwick.Game.Level.ControlSettings.ReducedSmoothing : smoothtime;
        currentRotation = Mathx.SmoothDamp(currentRotation, new Vector3(y, x, 0f), ref smoothVelocity, smoothing, Clock.DeltaTime);
        _boomRotation = Mathx.Euler(currentRotation);
        // Looking up, the floor pulls the boom in and the player wants the sky, not her feet:
        // the tilt and lift fade out over the first 20 degrees above level.
        float looking = GetTargetByCrouch || calm ? 0f : Mathx.Clamp01((currentRotation.X + 20f) / 20f);
        _boom = PlacedBoom();
        _lift = looking * Math.Clamp(LiftBelow - _boom, 0f, HighestLift);
        _tilt = looking > 0f ? looking * TiltForFeet(currentRotation.X, _boom, _lift) : 0f;
        Transform.LocalRotation = _tilt > 0f ? Mathx.Euler(currentRotation + new Vector3(_tilt, 0f, 0f)) : _boomRotation;
    }

    /// <summary>
    /// Pulled in short by a wall behind her, the camera stands <see cref="ShortestBoom"/> out along
    /// the boom instead, through the wall, if that spot is open (not inside a wall, a wardrobe or
    /// the garden hedge); what stands between is drawn see-through. Crouched, the close boom is meant.
    /// </summary>
    float PlacedBoom()
    {
        if (_DistenceCamera >= ShortestBoom || GetTargetByCrouch || !_target.IsAlive()) return _DistenceCamera;
        var at = _target.Position - Vector3.Transform(Vector3.UnitZ, _boomRotation) * ShortestBoom + _offsetMainCamera;
        Runtime.Module<PhysicsWorld>().OverlapSphere(at, 0.3f, _overlaps, LayerTable.DefaultCastMask);
        foreach (var c in _overlaps)
            if (!c.IsTrigger && !c.Owner.CompareTag("Player")) return _DistenceCamera;
        return ShortestBoom;
    }

    /// <summary>Whether the lens at <paramref name="at"/> would stand in something solid (not a zone, not her).</summary>
    bool Blocked(Vector3 at)
    {
        Runtime.Module<PhysicsWorld>().OverlapSphere(at, 0.1f, _overlaps, LayerTable.DefaultCastMask);
        foreach (var c in _overlaps)
            if (!c.IsTrigger && !c.Owner.CompareTag("Player")) return true;
        return false;
    }

    /// <summary>
    /// The pull-in brings the camera so close that her feet drop out of the bottom of the
    /// picture; swinging up the boom to look down on her brings them back. Within the full boom's
    /// framing (or a margin inside the edge) nothing changes, so the player's own pitch holds.
    /// </summary>
    float TiltForFeet(float pitch, float distance, float lift)
    {
        if (distance >= DistenceWalking - 0.01f || !_target.IsAlive() || !_feet.IsAlive()) return 0f;
        float reach = _target.Position.Y - _feet.Position.Y + _offsetMainCamera.Y;
        if (reach <= 0.1f) return 0f;
        float halfView = (_lens?.FieldOfView ?? 60f) * 0.5f;
        float allowed = MathF.Max(FeetAngle(pitch, DistenceWalking, reach), halfView - FeetMargin);
        // A lifted camera sees her feet as if they were that much further below.
        reach += lift;
        if (FeetAngle(pitch, distance, reach) <= allowed) return 0f;
        // Below the view's axis her feet lie at atan(r cos p / (d + r sin p)); that equals the
        // allowed angle A where cos(p + A) = d sin A / r.
        float a = allowed * Mathx.Deg2Rad;
        float c = distance * MathF.Sin(a) / reach;
        if (c >= 1f) return 0f;
        float needed = MathF.Acos(c) * Mathx.Rad2Deg - allowed;
        return Math.Clamp(needed - pitch, 0f, MathF.Max(0f, SteepestTilted - pitch));
    }

    /// <summary>Degrees below the view's axis of a point <paramref name="reach"/> under the follow point, seen from the boom's end.</summary>
    static float FeetAngle(float pitch, float distance, float reach)
    {
        float p = pitch * Mathx.Deg2Rad;
        return MathF.Atan2(reach * MathF.Cos(p), distance + reach * MathF.Sin(p)) * Mathx.Rad2Deg;
    }

    void TargetBehaviour()
    {
        if (!_target.IsAlive()) return;
        // This frame's turn with the distance and offset the previous frame left.
        var follow = FollowPosition();
        cameraPositionBehaviour = follow - Transform.Forward * _boom + new Vector3(0f, _lift, 0f);
        var placed = cameraPositionBehaviour + _offsetMainCamera;
        // Tilted, lifted or raised by the offset, the camera is where the pull-in never looked (a
        // beam, the top of a wall); placed out beyond a wall it looks through what is between on purpose.
        if (_boom <= _DistenceCamera)
        {
            var path = placed - follow;
            float length = path.Length();
            if (length > 0.001f && Runtime.Module<PhysicsWorld>().SphereCast(follow, 0.1f, path / length, out var above, length)
                && !above.Object.CompareTag("Player"))
                placed = follow + path / length * Vector3.Distance(follow, above.Point);
            // A cast grazing a wall's top edge can end with the lens in it: in a little more.
            for (int i = 0; i < 12 && Blocked(placed); i++) placed = follow + (placed - follow) * 0.85f;
        }
        Transform.Position = placed;
        KeepHerInView(follow);

        if (Gs!.RagdallActivate)
        {
            _target.Position = GoSystemsController.bones[GoSystemsController.HeadBone].Position;
            collitionBehaviour();
            return;
        }
        GetTargetCrouch();
        if (GetTargetByCrouch) return;
        _target = target;
        collitionBehaviour();
    }

    /// <summary>Whatever stands between the camera and her middle is drawn see-through.</summary>
    void KeepHerInView(Vector3 follow)
    {
        if (_lens is null) return;
        _lens.SeeThroughRadius = SeeThroughRadius;
        // Her feet carried with the drawn body, like the follow point.
        if (!_feet.IsAlive())
        {
            _lens.SeeThroughTo = follow;
            return;
        }
        var feet = Runtime.Module<PhysicsWorld>().DrawnPosition(_feet);
        _lens.SeeThroughTo = (follow + feet) * 0.5f;
        // Her head is the follow point; from a little above it to a little below her feet she stays
        // solid (the shader also leaves what is lower than her ankles alone: the floor).
        _lens.SeeThroughHalfHeight = MathF.Max(0f, follow.Y - feet.Y) * 0.5f + 0.2f;
    }

    /// <summary>
    /// The follow point where it is drawn (between the last two physics states, not where the
    /// last step left it), smoothed; a jump of more than a couple of metres (a new spawn point)
    /// is taken at once.
    /// </summary>
    Vector3 FollowPosition()
    {
        var actual = Runtime.Module<PhysicsWorld>().DrawnPosition(_target!);
        if (FollowSmoothTime <= 0f || !_followPlaced || Vector3.DistanceSquared(actual, _followPosition) > 4f)
        {
            _followPosition = actual;
            _followVelocity = Vector3.Zero;
            _followPlaced = true;
            return actual;
        }
        float smoothing = Pemberwick.Game.Level.ControlSettings.ReduceCameraMotion(Runtime.Store) ? FollowSmoothTime * Pemberwick.Game.Level.ControlSettings.ReducedSmoothing : FollowSmoothTime;
        _followPosition = Mathx.SmoothDamp(_followPosition, actual, ref _followVelocity, smoothing, Clock.DeltaTime);
        return _followPosition;
    }

    void collitionBehaviour()
    {
        var from = _target!.Position;
        // Along the player's own pitch, not the tilt: what pulls the boom in must not move with it.
        var back = -Vector3.Transform(Vector3.UnitZ, _boomRotation);
        bool hitSomething = Runtime.Module<PhysicsWorld>().SphereCast(from, 0.1f, back, out hit, _DistenceCamera);
        Distencecollition = Vector3.Distance(from, hit.Point);
        float goal;
        if (hitSomething)
        {
            Collintion = true;
            if (hit.Object.CompareTag("Player")) return;
            goal = Distencecollition;
        }
        else
        {
            if (Gs!.IsCrouch) return;
            Collintion = false;
            goal = DistenceWalking;
        }
        // Unlimited on purpose: at frame times above 1/7 s it overshoots the goal.
        _DistenceCamera += (goal - _DistenceCamera) * Clock.DeltaTime * 7f;
    }

    void GetTargetCrouch()
    {
        float dt = Clock.DeltaTime;
        if (Gs!.IsCrouch)
        {
            _offsetMainCamera += (OffSetCameraWithCrouch - _offsetMainCamera) * Mathx.Clamp01(dt * 5f);
            _DistenceCamera += (DistenceCrouch - _DistenceCamera) * dt * 7f;
            GetTargetByCrouch = true;
            _target = GoSystemsController.bones[GoSystemsController.HeadBone];
        }
        if (Gs.IsCrouch || !GetTargetByCrouch) return;

        // Crouch over, still on the head: ease back until a hooked state's exit calls GetTarget.
        _DistenceCamera += (DistenceWalking - _DistenceCamera) * Mathx.Clamp01(dt * 5f);
        _offsetMainCamera += (offSetCameraWalking - _offsetMainCamera) * Mathx.Clamp01(dt * 5f);
        GoSystems.OnExit += GetTarget;
    }

    void GetTarget()
    {
        _target = target;
        GetTargetByCrouch = false;
    }
}
