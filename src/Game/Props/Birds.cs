using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Props;

/// <summary>
/// A few birds wheeling over a spot outdoors, each on its own circle and height, beating its
/// wings now and then between glides. Beyond <see cref="RestBeyond"/> metres from the camera or
/// out of its view (looked at twice a second) the flock is hidden and still: further off a bird
/// is a speck of a pixel or two, and hidden it costs neither work nor draws.
/// </summary>
public sealed class Birds : Component
{
    public const float RestBeyond = 35f;
    const float CheckEvery = 0.5f, WidestAspect = 21f / 9f;

    static readonly Color Feathers = Color.FromHex("#3D3A38");

    readonly record struct Bird(Transform Body, Transform LeftWing, Transform RightWing, float Radius, float Height, float Speed, float Phase);

    Bird[] _flock = [];
    float _radius, _nextCheck;
    bool _resting;

    /// <summary>A flock of <paramref name="count"/> over <paramref name="centre"/> (on the ground), circling within <paramref name="radius"/> metres.</summary>
    public static Birds Build(SceneObject parent, string name, Vector3 centre, float radius, int count, int seed)
    {
        var root = parent.Runtime.CreateObject(name, parent.Transform);
        root.Transform.Position = centre;
        var birds = root.AddComponent<Birds>();
        birds._radius = radius;
        birds._flock = new Bird[count];
        for (int i = 0; i < count; i++)
        {
            int n = seed * 7 + i * 13;
            var body = root.Runtime.CreateObject("Bird", root.Transform);
            body.AddShape(MeshShape.Sphere, new Vector3(0.09f, 0.08f, 0.24f), Vector3.Zero, Feathers);
            birds._flock[i] = new Bird(body.Transform, Wing(body, -1f), Wing(body, 1f),
                Radius: radius * (0.55f + 0.45f * (n % 5) / 4f), Height: 6f + n % 4 * 1.1f,
                Speed: 0.55f + 0.1f * (n % 3), Phase: i * 2.4f + seed);
        }
        return birds;
    }

    static Transform Wing(SceneObject body, float side)
    {
        // Hinged at the body: the wing's shape reaches out to its side from the hinge.
        var hinge = body.Runtime.CreateObject(side < 0f ? "Left Wing" : "Right Wing", body.Transform);
        hinge.AddShape(MeshShape.Box, new Vector3(0.22f, 0.012f, 0.1f), new Vector3(side * 0.11f, 0f, 0f), Feathers);
        return hinge.Transform;
    }

    protected override void OnFrame()
    {
        if (Clock.Time >= _nextCheck)
        {
            _nextCheck = Clock.Time + CheckEvery;
            var camera = Runtime.FindModule<RenderWorld>()?.ActiveCamera;
            bool resting = camera is null || !InSight(camera);
            if (resting != _resting)
            {
                _resting = resting;
                for (int i = 0; i < _flock.Length; i++) _flock[i].Body.Owner.SetActive(!resting);
            }
        }
        if (_resting) return;
        float time = Clock.Time;
        var centre = Transform.Position;
        for (int i = 0; i < _flock.Length; i++)
        {
            var bird = _flock[i];
            float angle = bird.Phase + time * bird.Speed;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * bird.Radius;
            at.Y = bird.Height + MathF.Sin(time * 0.7f + bird.Phase) * 0.6f;
            // Flying anticlockwise seen from above: along the circle's tangent, banked into the turn.
            var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
            bird.Body.Position = centre + at;
            bird.Body.Rotation = Mathx.LookRotation(heading, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
            // Beats in bursts, gliding between them with the wings a little raised.
            float burst = MathF.Max(0f, MathF.Sin(time * 0.9f + bird.Phase * 1.7f));
            float beat = 0.15f + burst * 0.75f * MathF.Sin(time * 14f + bird.Phase);
            bird.LeftWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -beat);
            bird.RightWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, beat);
        }
    }

    bool InSight(Camera camera)
    {
        var centre = Transform.Position + new Vector3(0f, 7f, 0f);
        if (Vector3.DistanceSquared(camera.Transform.Position, centre) > RestBeyond * RestBeyond) return false;
        var view = Frustum.FromViewProjection(ViewMath.ViewProjection(camera, WidestAspect));
        return view.MayShow(centre, new Vector3(_radius + 1f, 3f, _radius + 1f));
    }
}
