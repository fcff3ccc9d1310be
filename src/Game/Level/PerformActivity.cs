using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>
/// An activity at a fixed spot (brushing the teeth): the pick button stands the player at
/// <see cref="PlayerPosition"/>, switches to the activity's camera and opens the panel with the
/// hold-to-brush button. The activity's animation event completes the task.
/// </summary>
public sealed class PerformActivity : PickTask
{
    public Picture? changeImage;
    /// <summary>Where the player stands during the activity.</summary>
    public Transform? PlayerPosition;
    /// <summary>The activity's camera.</summary>
    public SceneObject? cam;

    protected override void OnEnabled()
    {
        WirePickButton(DoTaskWork, changeImage);
        PlayerManager.OnAnimationCompleteEvent += AnimateComplete;
    }

    protected override void OnDisabled()
    {
        PickButton.Clicked.RemoveAllHandlers();
        PlayerManager.OnAnimationCompleteEvent -= AnimateComplete;
    }

    public void DoTaskWork()
    {
        cam?.SetActive(true);
        Audio.PlayClick();
        DisableOwnZone();
        RepositionPlayer();
        HideButtonAndMarker();
        Ui.BrushPNL.SetActive(true);
        Ui.Controls.SetActive(false);
    }

    public void AnimateComplete()
    {
        Ui.BrushPNL.SetActive(false);
        cam?.SetActive(false);
    }

    /// <summary>Stands the player exactly on <see cref="PlayerPosition"/>, facing its way.</summary>
    public void RepositionPlayer()
    {
        if (PlayerPosition is null) return;
        var player = GameManager.Instance!.Player.Transform;
        player.SetParent(PlayerPosition, keepWorld: false);
        player.LocalPosition = System.Numerics.Vector3.Zero;
        player.LocalRotation = System.Numerics.Quaternion.Identity;
        player.SetParent(null, keepWorld: true);
    }
}
