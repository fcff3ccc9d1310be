using System.Numerics;
using Pemberwick.Engine.Core;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>Moves <paramref name="MyPositin"/> towards a point at <paramref name="speed"/> and/or turns it to face the point.</summary>
    public static void Dircection(Transform MyPositin, Vector3 PointDirection, float speed, bool Move, bool lookAt)
    {
        var d = PointDirection - MyPositin.Position;
        float length = d.Length();
        d = length > 1e-5f ? d / length : Vector3.Zero;
        if (Move) MyPositin.Position += d * (MyPositin.Owner.Runtime.Clock.DeltaTime * speed);
        if (lookAt) MyPositin.LookAt(PointDirection);
        DrowMithods.View(MyPositin.Owner.Runtime)?.DrawRay(MyPositin.Position, d, Color.Red);
    }

    /// <summary>A step from <paramref name="source"/> towards <paramref name="target"/> plus the offsets, by frame time × 8 (at most all the way).</summary>
    public static Vector3 FixPosition(Vector3 target, Vector3 source, float OffsetX, float OffsetY, float OffsetZ)
    {
        float t = Mathx.Clamp01((Runtime?.Clock.DeltaTime ?? 0f) * 8f);
        return source + (target + new Vector3(OffsetX, OffsetY, OffsetZ) - source) * t;
    }

    /// <summary>Turns <paramref name="sorce"/> part of the way (frame time × <paramref name="time"/>) towards looking at <paramref name="target"/>.</summary>
    public static void FixRotation(Transform sorce, Transform target, float time, Vector3 offset)
    {
        var look = target.Position - sorce.Position + offset;
        if (look.LengthSquared() < 1e-10f) return;
        float t = MathF.Min(sorce.Owner.Runtime.Clock.DeltaTime * time, 1f);
        sorce.LocalRotation = Quaternion.Slerp(sorce.LocalRotation, Mathx.LookRotation(look, Vector3.UnitY), t);
    }
}
