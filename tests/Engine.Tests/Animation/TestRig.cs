using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Animation;

/// <summary>
/// A headless game holding one small character: "Dummy" with hips, an arm and a left leg
/// chain, and an animator playing the given controller. <see cref="Step"/> runs one frame of
/// an exact length.
/// </summary>
sealed class TestRig : IDisposable
{
    public TestRig(AnimatorController controller, Action<SceneObject>? addComponents = null)
    {
        Game = new TestGame();
        Root = Game.Runtime.CreateObject("Dummy");
        Hips = Bone("Hips", Root.Transform, new Vector3(0, 1, 0));
        Arm = Bone("Arm", Hips, new Vector3(0, 0.5f, 0));
        UpperLeg = Bone("LeftUpperLeg", Hips, new Vector3(0.1f, -0.05f, 0));
        LowerLeg = Bone("LeftLowerLeg", UpperLeg, new Vector3(0, -0.45f, 0.03f));
        Foot = Bone("LeftFoot", LowerLeg, new Vector3(0, -0.45f, -0.03f));
        Animator = new Animator { Controller = controller };
        Root.AddComponent(Animator);
        addComponents?.Invoke(Root);
    }

    public TestGame Game { get; }
    public SceneObject Root { get; }
    public Transform Hips { get; }
    public Transform Arm { get; }
    public Transform UpperLeg { get; }
    public Transform LowerLeg { get; }
    public Transform Foot { get; }
    public Animator Animator { get; }
    public Log Log => Game.Log;

    public void Step(double seconds) => Game.Runtime.Step(seconds);

    public void Frames(int n) => Game.Frames(n);

    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>The arm's turn about the vertical axis, in degrees.</summary>
    public float ArmYaw => Yaw(Arm.LocalRotation);

    public static float Yaw(Quaternion q) => Mathx.DeltaAngle(0f, Mathx.ToEuler(q).Y);

    Transform Bone(string name, Transform parent, Vector3 at)
    {
        var bone = Game.Runtime.CreateObject(name, parent).Transform;
        bone.LocalPosition = at;
        return bone;
    }

    /// <summary>A clip turning "Arm" about Y from one angle to another over its length.</summary>
    public static AnimationClip Turn(string name, float from, float to, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop)
            .RotationKey("Arm", 0f, Mathx.Euler(0, from, 0))
            .RotationKey("Arm", length, Mathx.Euler(0, to, 0));

    /// <summary>A clip holding "Arm" at one angle.</summary>
    public static AnimationClip Hold(string name, float yaw, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).RotationKey("Arm", 0f, Mathx.Euler(0, yaw, 0));

    public void Dispose() => Game.Dispose();
}

/// <summary>Notes the animation events and inverse-kinematics callbacks it receives.</summary>
sealed class EventRecorder(List<string> journal) : Component
{
    public void Hit() => journal.Add("Hit");
    public void Boom() => journal.Add("Boom");
    public void Start() => journal.Add("Start");
    public void Fail() => throw new InvalidOperationException("event handler broke");
}

/// <summary>Notes enter, update and exit as "State:Moment" (updates only when asked).</summary>
sealed class HookRecorder(List<string> journal, bool updates = true) : StateHook
{
    public override void OnStateEntered(Animator animator, AnimatorStateInfo state, int layer) => journal.Add($"{state.Name}:enter");
    public override void OnStateUpdated(Animator animator, AnimatorStateInfo state, int layer) { if (updates) journal.Add($"{state.Name}:update"); }
    public override void OnStateExited(Animator animator, AnimatorStateInfo state, int layer) => journal.Add($"{state.Name}:exit");
}
