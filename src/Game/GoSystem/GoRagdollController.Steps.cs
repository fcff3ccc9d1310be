/*
 * Steps a knocked-down character through lying, a short bone blend and standing up, one call per
 * frame chosen by _currentState in OnFrame. A long fall or a touched hazard starts it; physics
 * then moves the limbs until _timeToWakeUp has run out and the hips are nearly still. Meanwhile
 * the character is placed at the body and the lying pose recorded as the start of the blend.
 * _isFacingUp selects both the target pose and the animator state, so it is set before the
 * alignment.
 */
using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace GoSystem;

// The state steps: fall and hit detection while walking, lying, the bone blend and the stand-up.
public partial class GoRagdollController
{
    /// <summary>Arms the fall timer on the ground, runs it down in the air, and knocks her down on landing after a long fall.</summary>
    void FallBehaveior()
    {
        var gs = Gs!;
        if (!gs.IsRagdall) return;
        if (cc is { IsGround: true })
        {
            var touched = GoTrigger.other;
            // The mask is read as a signed number that must stay above 0, so layer 31 never counts.
            if (touched.IsAlive() && (int)(layerActive & (1u << touched.Layer)) > 0
                && gs.TimeFall <= 0f && _currentState == PlayerState.Walking)
            {
                // With fallTime at 2, a 1.5 s fall lands with 0.5 left and is only re-armed below;
                // after 2 s the timer is at 0 and she drops. Refilling it keeps the same fall from
                // counting again once she walks.
                _currentState = PlayerState.Ragdoll;
                RagDoll = true;
                gs.TimeFall = fallTime;
            }
            if (gs.TimeFall > 0f && _currentState == PlayerState.Walking)
            {
                gs.TimeFall = fallTime;
                GetTimeFall = true;
            }
        }
        else
        {
            // Arms only on the first airborne frame after UnLockSystems cleared the flag;
            // refilling on every frame would keep the timer from reaching 0.
            if (!GetTimeFall)
            {
                gs.TimeFall = fallTime;
                GetTimeFall = true;
            }
            if (_currentState == PlayerState.Walking) gs.TimeFall = MathF.Max(gs.TimeFall - Clock.DeltaTime, 0f);
        }
    }

    /// <summary>Anything on the hazard layers within reach of her body knocks her down.</summary>
    void ActiveEngredinte()
    {
        if (_currentState == PlayerState.Ragdoll || layerActiveWhenHeat == 0) return;
        var bones = GoSystemsController.bones;
        if (bones.Count <= GoSystemsController.HeadBone) return;
        var head = bones[GoSystemsController.HeadBone].Position;
        Runtime.Module<PhysicsWorld>().OverlapCapsule(Transform.Position, head, HitRadius, _touching, layerActiveWhenHeat);
        if (_touching.Count > 0) _currentState = PlayerState.Ragdoll;
        DrowMithods.View(Runtime)?.DrawWireCapsule(Transform.Position, head, HitRadius, _touching.Count > 0 ? Color.Red : new Color(1f, 0.56f, 0.16f, 0.6f));
    }

    void RagdollBehaviour()
    {
        var hips = HipsBody;
        float speed = hips?.Velocity.Length() ?? 0f;
        _timeToWakeUp -= Clock.DeltaTime;
        EnableRagdoll();
        LockSystems();
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        if (_timeToWakeUp > 0f)
        {
            LinkItInPlace();
            return;
        }
        _isFacingUp = _hipsBone!.Forward.Y > 0f;
        AlignRotationToHips();
        AlignPositionToHips();
        UnLinkItInPlace();
        // A body still sliding stays in this state and is aligned again next frame; hips without a
        // body count as speed 0 and pass.
        if (speed < RestingSpeed)
        {
            _currentState = PlayerState.ResettingBones;
            _elapsedResetBonesTime = 0f;
        }
    }

    RigidBody? HipsBody => _ragdollRigidbodies.Length > 0 && _ragdollRigidbodies[0].Owner.Transform == _hipsBone ? _ragdollRigidbodies[0] : _hipsBone?.Owner.GetComponent<RigidBody>();

