using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Level;

/// <summary>
/// Lets the place strip or the hint pop-up step aside while one of the play's cards is open (the
/// objective, a choice of meal or look, pause, settings, the level's end): the choice cards reach
/// up to where the strip stands, and a name showing through a card reads as a fault. The hint
/// gives way to a talk too: it stands over the people talking, and a talk is the hint answered.
/// </summary>
public sealed class GivesWayToCards : Component
{
    UiGroup? _group;

    public bool AlsoToTalk { get; set; }

    protected override void OnLateFrame()
    {
        _group ??= GetComponent<UiGroup>();
        if (_group is null) return;
        var ui = UIManager.Instance;
        bool card = ui.IsAlive() && (Open(ui.ObjectivePNL) || Open(ui.FoodPNL) || Open(ui._DressUI.DressPNL) || Open(ui._HairUI.HairPNL)
            || Open(ui._ShoesUI.ShoesPNL) || Open(ui.PausePNL) || Open(ui.SettingsPNL) || Open(ui.CompletePNL)
            || (AlsoToTalk && Open(ui._ChatUI.ChatPNL)));
        _group.Alpha = card ? 0f : 1f;
    }

    static bool Open(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
