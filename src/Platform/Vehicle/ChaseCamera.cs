using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace Pemberwick.Platform.Vehicle;

/// <summary>
/// Follows a car from behind and above, easing after it so turns swing the view round smoothly,
/// and looks at a point just above the car's roof line. It turns with the car's heading on the
/// ground only, so a bump does not tip the view.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public float Distance = 7f;
    public float Height = 2.8f;
    public float LookHeight = 1.1f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Follow = 4f;

    bool _placed;

    protected override void OnEnabled() => _placed = false;

    protected override void OnLateFrame()
    {
        if (!Target.IsAlive()) return;
        var heading = Target.Forward with { Y = 0f };
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        // Where the car is drawn, between its last two physics states, or the view would judder.
        var at = Runtime.Module<PhysicsWorld>().DrawnPosition(Target);
        var wanted = at - heading * Distance + Vector3.UnitY * Height;
        var t = Transform;
        float catchUp = 1f - MathF.Exp(-Follow * Clock.DeltaTime);
        t.Position = _placed ? Vector3.Lerp(t.Position, wanted, catchUp) : wanted;
        _placed = true;
        var look = at + Vector3.UnitY * LookHeight - t.Position;
        if (look.LengthSquared() > 1e-6f) t.Rotation = Mathx.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
