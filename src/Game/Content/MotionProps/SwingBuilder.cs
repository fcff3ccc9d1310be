using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Props;

namespace Pemberwick.Game.Content.MotionProps;

/// <summary>
/// A heavy ball swinging on a rope from a beam between two posts, to and fro along Z. It is a
/// hazard: coming within reach of the teacher knocks her down and throws her clear of its path.
/// </summary>
public static class SwingBuilder
{
    public const float PivotHeight = 3.4f, RopeLength = 2.5f, BallRadius = 0.38f;

    /// <param name="ground">Ground point under the pivot.</param>
    /// <param name="amplitude">The swing value's end; 2 swings about ±90°.</param>
    public static Sphere Build(GameRuntime runtime, string name, Vector3 ground, float amplitude = 2f, float speed = 1.3f)
    {
        var frame = runtime.CreateObject(name);
        frame.Layer = CharacterPhysics.WallLayer;
        frame.Transform.Position = ground;
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            var post = runtime.CreateObject("Post", frame.Transform);
            post.Layer = CharacterPhysics.WallLayer;
            post.Transform.LocalPosition = new Vector3(x, PivotHeight / 2f, 0f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.25f, PivotHeight, 0.25f);
            post.AddShape(MeshShape.Box, new Vector3(0.25f, PivotHeight, 0.25f), Vector3.Zero, Color.FromHex("#6B4A3A"));
        }
        frame.AddShape(MeshShape.Box, new Vector3(3.45f, 0.22f, 0.22f), new Vector3(0f, PivotHeight + 0.1f, 0f), Color.FromHex("#5A3E30"));

        var pivot = runtime.CreateObject("Pivot", frame.Transform);
        pivot.Layer = CharacterPhysics.HazardLayer;
        pivot.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        var body = pivot.AddComponent<RigidBody>();
        body.IsKinematic = true;
        pivot.AddShape(MeshShape.Cylinder, new Vector3(0.03f, RopeLength, 0.03f), new Vector3(0f, -RopeLength / 2f, 0f), Color.FromHex("#D8CFB8"));

        var ball = runtime.CreateObject("Ball", pivot.Transform);
        ball.Layer = CharacterPhysics.HazardLayer;
        ball.Transform.LocalPosition = new Vector3(0f, -RopeLength, 0f);
        var ballCollider = ball.AddComponent<SphereCollider>();
        ballCollider.Radius = BallRadius;
        ball.AddShape(MeshShape.Sphere, new Vector3(BallRadius * 2f), Vector3.Zero, Color.FromHex("#C0392B"));
        ball.AddShape(MeshShape.Sphere, new Vector3(BallRadius * 0.5f), new Vector3(0f, BallRadius * 0.95f, 0f), Color.FromHex("#3A3A40"));

        var swing = frame.AddComponent<Sphere>();
        swing.sphere = pivot.Transform;
        swing.angle = amplitude;
        swing.speed = speed;
        frame.AddComponent<HazardPush>().Hazard = ballCollider;
        return swing;
    }
}
