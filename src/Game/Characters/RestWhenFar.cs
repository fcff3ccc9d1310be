using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Characters;

/// <summary>
/// Lets a seated pupil's animator rest while the camera is far away: nobody sees a pupil
/// breathe through two walls, and a dozen animators each frame are most of a quiet frame's
/// work. Looked at twice a second; a pupil close by always moves.
/// </summary>
public sealed class RestWhenFar : Component
{
    public const float Range = 16f;
    const float CheckEvery = 0.5f;

    Animator? _animator;
    float _nextCheck;

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (_animator is null || Clock.Time < _nextCheck) return;
        _nextCheck = Clock.Time + CheckEvery;
        var camera = Runtime.FindModule<RenderWorld>()?.ActiveCamera;
        bool near = camera is null || System.Numerics.Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < Range * Range;
        if (_animator.Enabled != near) _animator.Enabled = near;
    }
}
