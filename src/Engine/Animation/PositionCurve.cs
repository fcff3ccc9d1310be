using System.Numerics;

namespace Pemberwick.Engine.Animation;

/// <summary>Local positions of one bone (in practice the hips), blended in a straight line.</summary>
public sealed class PositionCurve : KeyframeCurve<Vector3>
{
    public PositionCurve(string bone) : base(bone) { }

    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float f) => Vector3.Lerp(a, b, f);
}
