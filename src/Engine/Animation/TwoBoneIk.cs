using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics (hip-knee-foot, shoulder-elbow-hand): turns the upper
/// and lower bones so the end reaches the goal, with the middle joint bending in the plane
/// of the hint. Goals out of reach stretch the limb straight towards them.
/// </summary>
public static class TwoBoneIk
{
    /// <param name="positionWeight">0 keeps the animated end position, 1 reaches <paramref name="goal"/>.</param>
    /// <param name="rotationWeight">0 keeps the end bone's rotation as the chain leaves it, 1 sets <paramref name="goalRotation"/>.</param>
    /// <param name="hintWeight">0 bends the way the pose already bends, 1 towards <paramref name="hint"/>.</param>
    public static void Solve(Transform upper, Transform lower, Transform end,
        Vector3 goal, float positionWeight, Quaternion goalRotation, float rotationWeight,
        Vector3 hint, float hintWeight)
    {
        positionWeight = Math.Clamp(positionWeight, 0f, 1f);
        rotationWeight = Math.Clamp(rotationWeight, 0f, 1f);
        hintWeight = Math.Clamp(hintWeight, 0f, 1f);

        if (positionWeight > 0f)
        {
            var a = upper.Position;
            var b = lower.Position;
            var c = end.Position;
            var target = Vector3.Lerp(c, goal, positionWeight);
            float upperLength = Vector3.Distance(a, b);
            float lowerLength = Vector3.Distance(b, c);
            var toTarget = target - a;
            if (upperLength > 1e-6f && lowerLength > 1e-6f && toTarget.LengthSquared() > 1e-12f)
            {
                var direction = Vector3.Normalize(toTarget);
                float reach = Math.Clamp(toTarget.Length(), MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);
                var pole = BendDirection(a, b, c, direction, hint, hintWeight);
                float cosAngle = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
                float sinAngle = MathF.Sqrt(1f - cosAngle * cosAngle);
                var middle = a + direction * (cosAngle * upperLength) + pole * (sinAngle * upperLength);
                var reached = a + direction * reach;

                upper.Rotation = Rotations.FromTo(b - a, middle - a) * upper.Rotation;
                var endNow = end.Position;
                var middleNow = lower.Position;
                lower.Rotation = Rotations.FromTo(endNow - middleNow, reached - middleNow) * lower.Rotation;
            }
        }
        if (rotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goalRotation, rotationWeight);
    }

    /// <summary>Unit direction, across the upper-to-goal line, in which the middle joint sits.</summary>
    static Vector3 BendDirection(Vector3 a, Vector3 b, Vector3 c, Vector3 direction, Vector3 hint, float hintWeight)
    {
        var current = Across(b - a, direction);
        if (current.LengthSquared() < 1e-10f) current = Across(c - b, direction) * -1f;
        if (current.LengthSquared() < 1e-10f) current = Across(Vector3.UnitZ, direction);
        if (current.LengthSquared() < 1e-10f) current = Across(Vector3.UnitX, direction);
        current = Vector3.Normalize(current);
        if (hintWeight <= 0f) return current;
        var towardsHint = Across(hint - a, direction);
        if (towardsHint.LengthSquared() < 1e-10f) return current;
        var blended = Vector3.Lerp(current, Vector3.Normalize(towardsHint), hintWeight);
        return blended.LengthSquared() < 1e-10f ? Vector3.Normalize(towardsHint) : Vector3.Normalize(blended);
    }

    static Vector3 Across(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);
}
