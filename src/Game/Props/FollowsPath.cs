using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Props;

/// <summary>
/// Something that goes its own way through the world: a passer-by walking a pavement or an
/// aisle there and back, or a car driving down its lane and starting again at the far end.
/// It faces where it goes. Beyond <see cref="RestBeyond"/> metres from the camera, or out of its
/// view, it stands still and its animator rests (looked at twice a second), so what nobody sees
/// costs nothing.
/// </summary>
public sealed class FollowsPath : Component
{
    const float CheckEvery = 0.5f;

    /// <summary>The points it goes through, in the world.</summary>
    public Vector3[] Points { get; set; } = [];
    /// <summary>Metres a second.</summary>
    public float Speed { get; set; } = 1.2f;
    /// <summary>Back along the points at the end (walkers), or straight back to the first one (cars on a lane).</summary>
    public bool ThereAndBack { get; set; } = true;
    /// <summary>0: never rests.</summary>
    public float RestBeyond { get; set; }

    Animator? _animator;
    int _leg;
    int _direction = 1;
    float _nextCheck;
    bool _resting;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        if (Points.Length > 0) Transform.Position = Points[0];
    }

    protected override void OnFrame()
    {
        if (Points.Length < 2) return;
        if (RestBeyond > 0f && Clock.Time >= _nextCheck)
        {
            _nextCheck = Clock.Time + CheckEvery;
            var camera = Runtime.FindModule<RenderWorld>()?.ActiveCamera;
            _resting = camera is not null && !InSight(camera);
            if (_animator is not null && _animator.Enabled == _resting) _animator.Enabled = !_resting;
        }
        if (_resting) return;

        float step = Speed * Clock.DeltaTime;
        var at = Transform.Position;
        // Bounded, so points given twice in a row cannot hold the frame.
        for (int guard = 0; step > 0f && guard <= Points.Length * 2; guard++)
        {
            var target = Points[NextIndex];
            var toTarget = target - at;
            float left = toTarget.Length();
            if (left > step)
            {
                at += toTarget / left * step;
                break;
            }
            at = target;
            step -= left;
            Advance(ref at);
        }
        var heading = Points[NextIndex] - at;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        Transform.Position = at;
    }

    int NextIndex => _leg + _direction;

    // Near enough and in the camera's view (taken as wide as the widest window, 21:9).
    bool InSight(Camera camera)
    {
        if (Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) > RestBeyond * RestBeyond) return false;
        var view = Frustum.FromViewProjection(ViewMath.ViewProjection(camera, WidestAspect));
        return view.MayShow(Transform.Position + new Vector3(0f, 1f, 0f), new Vector3(SightMargin));
    }

    const float WidestAspect = 21f / 9f, SightMargin = 1.5f;

    void Advance(ref Vector3 at)
    {
        _leg += _direction;
        if (NextIndex >= 0 && NextIndex < Points.Length) return;
        if (ThereAndBack)
        {
            _direction = -_direction;
            return;
        }
        _leg = 0;
        at = Points[0];
    }
}
