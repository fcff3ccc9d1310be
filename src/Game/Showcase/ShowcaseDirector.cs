using Pemberwick.Game.Content.Characters;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Showcase;

/// <summary>
/// Puts the showcase teacher into one activity and answers her task animations' events the
/// way the game does: the bag moves from the stool to her hand at <c>ActiveObject</c>.
/// It can stop her at a chosen moment for a steady picture.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    public string Mode { get; set; } = RigShowcaseScene.Idle;
    public TeacherParts? Teacher { get; set; }
    public SceneObject? BagOnStool { get; set; }
    /// <summary>Game seconds after which the teacher freezes, so a screenshot catches the same moment however fast frames come.</summary>
    public float HoldAt { get; set; } = float.PositiveInfinity;

    float _elapsed;

    protected override void OnFirstFrame()
    {
        var animator = Teacher!.Animator;
        switch (Mode)
        {
            case RigShowcaseScene.Walk: animator.SetFloat(PlayerAnimatorController.InputMovmint, 0.5f); break;
            case RigShowcaseScene.Run: animator.SetFloat(PlayerAnimatorController.InputMovmint, 1f); break;
            case RigShowcaseScene.Crouch: animator.SetBool(PlayerAnimatorController.Crouch, true); break;
            case RigShowcaseScene.PickUp: animator.SetBool(PlayerAnimatorController.PickUp, true); break;
            case RigShowcaseScene.Sit: animator.SetBool(PlayerAnimatorController.Sit, true); break;
            case RigShowcaseScene.Phone: animator.SetBool(PlayerAnimatorController.Phone, true); break;
            case RigShowcaseScene.Brush: animator.SetBool(PlayerAnimatorController.Brush, true); break;
            case RigShowcaseScene.Talk: animator.SetBool(PlayerAnimatorController.TalkHolding, true); break;
        }
    }

    protected override void OnFrame()
    {
        _elapsed += Clock.DeltaTime;
        if (_elapsed >= HoldAt) Teacher!.Animator.Speed = 0f;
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
