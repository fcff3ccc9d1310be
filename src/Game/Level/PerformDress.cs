using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>
/// Choosing a dress, a hair style or shoes: the pick button opens one of the three outfit
/// panels; the choice (<see cref="PlayerManager.DressToChange"/> and its kin) stores the look and
/// starts <see cref="Endscene"/>, the task's ending cut scene, which completes the task.
/// </summary>
public sealed class PerformDress : PickTask
{
    static readonly GameStatic<PerformDress> s_instance = new();

    /// <summary>The last dress task created; tests as absent once its scene is gone.</summary>
    public static PerformDress? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Picture? changeImage;
    /// <summary>Opens the dress panel; else <see cref="IsHair"/> opens the hair panel; neither, the shoes panel.</summary>
    public bool IsDress, IsHair;
    /// <summary>The task's ending cut scene.</summary>
    public SceneObject? Endscene;

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled() => WirePickButton(Dotask, changeImage);

    // A handler left on the shared button would open this panel again from a later task's zone.
    protected override void OnDisabled() => PickButton.Clicked.RemoveHandler(Dotask);

    public void Dotask()
    {
        Audio.PlayClick();
        Audio.PlayDialogue();
        DisableOwnZone();
        var ui = Ui;
        var (dress, hair, shoes) = (ui._DressUI.DressPNL, ui._HairUI.HairPNL, ui._ShoesUI.ShoesPNL);
        if (IsDress) Open(dress, shoes, hair);
        else if (IsHair) Open(hair, dress, shoes);
        else Open(shoes, hair, dress);
        HideButtonAndMarker();
    }

    static void Open(SceneObject panel, SceneObject other1, SceneObject other2)
    {
        panel.SetActive(true);
        other1.SetActive(false);
        other2.SetActive(false);
    }
}
