using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// Lets the place strip or the hint pop-up step aside while one of the play's cards is open (the
/// objective, a choice of meal or look, pause, settings, the level's end): the choice cards reach
/// up to where the strip stands, and a name showing through a card reads as a fault. The hint
/// gives way to a talk too: it stands over the people talking, and a talk is the hint answered.
/// With <see cref="ShownFor"/> set it also steps aside once it has been seen that long since it
/// came up or its text changed (the place strip: a new place is named for a few seconds, then the
/// top of the screen, where markers show, is clear again); time under a card does not count.
/// </summary>
public sealed class GivesWayToCards : Component
{
    /// <summary>How long the fade out at the end of <see cref="ShownFor"/> takes, seconds.</summary>
    public const float FadeTime = 0.4f;

    UiGroup? _group;
    Label? _label;
    string? _shownText;
    float _age;

    public bool AlsoToTalk { get; set; }

    /// <summary>Seconds it shows after it comes up or its text changes; 0 shows it as long as it is up.</summary>
    public float ShownFor { get; set; }

    protected override void OnEnabled() => _age = 0f;

    protected override void OnLateFrame()
    {
        _group ??= GetComponent<UiGroup>();
        if (_group is null) return;
        var ui = UIManager.Instance;
        bool card = ui.IsAlive() && (Open(ui.ObjectivePNL) || Open(ui.FoodPNL) || Open(ui._DressUI.DressPNL) || Open(ui._HairUI.HairPNL)
            || Open(ui._ShoesUI.ShoesPNL) || Open(ui.PausePNL) || Open(ui.SettingsPNL) || Open(ui.CompletePNL)
            || (AlsoToTalk && Open(ui._ChatUI.ChatPNL)));
        _group.Alpha = card ? 0f : ShownFor > 0f ? TimedAlpha() : 1f;
        if (card && ShownFor > 0f) NoteText();
    }

    float TimedAlpha()
    {
        NoteText();
        _age += Clock.DeltaTime;
        return Mathx.Clamp01((ShownFor - _age) / FadeTime);
    }

    /// <summary>A new text is a new place: its time starts again.</summary>
    void NoteText()
    {
        _label ??= GetComponentInChildren<Label>(includeInactive: true);
        string text = _label?.Text ?? "";
        // Reference comparison first: the zone writes the same string every step.
        if (!ReferenceEquals(text, _shownText) && text != _shownText) _age = 0f;
        _shownText = text;
    }

    static bool Open(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