    void ResettingBonesBehaviour()
    {
        _elapsedResetBonesTime += Clock.DeltaTime;
        GoSystemsController.GoisKinematic(true);
        // p stays unclamped for the end test, t stops at 1: 0.13 s of 0.1 gives p 1.3 and t 1, so
        // a slow frame cannot overshoot the pose.
        float p = _elapsedResetBonesTime / _timeToResetBones;
        float t = Mathx.Clamp01(p);
        var target = GetStandUpBoneTransforms();
        for (int i = 0; i < _bones.Length; i++)
        {
            var from = _ragdollBoneTransforms[i];
            var to = target[i];
            _bones[i].LocalPosition = Vector3.Lerp(from.Position, to.Position, t);
            var rotation = Quaternion.Lerp(from.Rotation, to.Rotation, t);
            // A pose never sampled holds all-zero rotations; a bone cannot take one.
            _bones[i].LocalRotation = rotation.LengthSquared() > 1e-12f ? rotation : Quaternion.Identity;
        }
        if (p < 1f) return;
        _currentState = PlayerState.StandingUp;
        // The bones now match the clip's first frame, so the animator can take over; this also
        // hooks UnLockSystems to GoSystems.OnExit, which lifts the movement locks.
        DisableRagdoll();
        _animator!.Play(GetStandUpStateName(), 0, 0f);
    }

    void StandingUpBehaviour()
    {
        if (!_animator!.GetCurrentStateInfo(0).IsName(GetStandUpStateName())) _currentState = PlayerState.Walking;
    }

    /// <summary>
    /// Turns the character's forward onto the flattened hips.Up, or its reverse when she lies face
    /// up; vertical hips give no heading and leave the rotation alone.
    /// </summary>
    void AlignRotationToHips()
    {
        var hips = _hipsBone!;
        var position = hips.Position;
        var rotation = hips.Rotation;
        var d = _isFacingUp ? -hips.Up : hips.Up;
        d.Y = 0f;
        float length = d.Length();
        d = length > 1e-5f ? d / length : Vector3.Zero;
        Transform.Rotation = Quaternion.Normalize(FromTo(Transform.Forward, d) * Transform.Rotation);
        // Once the hips are the character's child, turning it swings them too, so their world pose
        // is put back.
        hips.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/>; none when either is zero.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-12f) return Quaternion.Identity;
        float dot = Vector3.Dot(from, to);
        // Opposite: half a turn about the vertical (she is upright).
        if (dot / lengths < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Normalising this sum yields the half-angle quaternion: (0,0,1) onto (1,0,0) gives
        // (0,1,0,1), a quarter turn about Y.
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), lengths + dot));
    }

    void AlignPositionToHips()
    {
        var hips = _hipsBone!;
        var position = hips.Position;
        Transform.Position = position;
        // Entry 0 is the hips, first in depth-first order. A stand-up pose with the hips 0.3
        // forward puts the character 0.3 behind the body; the offset is turned by the new heading,
        // so rotation must be aligned first.
        var o = GetStandUpBoneTransforms()[0].Position;
        o.Y = 0f;
        Transform.Position -= Vector3.Transform(o, Transform.Rotation);
        if (Runtime.Module<PhysicsWorld>().Raycast(Transform.Position, -Vector3.UnitY, out var ground))
            Transform.Position = new Vector3(Transform.Position.X, ground.Point.Y, Transform.Position.Z);
        hips.Position = position;
    }

    void LinkItInPlace()
    {
        // Under a separate parent the falling hips are not dragged along when the character is
        // moved onto them.
        _hipsBone!.SetParent(LinkPosChar!.Transform, keepWorld: true);
        Transform.Position = _hipsBone.Position;
    }

    void UnLinkItInPlace()
    {
        _hipsBone!.SetParent(Transform, keepWorld: true);
        // Recorded after re-parenting, so the hips' local values are relative to the character's
        // new place, as the blend needs.
        PopulateBoneTransforms(_ragdollBoneTransforms);
    }

    /// <summary>The ragdoll body nearest to <paramref name="hitPoint"/>; the earlier one on a tie; none without bodies.</summary>
    RigidBody? FindHitRigidbody(Vector3 hitPoint)
    {
        RigidBody? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var body in _ragdollRigidbodies)
        {
            float d = Vector3.DistanceSquared(body.Transform.Position, hitPoint);
            if (d < best)
            {
                best = d;
                nearest = body;
            }
        }
        return nearest;
    }

    string GetStandUpStateName() => _isFacingUp ? AnimationsName._faceUpStandUpStateName : AnimationsName._faceDownStandUpStateName;

    BoneTransform[] GetStandUpBoneTransforms() => _isFacingUp ? _faceUpStandUpBoneTransforms : _faceDownStandUpBoneTransforms;
}
