using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>
/// A task the player does with one of her animations (pick up, put down): the pick button sets
/// the animator's boolean <see cref="AnmString"/>; the animation's events move the prop
/// <see cref="ObjName"/> between the world (<see cref="ObjectToHide"/>) and the hand, and its
/// end completes the task.
/// </summary>
public sealed class PerformAnimation : PickTask
{
    static readonly GameStatic<PerformAnimation> s_instance = new();

    /// <summary>The last animation task created; tests as absent once its scene is gone.</summary>
    public static PerformAnimation? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The player animator's boolean that plays the task's animation.</summary>
    public string AnmString = "";
    /// <summary>Name of the player's prop this task puts in the hand.</summary>
    public string ObjName = "";
    /// <summary>The object in the world that the prop stands for.</summary>
    public SceneObject? ObjectToHide;
    public Picture? changeImage;

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        WirePickButton(Dotask, changeImage);
        PlayerManager.OnAnimationCompleteEvent += AnimationComplete;
    }

    protected override void OnDisabled()
    {
        PickButton.Clicked.RemoveAllHandlers();
        PlayerManager.OnAnimationCompleteEvent -= AnimationComplete;
    }

    public void Dotask()
    {
        Log.Info("Get Pick Animation");
        Audio.PlayClick();
        DisableOwnZone();
        PlayerAnimator?.SetBool(AnmString, true);
        HideButtonAndMarker();
    }

    public void AnimationComplete()
    {
        if (LevelManager.instance.IsAlive() && LevelManager.instance.levelNo == LevelManager.AlarmLevel) Audio.StopAlarm();
        PlayerAnimator?.SetBool(AnmString, false);
    }

    /// <summary>Shows the prop named <see cref="ObjName"/> in the player's hand.</summary>
    public void getObject()
    {
        if (PlayerManager.Instance.IsAlive()) PlayerManager.Instance.GetObjectByName(ObjName);
    }

    /// <summary>Hides it again.</summary>
    public void DropObject()
    {
        if (PlayerManager.Instance.IsAlive()) PlayerManager.Instance.DropObjectByName(ObjName);
    }
}
