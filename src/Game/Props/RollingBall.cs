using Pemberwick.Game.Content;
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Props;

/// <summary>
/// The playground's football, kicked to and fro across the pitch by children nobody sees: it
/// rolls from one goal to the other and back, spinning as it goes. It is a hazard: running into
/// its path knocks the teacher over.
/// </summary>
public sealed class RollingBall : Component
{
    public const float Radius = 0.16f;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>Metres a second along the pitch.</summary>
    public float Speed { get; set; } = 5f;
    public Transform? Spin { get; set; }

    float _travelled;

    public static RollingBall Build(SceneObject parent, string name, Vector3 from, Vector3 to)
    {
        var ball = parent.Runtime.CreateObject(name, parent.Transform);
        ball.Layer = CharacterPhysics.HazardLayer;
        ball.Transform.Position = from + new Vector3(0f, Radius, 0f);
        ball.AddComponent<SphereCollider>().Radius = Radius;
        ball.AddComponent<RigidBody>().IsKinematic = true;
        var look = parent.Runtime.CreateObject("Panels", ball.Transform);
        look.AddShape(MeshShape.Sphere, new Vector3(Radius * 2f), Vector3.Zero, Color.FromHex("#F7F7F7"));
        look.AddShape(MeshShape.Sphere, new Vector3(Radius * 0.9f), new Vector3(0f, Radius * 0.62f, 0f), Color.FromHex("#222222"));
        look.AddShape(MeshShape.Sphere, new Vector3(Radius * 0.9f), new Vector3(Radius * 0.62f, -Radius * 0.3f, 0f), Color.FromHex("#222222"));
        var roller = ball.AddComponent<RollingBall>();
        roller.From = from;
        roller.To = to;
        roller.Spin = look.Transform;
        return roller;
    }

    protected override void OnFrame()
    {
        float length = Vector3.Distance(From, To);
        if (length < 1e-3f) return;
        _travelled = (_travelled + Speed * Clock.DeltaTime) % (2f * length);
        // Out and back: a triangle wave along the line, easing near the goals.
        float t = _travelled <= length ? _travelled / length : 2f - _travelled / length;
        float eased = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(From, To, eased) + new Vector3(0f, Radius, 0f);
        if (Spin is not null) Spin.LocalRotation = Mathx.Euler(0f, 0f, -eased * length / Radius * Mathx.Rad2Deg);
    }
}
