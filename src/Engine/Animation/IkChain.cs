using System.Numerics;

namespace Pemberwick.Engine.Animation;

/// <summary>One limb's goal and hint for the current pass; reset to the animated pose before the callbacks.</summary>
internal sealed class IkChain
{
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

    public Vector3 GoalPosition;
    public Quaternion GoalRotation = Quaternion.Identity;
    public float PositionWeight;
    public float RotationWeight;
    public Vector3 HintPosition;
    public float HintWeight;

    /// <summary>Goal at the animated end bone, hint at the animated middle joint, all weights off.</summary>
    public void Reset()
    {
        if (End is not null)
        {
            GoalPosition = End.Position;
            GoalRotation = End.Rotation;
        }
        if (Lower is not null) HintPosition = Lower.Position;
        PositionWeight = RotationWeight = HintWeight = 0f;
    }

    public void Solve()
    {
        if (!Complete || (PositionWeight <= 0f && RotationWeight <= 0f)) return;
        TwoBoneIk.Solve(Upper!, Lower!, End!, GoalPosition, PositionWeight, GoalRotation, RotationWeight, HintPosition, HintWeight);
    }
}
