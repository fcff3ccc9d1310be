using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// The teacher's controller: locomotion blended by the movement parameters, crouching,
/// jumping and falling, the task animations switched by booleans, the two stand-ups the
/// ragdoll plays by name, and the zip-line hang on the "zipline" trigger.
/// </summary>
public static class PlayerAnimatorController
{
    // Parameters the character controller writes.
    public const string YMovement = "Y Movement";
    public const string Movement = "Movement";
    public const string InputMovmint = "InputMovmint";
    public const string ActionState = "ActionState";
    public const string Crouch = "Crouch";
    public const string Jump = "Jump";
    public const string IsGrawnd = "isGrawnd";
    public const string StopWall = "StopWall";
    public const string Zipline = "zipline";
    // Parameters the tasks set.
    public const string Pick = "Pick";
    public const string Brush = "Brush";
    public const string PickUp = "PickUp";
    public const string PutDown = "PutDown";
    public const string Sit = "Sit";
    public const string Talk = "Talk";
    // Set by the talks' acting, never by a task: the receiver held at her ear through a call,
    // and talking with the left hand while the right one holds something.
    public const string Phone = "Phone";
    public const string TalkHolding = "TalkHolding";

    /// <summary>Booleans an animation task may name to play its animation: each plays once, ends in <c>closeANM</c> (talk excepted) and holds until cleared.</summary>
    public static readonly IReadOnlyList<string> TaskBooleans = [PickUp, PutDown, Sit, Talk, Brush, Pick];

    public const string Locomotion = "Locomotion";
    public const string BrushTeeth = "Brush Teeth";
    public const string CrouchDown = "Crouch Down";
    public const string Crouched = "Crouched";
    public const string CrouchStandUp = "Crouch Stand Up";
    public const string StandUpBackword = "stand up backword";
    public const string StandUpForword = "stand up forword";
    public const string ZiplineHang = "Zipline";

    /// <summary>The states that carry the state hook: the crouch settles on their exits, and control returns after a stand-up.</summary>
    public static readonly IReadOnlyList<string> HookedStates = [CrouchDown, CrouchStandUp, StandUpBackword, StandUpForword];

    /// <param name="stateHook">Makes the hook for each of <see cref="HookedStates"/>; none leaves them bare.</param>
    public static AnimatorController Create(Func<StateHook>? stateHook = null)
    {
        var body = HumanoidProportions.Adult;
        var controller = new AnimatorController("Teacher")
            .AddFloat(YMovement).AddFloat(Movement).AddFloat(InputMovmint).AddFloat(ActionState)
            .AddBool(Crouch).AddBool(Jump).AddBool(IsGrawnd, defaultValue: true).AddBool(StopWall)
            .AddTrigger(Zipline);
        foreach (var task in TaskBooleans) controller.AddBool(task);
        controller.AddBool(Phone).AddBool(TalkHolding);

        var layer = controller.AddLayer("Base");
        var idle = LocomotionClips.Idle(body);
        var moving = new BlendTree1D("Walk Run", InputMovmint)
            .Add(0f, idle).Add(0.5f, LocomotionClips.Walk(body)).Add(1f, LocomotionClips.Run(body));
        var sprinting = new BlendTree1D("Sprint", InputMovmint)
            .Add(0f, idle).Add(1f, LocomotionClips.Sprint(body));
        var locomotion = layer.AddState(Locomotion, new BlendTree1D(Locomotion, ActionState).Add(0f, moving).Add(1f, sprinting));

        var jump = layer.AddState("Jump", LocomotionClips.Jump(body));
        var fall = layer.AddState("Fall", LocomotionClips.Fall(body));
        locomotion.AddTransition("Jump", 0.1f).When(AnimatorCondition.IsTrue(Jump));
        locomotion.AddTransition("Fall", 0.25f).When(AnimatorCondition.IsFalse(IsGrawnd));
        jump.AddTransition("Fall", 0.2f, exitTime: 0.9f);
        fall.AddTransition(Locomotion, 0.15f).When(AnimatorCondition.IsTrue(IsGrawnd));

        var down = layer.AddState(CrouchDown, LocomotionClips.CrouchDown(body));
        var crouched = layer.AddState(Crouched, new BlendTree1D(Crouched, InputMovmint)
            .Add(0f, LocomotionClips.CrouchIdle(body)).Add(1f, LocomotionClips.CrouchWalk(body)));
        var up = layer.AddState(CrouchStandUp, LocomotionClips.CrouchStandUp(body));
        locomotion.AddTransition(CrouchDown, 0.1f).When(AnimatorCondition.IsTrue(Crouch));
        down.AddTransition(Crouched, 0.1f, exitTime: 0.95f);
        crouched.AddTransition(CrouchStandUp, 0.1f).When(AnimatorCondition.IsFalse(Crouch));
        up.AddTransition(Locomotion, 0.15f, exitTime: 0.95f);

        AddTask(layer, locomotion, "Pick Up", TaskClips.PickUp(body), PickUp);
        AddTask(layer, locomotion, "Put Down", TaskClips.PutDown(body), PutDown);
        AddTask(layer, locomotion, BrushTeeth, TaskClips.BrushTeeth(body), Brush);
        AddTask(layer, locomotion, "Eat", TaskClips.Eat(body), Pick);
        AddTask(layer, locomotion, "Talk", TaskClips.Talk(body), Talk);
        AddTask(layer, locomotion, "Stop Wall", RecoveryClips.StopWall(body), StopWall);
        AddTask(layer, locomotion, "On the Phone", TaskClips.OnThePhone(body), Phone);
        AddTask(layer, locomotion, "Talk Holding", TaskClips.TalkHolding(body), TalkHolding);
        var sit = layer.AddState("Sit", TaskClips.Sit(body));
        var stand = layer.AddState("Stand", SeatClips.StandUp(body));
        locomotion.AddTransition("Sit", 0.2f).When(AnimatorCondition.IsTrue(Sit));
        sit.AddTransition("Stand", 0.15f).When(AnimatorCondition.IsFalse(Sit));
        stand.AddTransition(Locomotion, 0.2f, exitTime: 0.95f);

        var faceUp = layer.AddState(StandUpBackword, RecoveryClips.FaceUp(body));
        var faceDown = layer.AddState(StandUpForword, RecoveryClips.FaceDown(body));
        faceUp.AddTransition(Locomotion, 0.2f, exitTime: 0.95f);
        faceDown.AddTransition(Locomotion, 0.2f, exitTime: 0.95f);

        // The ride's start and end both set the trigger; a ride so short that both land in one
        // frame leaves one trigger, so hanging also ends once the feet are back on the ground.
        var hang = layer.AddState(ZiplineHang, RecoveryClips.ZiplineHang(body));
        layer.AddAnyStateTransition(ZiplineHang, 0.2f).When(AnimatorCondition.IsTrue(Zipline));
        hang.AddTransition(Locomotion, 0.25f).When(AnimatorCondition.IsTrue(Zipline));
        hang.AddTransition(Locomotion, 0.25f, exitTime: 1f).When(AnimatorCondition.IsTrue(IsGrawnd));

        if (stateHook is not null)
            foreach (var name in HookedStates) layer.FindState(name)!.AddHook(stateHook);
        return controller;
    }

    static void AddTask(AnimatorLayer layer, AnimatorState locomotion, string state, AnimationClip clip, string parameter)
    {
        var task = layer.AddState(state, clip);
        locomotion.AddTransition(state, 0.2f).When(AnimatorCondition.IsTrue(parameter));
        task.AddTransition(Locomotion, 0.25f).When(AnimatorCondition.IsFalse(parameter));
    }
}
