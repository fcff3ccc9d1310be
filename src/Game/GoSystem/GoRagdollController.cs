using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Physics;

namespace GoSystem;

/// <summary>
/// Knock-down and stand-up. A long fall onto a <see cref="layerActive"/> surface, a touch of
/// something on <see cref="layerActiveWhenHeat"/>, or <see cref="TriggerRagdoll"/> switches the
/// animator off and lets the bones under the hips (each with its own body, collider and joint)
/// fall under physics. After <see cref="TimeToWakeUp"/> the character is moved and turned to
/// where the body lies, the bones blend in 0.1 s to the first frame of a stand-up clip (face up
/// or face down), the stand-up state plays, and control returns when the animator leaves it.
/// </summary>
[GBehaviourAttribute("Rag Doll", true)]
public partial class GoRagdollController : GoSystemsBehaviour
{
    public enum PlayerState { Walking = 0, Ragdoll = 1, StandingUp = 2, ResettingBones = 3 }

    /// <summary>A bone's local placement.</summary>
    sealed class BoneTransform
    {
        public Vector3 Position { get; set; }
        public Quaternion Rotation { get; set; }
    }

    /// <summary>The names of the stand-up states and of their clips.</summary>
    public class Gooptimaistion
    {
        public string _faceUpStandUpStateName = "stand up backword";
        public string _faceDownStandUpStateName = "stand up forword";
        public string _faceUpStandUpClipName = "StandUp Back";
        public string _faceDownStandUpClipName = "Stand Up Forworld";
    }

    /// <summary>The hips must move slower than this before she gets up.</summary>
    const float RestingSpeed = 0.1f;
    /// <summary>Radius of the capsule from her feet to her head that hazards knock her down by touching.</summary>
    public const float HitReach = 0.7f;
    const float HitRadius = HitReach;

    float _timeToResetBones = 0.1f;
    RigidBody[] _ragdollRigidbodies = [];
    PlayerState _currentState = PlayerState.Walking;
    Animator? _animator;
    /// <summary>An engine character-controller component; this game has none, so it stays empty.</summary>
    public Component? _characterController;
    float _timeToWakeUp;
    public float TimeToWakeUp = 4f;
    Transform? _hipsBone;
    BoneTransform[] _faceUpStandUpBoneTransforms = [];
    BoneTransform[] _faceDownStandUpBoneTransforms = [];
    BoneTransform[] _ragdollBoneTransforms = [];
    Transform[] _bones = [];
    float _elapsedResetBonesTime;
    bool _isFacingUp;
    public bool GetTimeFall;
    public GoSystems? Gs;
    public GoCharacterController? cc;
    public bool RagDoll;
    internal float savetime;
    public float fallTime = 2f;
    public uint layerActive;
    public uint layerActiveWhenHeat;
    public Gooptimaistion AnimationsName = new();
    public SceneObject? LinkPosChar;
    public Transform? HipsCharBone;
    public Action? OnStartAction;
    public Action? OnExitAction;
    public Action? OnAction;

    readonly List<Collider> _touching = new();
    Collider[][] _ragdollColliders = [];

    /// <summary>The current state.</summary>
    public PlayerState State => _currentState;
    /// <summary>Whether she lies on her back (decided when the stand-up starts).</summary>
    public bool IsFacingUp => _isFacingUp;
    /// <summary>Every rigid body on the hips and below.</summary>
    public IReadOnlyList<RigidBody> Bodies => _ragdollRigidbodies;
    /// <summary>The stand-up state chosen for the current or last stand-up.</summary>
    public string StandUpStateName => GetStandUpStateName();

