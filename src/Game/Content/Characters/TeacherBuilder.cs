using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>The teacher's animator, looks and props, for whoever wires them to the player's components.</summary>
public sealed record TeacherParts(
    Animator Animator,
    SceneObject[] Dress,
    SceneObject[] Hair,
    SceneObject[] Shoes,
    IReadOnlyDictionary<string, SceneObject> Props);

/// <summary>Builds the teacher under a character object: the adult rig, the look sets, the props in the right hand and the animator.</summary>
public static class TeacherBuilder
{
    static readonly BodyPalette Palette = new(
        Skin: Color.FromHex("#EDC2A0"),
        Torso: Color.FromHex("#EDC2A0"),
        Arms: Color.FromHex("#EDC2A0"),
        Legs: Color.FromHex("#C99C80"),
        Shins: Color.FromHex("#D9AD90"),
        Feet: Color.FromHex("#EDC2A0"),
        Eyes: Color.FromHex("#3B2A20"),
        Lips: Color.FromHex("#B5535A"));

    /// <param name="stateHook">The hook the controller's hooked states carry (see <see cref="PlayerAnimatorController.HookedStates"/>).</param>
    public static TeacherParts Build(SceneObject root, Func<StateHook>? stateHook = null)
    {
        // Bare of a body: each dress brings the body in it.
        var rig = HumanoidRig.Build(root, HumanoidProportions.Adult, Palette, bareBody: false);
        var dress = TeacherLooks.Dresses(rig);
        var hair = TeacherLooks.HairStyles(rig);
        var shoes = TeacherLooks.ShoePairs(rig);
        TeacherLooks.ShowFirst(dress);
        TeacherLooks.ShowFirst(hair);
        TeacherLooks.ShowFirst(shoes);
        var props = TeacherProps.Build(rig);
        var animator = new Animator { Controller = PlayerAnimatorController.Create(stateHook) };
        root.AddComponent(animator);
        return new TeacherParts(animator, dress, hair, shoes, props);
    }
}
