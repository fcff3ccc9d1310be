using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>How far above the animated foot the foot ray starts, and how far down it reaches.</summary>
    const float FootRayRise = 1f, FootRayLength = 3f;

    /// <summary>
    /// Inverse-kinematics pass: stands each foot on the ground found by a ray below it (raised by
    /// <paramref name="offSet"/>), turned to the ground's slope. A foot whose ray finds nothing
    /// keeps its animated pose.
    /// </summary>
    public void FixPosFood(float offSet, Vector3 offsetOragenFoodposition, uint layer)
    {
        var animator = animatorControler;
        if (!IsFoods || animator is null) return;
        var world = GoSystemsController.World(animator.Owner);
        var view = DrowMithods.View(animator.Runtime);
        // The ground check's normal, not the foot ray's: both feet take the slope under the body.
        var up = hit.Normal.LengthSquared() > 1e-6f ? hit.Normal : Vector3.UnitY;
        // Look along the body's heading laid onto the slope, so the sole lies on it uphill as well as across.
        var forward = Mathx.ProjectOnPlane(animator.Transform.Forward, up);
        var rotation = Mathx.LookRotation(forward, up);
        var hips = animator.GetBoneTransform(HumanBone.Hips);
        // A controller that never keys the hips leaves last pass's sinking in place: take it back first.
        if (hips is not null && _sunk != 0f && hips.LocalPosition == _sunkHips) hips.Position -= new Vector3(0f, _sunk, 0f);
        _sunk = 0f;
        float lowest = 0f;
        foreach (var goal in Feet)
        {
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
            var animated = animator.GetIKPosition(goal);
            var origin = animated + new Vector3(0f, FootRayRise, 0f) + offsetOragenFoodposition;
            bool found = world.Raycast(origin, -Vector3.UnitY, out var footHit, FootRayLength, layer);
            view?.DrawLine(origin, found ? footHit.Point : origin - new Vector3(0f, FootRayLength, 0f), found ? Color.Green : Color.Red);
            if (!found) continue;
            var placed = footHit.Point + new Vector3(0f, offSet, 0f);
            animator.SetIKPosition(goal, placed);
            animator.SetIKRotation(goal, rotation);
            lowest = MathF.Min(lowest, placed.Y - animated.Y);
        }
        // A standing leg is nearly straight and cannot reach down: the body sinks instead, so a
        // foot over a lower step stands on it rather than hanging above it (the other knee bends).
        if (lowest < 0f && hips is not null)
        {
            _sunk = MathF.Max(lowest, -MaxBodyDrop);
            hips.Position += new Vector3(0f, _sunk, 0f);
            _sunkHips = hips.LocalPosition;
        }
    }

    float _sunk;
    Vector3 _sunkHips;

    /// <summary>How far the body may sink for a foot to reach lower ground.</summary>
    const float MaxBodyDrop = 0.3f;

    static readonly IkGoal[] Feet = [IkGoal.LeftFoot, IkGoal.RightFoot];

    /// <summary>Inverse-kinematics pass: points the knees one unit from the character's origin, opposite to the configured offsets.</summary>
    public void FixPosLegs(Vector3 offsetL, Vector3 offsetR)
    {
        var animator = animatorControler;
        if (!IsLags || animator is null) return;
        animator.SetIKHintPositionWeight(IkHint.LeftKnee, 1f);
        animator.SetIKHintPositionWeight(IkHint.RightKnee, 1f);
        animator.SetIKHintPosition(IkHint.LeftKnee, FixLegIk(animator.Transform, offsetL));
        animator.SetIKHintPosition(IkHint.RightKnee, FixLegIk(animator.Transform, offsetR));
    }

    /// <summary>The world position of the local point −(the offset, normalised) of <paramref name="orginalPosition"/>.</summary>
    Vector3 FixLegIk(Transform orginalPosition, Vector3 offset)
    {
        float length = offset.Length();
        var n = length > 1e-5f ? offset / length : Vector3.Zero;
        return orginalPosition.TransformPoint(-n);
    }
}
