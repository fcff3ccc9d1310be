using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Props;

/// <summary>
/// Shows the zip line's trolley where the rider's hands hold the cable. The ride's trolley point
/// runs a little ahead of her (she follows it smoothed), so the wheels drawn there would run ahead
/// of her hands; while she rides this hub they are drawn over her instead, else at the point.
/// </summary>
public sealed class TrolleyLook : Component
{
    public zipLineApi? Hub { get; set; }
    /// <summary>The trolley's wheels and bar.</summary>
    public Transform? Look { get; set; }

    protected override void OnLateFrame()
    {
        if (Hub?.PointA is not { } a || Hub.PointB is not { } b || Hub.PointC is not { } c || Look is null) return;
        var rider = GoSystems.Player?.GetComponent<GoZipLineSystem>();
        var at = c.Position;
        if (rider is { lockcode: false } && rider.zipline == Hub)
        {
            // Over her hands when the rig has them, else over where she hangs from.
            var animator = rider.GetComponent<Animator>();
            var left = animator?.GetBoneTransform(HumanBone.LeftHand);
            var right = animator?.GetBoneTransform(HumanBone.RightHand);
            var grip = left is not null && right is not null
                ? (left.Position + right.Position) * 0.5f
                : rider.Transform.Position - new Vector3(0f, rider.OffSet, 0f);
            at = OnCable(a.Position, b.Position, grip);
        }
        Look.SetPositionAndRotation(at, c.Rotation);
    }

    static Vector3 OnCable(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-10f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return a + ab * t;
    }
}
