using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A pupil's controller: seated by default; "Stand" gets up and stays standing, "Sit" (with
/// "Stand" cleared) sits down again; "Hand" puts a hand up while seated. One instance serves every pupil.
/// </summary>
public static class PupilAnimatorController
{
    public const string Stand = "Stand";
    public const string Sit = "Sit";
    public const string Seated = "Seated";
    public const string Standing = "Standing";
    /// <summary>Put a hand up while seated (a question for the class); cleared, the hand comes down.</summary>
    public const string Hand = "Hand";
    public const string HandUp = "Hand Up";
    /// <summary>A shot at goal, played by name; it ends with both arms up.</summary>
    public const string Kick = "Kick";

    static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Instance => Shared.Value;

    static AnimatorController Create()
    {
        var body = HumanoidProportions.Child;
        var controller = new AnimatorController("Pupil").AddBool(Stand).AddBool(Sit).AddBool(Hand);
        var layer = controller.AddLayer("Base");
        var seated = layer.AddState(Seated, PupilClips.SeatedIdle(body));
        var standUp = layer.AddState(Stand, SeatClips.StandUp(body));
        var standing = layer.AddState(Standing, LocomotionClips.Idle(body));
        var sitDown = layer.AddState(Sit, SeatClips.SitDown(body));
        var handUp = layer.AddState(HandUp, PupilClips.HandUp(body));
        layer.AddState(Kick, PupilClips.Kick(body));
        seated.AddTransition(Stand, 0.15f).When(AnimatorCondition.IsTrue(Stand));
        seated.AddTransition(HandUp, 0.3f).When(AnimatorCondition.IsTrue(Hand));
        handUp.AddTransition(Stand, 0.15f).When(AnimatorCondition.IsTrue(Stand));
        handUp.AddTransition(Seated, 0.3f).When(AnimatorCondition.IsFalse(Hand));
        standUp.AddTransition(Standing, 0.15f, exitTime: 0.95f);
        standing.AddTransition(Sit, 0.15f).When(AnimatorCondition.IsTrue(Sit), AnimatorCondition.IsFalse(Stand));
        sitDown.AddTransition(Seated, 0.15f, exitTime: 0.95f);
        return controller;
    }
}
