using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.World;

namespace Pemberwick.Game.Autoplay;

/// <summary>
/// Walks the teacher to a goal as a player with a gamepad would: along the foot graph's way to
/// it, the left stick pushed towards the next point (turned by the camera's heading, as the
/// controller reads it) and the right stick easing the camera round to look where she goes.
/// Stuck against something, she jumps and the way is planned again.
/// </summary>
sealed class FootPilot
{
    const float Reached = 0.6f;
    const float StuckSeconds = 1.6f;

    readonly GameRuntime _runtime;
    readonly WaypointGraph _graph;
    List<Vector3>? _way;
    int _next;
    Vector3 _goal;
    Vector3 _lastPosition;
    float _stillFor;
    int _stuckCount;

    public FootPilot(GameRuntime runtime, WaypointGraph graph)
    {
        _runtime = runtime;
        _graph = graph;
    }

    /// <summary>How many times in a row the way was blocked.</summary>
    public int StuckCount => _stuckCount;

    /// <summary>Steers towards <paramref name="goal"/> for this frame; true once she stands on it.</summary>
    public bool Walk(Transform teacher, Vector3 goal)
    {
        var here = teacher.Position;
        if (_way is null || Vector3.DistanceSquared(goal, _goal) > 0.01f) Plan(here, goal);
        var flatToGoal = goal - here;
        flatToGoal.Y = 0f;
        if (flatToGoal.Length() < 0.35f)
        {
            Stand();
            return true;
        }

        while (_way is not null && _next < _way.Count - 1 && Flat(_way[_next] - here).Length() < Reached) _next++;
        var aim = _way is null ? goal : _way[Math.Min(_next, _way.Count - 1)];
        var toAim = Flat(aim - here);
        float distance = toAim.Length();
        if (distance < 1e-3f) { Stand(); return false; }
        var direction = toAim / distance;
        bool last = _way is null || _next >= _way.Count - 1;
        // Slow down on the last stretch, so she stops inside the zone rather than beyond it.
        float push = last ? Math.Clamp(distance / 2.2f, 0.25f, 1f) : 1f;
        Push(direction * push);

        float dt = _runtime.Clock.DeltaTime;
        if (Flat(here - _lastPosition).Length() < 0.6f * dt) _stillFor += dt;
        else _stillFor = 0f;
        _lastPosition = here;
        if (_stillFor > StuckSeconds)
        {
            _stillFor = 0f;
            _stuckCount++;
            _runtime.Input.TapKey(KeyCode.Space);
            Plan(here, goal);
        }
        return false;
    }

    void Plan(Vector3 from, Vector3 goal)
    {
        _goal = goal;
        _way = _graph.Path(from, goal);
        _next = _way is { Count: > 1 } ? 1 : 0;
    }

    /// <summary>Forget the way (a new level, a new task).</summary>
    public void Reset()
    {
        _way = null;
        _stuckCount = 0;
        _stillFor = 0f;
    }

    /// <summary>Lets go of both sticks.</summary>
    public void Stand()
    {
        var input = _runtime.Input;
        input.SetAnalog(InputService.Horizontal, 0f);
        input.SetAnalog(InputService.Vertical, 0f);
        input.SetAnalog(InputService.MouseX, 0f);
    }

    void Push(Vector3 worldDirection)
    {
        var input = _runtime.Input;
        float cameraYaw = CameraYaw();
        // The controller turns the stick by the camera's heading; turn the wish back by it.
        var stick = Vector3.Transform(worldDirection, Mathx.Euler(0f, -cameraYaw, 0f));
        input.SetAnalog(InputService.Horizontal, stick.X);
        input.SetAnalog(InputService.Vertical, stick.Z);
        // And bring the camera round behind her, gently.
        float wanted = MathF.Atan2(worldDirection.X, worldDirection.Z) * Mathx.Rad2Deg;
        float error = Wrap(wanted - cameraYaw);
        input.SetAnalog(InputService.MouseX, Math.Clamp(error / 70f, -1f, 1f) * 0.45f);
    }

    /// <summary>
    /// Eases the camera round with the right stick to look from <paramref name="from"/> at
    /// <paramref name="at"/>, a little to one side so she does not hide what she looks at.
    /// </summary>
    public static void TurnCameraTowards(GameRuntime runtime, Vector3 from, Vector3 at)
    {
        var way = at - from;
        if (way.X * way.X + way.Z * way.Z < 0.01f) return;
        float wanted = MathF.Atan2(way.X, way.Z) * Mathx.Rad2Deg + 18f;
        float error = Wrap(wanted - CameraYaw(runtime));
        runtime.Input.SetAnalog(InputService.MouseX, MathF.Abs(error) < 2f ? 0f : Math.Clamp(error / 60f, -1f, 1f) * 0.6f);
    }

    float CameraYaw() => CameraYaw(_runtime);

    static float CameraYaw(GameRuntime runtime)
    {
        var camera = runtime.FindModule<RenderWorld>()?.ActiveCamera;
        return camera is null ? 0f : Mathx.ToEuler(camera.Transform.Rotation).Y;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
