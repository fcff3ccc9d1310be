using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Animation;

/// <summary>
/// One limb's goal and hint for the current pass; reset to the animated pose before the callbacks.
/// The pose is read from the bones only when a callback runs or a value is asked for: an animator
/// nobody reaches with (a teacher at her desk) would otherwise work out four limbs' world
/// placements every pass for nothing.
/// </summary>
internal sealed class IkChain
{
    Vector3 _goalPosition, _hintPosition;
    Quaternion _goalRotation = Quaternion.Identity;
    bool _goalPositionDue, _goalRotationDue, _hintPositionDue;

    public IkChain(Transform? upper, Transform? lower, Transform? end)
    {
        Upper = upper;
        Lower = lower;
        End = end;
        Reset();
    }

    public Transform? Upper { get; }
    public Transform? Lower { get; }
    public Transform? End { get; }
    public bool Complete => Upper is not null && Lower is not null && End is not null;

    public Vector3 GoalPosition
    {
        get
        {
            if (_goalPositionDue) { _goalPositionDue = false; _goalPosition = End!.Position; }
            return _goalPosition;
        }
        set { _goalPositionDue = false; _goalPosition = value; }
    }

    public Quaternion GoalRotation
    {
        get
        {
            if (_goalRotationDue) { _goalRotationDue = false; _goalRotation = End!.Rotation; }
            return _goalRotation;
        }
        set { _goalRotationDue = false; _goalRotation = value; }
    }

    public Vector3 HintPosition
    {
        get
        {
            if (_hintPositionDue) { _hintPositionDue = false; _hintPosition = Lower!.Position; }
            return _hintPosition;
        }
        set { _hintPositionDue = false; _hintPosition = value; }
    }

    public float PositionWeight;
    public float RotationWeight;
    public float HintWeight;

    /// <summary>Goal at the animated end bone, hint at the animated middle joint (read when first asked for), all weights off.</summary>
    public void Reset()
    {
        _goalPositionDue = _goalRotationDue = End is not null;
        _hintPositionDue = Lower is not null;
        PositionWeight = RotationWeight = HintWeight = 0f;
    }

    /// <summary>Reads what <see cref="Reset"/> left to be read, now, before anything moves the bones.</summary>
    public void ReadPose()
    {
        _ = GoalPosition;
        _ = GoalRotation;
        _ = HintPosition;
    }

    public void Solve()
    {
        if (!Complete || (PositionWeight <= 0f && RotationWeight <= 0f)) return;
        TwoBoneIk.Solve(Upper!, Lower!, End!, GoalPosition, PositionWeight, GoalRotation, RotationWeight, HintPosition, HintWeight);
    }
}
