using Pemberwick.Engine;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// Puts the showcase teacher into one activity and answers her task animations' events the
/// way the game does: the bag moves from the stool to her hand at <c>ActiveObject</c>.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    public string Mode { get; set; } = RigShowcaseScene.Idle;
    public TeacherParts? Teacher { get; set; }
    public SceneObject? BagOnStool { get; set; }

    protected override void OnFirstFrame()
    {
        var animator = Teacher!.Animator;
        switch (Mode)
        {
            case RigShowcaseScene.Walk: animator.SetFloat(PlayerAnimatorController.InputMovmint, 0.5f); break;
            case RigShowcaseScene.Run: animator.SetFloat(PlayerAnimatorController.InputMovmint, 1f); break;
            case RigShowcaseScene.Crouch: animator.SetBool(PlayerAnimatorController.Crouch, true); break;
            case RigShowcaseScene.PickUp: animator.SetBool(PlayerAnimatorController.PickUp, true); break;
        }
    }

    public void ActiveObject()
    {
        Teacher!.Props["Bag"].SetActive(true);
        BagOnStool?.SetActive(false);
    }

    public void DropObject()
    {
        Teacher!.Props["Bag"].SetActive(false);
        BagOnStool?.SetActive(true);
    }

    public void closeANM() => Log.Info("animation closed");
}
