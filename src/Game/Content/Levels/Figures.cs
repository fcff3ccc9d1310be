using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Levels;

/// <summary>
/// The people the teacher talks to, as simple figures until the character rigs dress them: a
/// pupil or an adult, each with an animator whose booleans "Stand" and "Sit" raise it from its
/// seat and sit it down again.
/// </summary>
public static class Figures
{
    const string Hips = "Hips";

    static readonly Lazy<AnimatorController> _controller = new(BuildController);

    public static Animator Build(SceneObject parent, string name, Speaker who, Vector3 position, bool seated)
    {
        var runtime = parent.Runtime;
        var root = runtime.CreateObject(name, parent.Transform);
        root.Transform.LocalPosition = position;
        // Face the room's front, where the teacher comes from.
        var toFront = new Vector3(-position.X, 0f, -4f - position.Z);
        root.Transform.LocalRotation = Mathx.LookRotation(Vector3.Normalize(toFront), Vector3.UnitY);

        float scale = who == Speaker.Pupil ? 0.7f : 1f;
        var body = runtime.CreateObject(Hips, root.Transform);
        var shirt = who == Speaker.Pupil ? Color.FromHex("#D9534F") : Color.FromHex("#4E6E58");
        var hair = who == Speaker.Pupil ? Color.FromHex("#222222") : Color.FromHex("#9DA3A8");
        body.AddShape(MeshShape.Capsule, new Vector3(0.6f, 1.7f, 0.5f) * scale, new Vector3(0f, 0.85f, 0f) * scale, shirt);
        body.AddShape(MeshShape.Sphere, new Vector3(0.34f) * scale, new Vector3(0f, 1.75f, 0f) * scale, Color.FromHex("#F1C9A5"));
        body.AddShape(MeshShape.Sphere, new Vector3(0.36f, 0.26f, 0.36f) * scale, new Vector3(0f, 1.85f, -0.03f) * scale, hair);
        if (seated)
        {
            var stool = runtime.CreateObject("Stool", root.Transform);
            stool.AddShape(MeshShape.Box, new Vector3(0.5f, 0.45f, 0.5f), new Vector3(0f, 0.22f, -0.15f), Color.FromHex("#8B5E3C"));
        }

        var animator = root.AddComponent<Animator>();
        animator.Controller = _controller.Value;
        if (!seated) animator.Play("Standing");
        return animator;
    }

    /// <summary>Sitting (lowered onto the seat) and standing, switched by "Stand" and "Sit".</summary>
    static AnimatorController BuildController()
    {
        var sit = new AnimationClip("Sitting", 1f, loop: true).PositionKey(Hips, 0f, new Vector3(0f, -0.35f, -0.1f));
        var stand = new AnimationClip("Standing", 1f, loop: true).PositionKey(Hips, 0f, Vector3.Zero);
        var controller = new AnimatorController("Figure").AddBool("Stand").AddBool("Sit");
        var layer = controller.AddLayer("Base");
        layer.AddState("Sitting", sit).AddTransition("Standing", 0.35f).When(AnimatorCondition.IsTrue("Stand"));
        layer.AddState("Standing", stand).AddTransition("Sitting", 0.35f).When(AnimatorCondition.IsTrue("Sit"));
        return controller;
    }
}
