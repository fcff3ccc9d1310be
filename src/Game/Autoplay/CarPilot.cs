using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Game.Content.World;

namespace Pemberwick.Game.Autoplay;

/// <summary>
/// Drives the car to a goal along the roads' centre lines with the same stick a player uses:
/// steering towards the next point of the way, throttle up on the straights, easing off for
/// the turns and braking as the goal comes near.
/// </summary>
sealed class CarPilot
{
    const float TopSpeed = 13f;

    readonly GameRuntime _runtime;
    readonly WaypointGraph _roads;
    List<Vector3>? _way;
    int _next;
    Vector3 _goal;

    public CarPilot(GameRuntime runtime, WaypointGraph roads)
    {
        _runtime = runtime;
        _roads = roads;
    }

    public void Reset() => _way = null;

    /// <summary>One frame of driving the car whose body is <paramref name="car"/> towards <paramref name="goal"/>.</summary>
    public void Drive(Transform car, float forwardSpeed, Vector3 goal)
    {
        var here = car.Position;
        if (_way is null || Vector3.DistanceSquared(goal, _goal) > 0.01f)
        {
            _goal = goal;
            _way = _roads.Path(here, goal) ?? [here, goal];
            _next = 1;
            // Skip a first point that lies behind the car.
            while (_next < _way.Count - 1 && Vector3.Dot(Flat(_way[_next] - here), Flat(car.Forward)) < 0f && Flat(_way[_next] - here).Length() < 12f) _next++;
        }
        while (_next < _way.Count - 1 && Flat(_way[_next] - here).Length() < 5f) _next++;
        var aim = _way[Math.Min(_next, _way.Count - 1)];
        var toAim = Flat(aim - here);
        var forward = Flat(car.Forward);
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        float angle = SignedAngle(forward, toAim);

        // Speed for the bend ahead and for what is left of the way.
        float left = toAim.Length();
        for (int i = _next; i < _way.Count - 1; i++) left += Flat(_way[i + 1] - _way[i]).Length();
        float wanted = MathF.Min(TopSpeed, 2.5f + 0.55f * left);
        if (MathF.Abs(angle) > 35f) wanted = MathF.Min(wanted, 4.5f);
        // Slow down in time for a corner at the point ahead.
        if (_next < _way.Count - 1)
        {
            var before = Flat(_way[_next] - (_next > 0 ? _way[_next - 1] : here));
            var after = Flat(_way[_next + 1] - _way[_next]);
            if (MathF.Abs(SignedAngle(before.LengthSquared() > 1e-6f ? Vector3.Normalize(before) : forward, after)) > 30f)
                wanted = MathF.Min(wanted, 4.5f + 0.45f * toAim.Length());
        }
        float throttle = forwardSpeed < wanted - 0.5f ? 1f : forwardSpeed > wanted + 1.5f ? -0.7f : 0.2f;
        float steer = Math.Clamp(angle / 25f, -1f, 1f);

        // Stuck against something: back off, wheels the other way, then try again.
        float dt = _runtime.Clock.DeltaTime;
        if (_reversingFor > 0f)
        {
            _reversingFor -= dt;
            throttle = -1f;
            steer = -steer;
        }
        else if (MathF.Abs(forwardSpeed) < 0.4f && throttle > 0f)
        {
            _stuckFor += dt;
            if (_stuckFor > 1.5f) { _reversingFor = 1.6f; _stuckFor = 0f; }
        }
        else _stuckFor = 0f;

        var input = _runtime.Input;
        input.SetAnalog(InputService.Horizontal, steer);
        input.SetAnalog(InputService.Vertical, throttle);
    }

    float _stuckFor, _reversingFor;

    public void Release()
    {
        var input = _runtime.Input;
        input.SetAnalog(InputService.Horizontal, 0f);
        input.SetAnalog(InputService.Vertical, 0f);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the vertical, positive to the right.</summary>
    static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-6f) return 0f;
        to = Vector3.Normalize(to);
        float cross = from.Z * to.X - from.X * to.Z;
        float dot = Vector3.Dot(from, to);
        return MathF.Atan2(cross, dot) * Mathx.Rad2Deg;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
