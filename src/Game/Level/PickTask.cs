using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// What the action tasks around the pick button share: walking into the zone shows the
/// button, and the performer's action, wired on the button while the task is enabled, hides it
/// again with the task's marker (child 0) and, for most tasks, switches off the zone so it
/// cannot start the task twice.
/// </summary>
public abstract class PickTask : Component, ITask
{
    protected static UIManager Ui => UIManager.Instance!;
    protected static Button PickButton => UIManager.Instance!.PickButton;
    protected static AudioManager Audio => AudioManager.instance!;

    /// <summary>The player zone entered: the pick button shows.</summary>
    public virtual void PerformTask() => PickButton.Owner.SetActive(true);

    /// <summary>Puts <paramref name="action"/> on the pick button and shows <paramref name="picture"/> on it (the button's own without one).</summary>
    protected static void WirePickButton(Action action, Picture? picture)
    {
        PickButton.Clicked.AddHandler(action);
        if (PickButton.GetComponent<Image>() is { } image) image.Picture = picture ?? Ui.DefaultPickPicture;
    }

    /// <summary>The task has been taken up: the button and the marker go.</summary>
    protected void HideButtonAndMarker()
    {
        PickButton.Owner.SetActive(false);
        HideMarker();
    }

    protected void HideMarker()
    {
        if (Transform.Children.Count > 0) Transform.Children[0].Owner.SetActive(false);
    }

    /// <summary>Switches off the task object's own zone.</summary>
    protected void DisableOwnZone()
    {
        var zone = GetComponent<Collider>();
        if (zone is not null) zone.Enabled = false;
    }

    /// <summary>The player's animator, through the level's game manager.</summary>
    protected static Engine.Animation.Animator? PlayerAnimator => GameManager.Instance!._playerAnimator();
}