    protected override void OnCreated()
    {
        cc = GetComponent<GoCharacterController>();
        Gs = GoSystems.getSystem(Owner);
        makelink();
        _animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"\"{Name}\" needs an animator next to its ragdoll controller");
        _hipsBone = HipsCharBone = _animator.GetBoneTransform(HumanBone.Hips)
            ?? throw new InvalidOperationException($"\"{Name}\" has no hips bone for the ragdoll");
        _ragdollRigidbodies = _hipsBone.Owner.GetComponentsInChildren<RigidBody>(includeInactive: true).ToArray();
        _ragdollColliders = _ragdollRigidbodies.Select(CollidersOf).ToArray();
        _timeToWakeUp = TimeToWakeUp;
        var bones = new List<Transform>();
        CollectDepthFirst(_hipsBone, bones);
        _bones = bones.ToArray();
        _faceUpStandUpBoneTransforms = NewPose();
        _faceDownStandUpBoneTransforms = NewPose();
        _ragdollBoneTransforms = NewPose();
        PopulateAnimationStartBoneTransforms(AnimationsName._faceUpStandUpClipName, _faceUpStandUpBoneTransforms);
        PopulateAnimationStartBoneTransforms(AnimationsName._faceDownStandUpClipName, _faceDownStandUpBoneTransforms);
        DisableRagdoll();
    }

    BoneTransform[] NewPose()
    {
        var pose = new BoneTransform[_bones.Length];
        for (int i = 0; i < pose.Length; i++) pose[i] = new BoneTransform();
        return pose;
    }

    static void CollectDepthFirst(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) CollectDepthFirst(t.GetChild(i), into);
    }

    protected override void OnFirstFrame()
    {
        // Fall detection is this component's to switch on; a ride (LockAllActions) pauses it.
        Gs!.IsRagdall = true;
        Gs.RagdallActivate = RagDoll;
        if (Gs.IsGround)
        {
            savetime = fallTime;
            DisableRagdoll();
        }
    }

    protected override void OnFrame()
    {
        switch (_currentState)
        {
            case PlayerState.Walking:
                FallBehaveior();
                ActiveEngredinte();
                break;
            case PlayerState.Ragdoll:
                RagdollBehaviour();
                break;
            case PlayerState.StandingUp:
                StandingUpBehaviour();
                break;
            case PlayerState.ResettingBones:
                ResettingBonesBehaviour();
                break;
        }
        Gs!.RagdallActivate = RagDoll;
    }

    /// <summary>Knocks her down: an instant push of <paramref name="force"/> at <paramref name="hitPoint"/> on the limb nearest to it.</summary>
    public void TriggerRagdoll(Vector3 force, Vector3 hitPoint)
    {
        // The limbs must be loose before the push, or a kinematic limb would swallow it.
        EnableRagdoll();
        FindHitRigidbody(hitPoint)?.AddForceAtPosition(force, hitPoint, ForceMode.Impulse);
        _currentState = PlayerState.Ragdoll;
    }

    /// <summary>Returns control after a stand-up: the only listener of <see cref="GoSystems.OnExit"/> while the ragdoll is off.</summary>
    public void UnLockSystems()
    {
        _currentState = PlayerState.Walking;
        GetTimeFall = false;
        _timeToWakeUp = TimeToWakeUp;
        var gs = Gs!;
        gs.RagdallActivate = false;
        RagDoll = false;
        var body = GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = false;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.IsTrigger = false;
        OnExitAction?.Invoke();
        gs.IsLockMove = false;
        gs.IsLockJump = false;
    }

    void makelink()
    {
        if (LinkPosChar is null) LinkPosChar = CreateObject("GoSystemsBehaviour");
    }

    void PopulateAnimationStartBoneTransforms(string clipName, BoneTransform[] boneTransforms)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        foreach (var clip in _animator!.Clips)
        {
            if (clip.Name != clipName) continue;
            // Sampling poses the bones; the pose the animator and the joints were set up in is put back after.
            var kept = new (Vector3, Quaternion)[_bones.Length];
            for (int i = 0; i < _bones.Length; i++) kept[i] = (_bones[i].LocalPosition, _bones[i].LocalRotation);
            clip.SampleOnto(Owner, 0f);
            PopulateBoneTransforms(boneTransforms);
            for (int i = 0; i < _bones.Length; i++) (_bones[i].LocalPosition, _bones[i].LocalRotation) = kept[i];
            break;
        }
        Transform.SetPositionAndRotation(position, rotation);
    }

    void PopulateBoneTransforms(BoneTransform[] boneTransforms)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            boneTransforms[i].Position = _bones[i].LocalPosition;
            boneTransforms[i].Rotation = _bones[i].LocalRotation;
        }
    }

    void DisableRagdoll()
    {
        for (int i = 0; i < _ragdollRigidbodies.Length; i++)
        {
            _ragdollRigidbodies[i].IsKinematic = true;
            SetEnabled(_ragdollColliders[i], false);
        }
        if (_animator is not null) _animator.Enabled = true;
        ExitRagdoll();
    }

    void EnableRagdoll()
    {
        for (int i = 0; i < _ragdollRigidbodies.Length; i++)
        {
            _ragdollRigidbodies[i].IsKinematic = false;
            SetEnabled(_ragdollColliders[i], true);
        }
    }

    /// <summary>The colliders that make up <paramref name="body"/>: on its object and below, down to the next body.</summary>
    static Collider[] CollidersOf(RigidBody body) =>
        body.Owner.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => NearestBody(c.Transform) == body).ToArray();

    static RigidBody? NearestBody(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.Owner.GetComponent<RigidBody>() is { } body) return body;
        return null;
    }

    static void SetEnabled(Collider[] colliders, bool enabled)
    {
        foreach (var c in colliders) c.Enabled = enabled;
    }

    void ExitRagdoll() => GoSystems.OnExit = UnLockSystems;

    void LockSystems()
    {
        var gs = Gs!;
        gs.IsLockMove = true;
        gs.IsLockJump = true;
        RagDoll = true;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.IsTrigger = true;
        if (_animator is not null) _animator.Enabled = false;
        OnStartAction?.Invoke();
        GoSystems.IsFoods = GoSystems.IsLags = false;
    }
}
