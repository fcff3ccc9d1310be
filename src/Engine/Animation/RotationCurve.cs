using System.Numerics;

namespace Pemberwick.Engine.Animation;

/// <summary>Local rotations of one bone, blended along the shortest arc.</summary>
public sealed class RotationCurve : KeyframeCurve<Quaternion>
{
    public RotationCurve(string bone) : base(bone) { }

    protected override Quaternion Interpolate(Quaternion a, Quaternion b, float f) => Quaternion.Slerp(a, b, f);
}
