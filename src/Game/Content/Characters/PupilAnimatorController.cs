/*
 * Links four states into a ring, seated, rising, standing and sitting down, driven by two bools.
 * The controller is built when Instance is first read, with clips made for
 * HumanoidProportions.Child. PupilBuilder gives it to a pupil's animator and plays Standing itself
 * for one that starts on its feet.
 */
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// A pupil's controller: seated by default; "Stand" gets up and stays standing, "Sit" (with
/// "Stand" cleared) sits down again. One instance serves every pupil.
/// </summary>
public static class PupilAnimatorController
{
    /// <summary>
    /// Stand and Sit each name both a parameter and the state it leads to.
    /// </summary>
    public const string Stand = "Stand";
    public const string Sit = "Sit";
    public const string Seated = "Seated";
    public const string Standing = "Standing";

    static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Instance => Shared.Value;

    static AnimatorController Create()
    {
        var body = HumanoidProportions.Child;
        var controller = new AnimatorController("Pupil").AddBool(Stand).AddBool(Sit);
        var layer = controller.AddLayer("Base");
        var seated = layer.AddState(Seated, PupilClips.SeatedIdle(body));
        var standUp = layer.AddState(Stand, SeatClips.StandUp(body));
        var standing = layer.AddState(Standing, LocomotionClips.Idle(body));
        var sitDown = layer.AddState(Sit, SeatClips.SitDown(body));
        seated.AddTransition(Stand, 0.15f).When(AnimatorCondition.IsTrue(Stand));
        // There is no condition here, so rising runs on to Standing even if Stand is cleared
        // midway.
        standUp.AddTransition(Standing, 0.15f, exitTime: 0.95f);
        standing.AddTransition(Sit, 0.15f).When(AnimatorCondition.IsTrue(Sit), AnimatorCondition.IsFalse(Stand));
        sitDown.AddTransition(Seated, 0.15f, exitTime: 0.95f);
        return controller;
    }
}
