using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content;

/// <summary>
/// The on-foot controls around the stick: a look area over the right of the screen, the jump,
/// crouch and sprint keys, and the sprint bar above the stick. The keys hold the same key codes
/// as the keyboard, so the character controller cannot tell them apart.
/// </summary>
public static class PlayerControls
{
    public const string ControlsPath = "GUI/CharacterCanvas/Controls";

    static readonly Color BarTrack = new(0.02f, 0.02f, 0.03f, 0.7f);
    static readonly Color BarFill = Color.FromHex("#F2B33D");

    /// <summary>Adds the controls to the play interface's on-foot controls; returns the sprint bar.</summary>
    public static Slider Build(GameRuntime runtime)
    {
        var controls = runtime.Find(ControlsPath)
            ?? throw new InvalidOperationException($"the play interface has no \"{ControlsPath}\" to put the player's controls on");

        // Behind the keys, so a press on a key is the key's.
        var look = controls.AddLookPad("LookArea");
        var lookRect = UiBuilder.RectOf(look);
        lookRect.AnchorMin = new Vector2(0.45f, 0.12f);
        lookRect.AnchorMax = Vector2.One;
        lookRect.Size = Vector2.Zero;

        controls.AddScreenKey("JumpKey", KeyCode.Space, "Jump").Place(Anchor.BottomRight, new(-250f, -80f), new(140f, 140f));
        controls.AddScreenKey("CrouchKey", KeyCode.LeftControl, "Crouch", 22f).Place(Anchor.BottomRight, new(-420f, -70f), new(110f, 110f));
        controls.AddScreenKey("SprintKey", KeyCode.LeftShift, "Sprint", 22f).Place(Anchor.BottomRight, new(-265f, -250f), new(110f, 110f));

        // One dark card behind the bar and its word, so both read over white walls and the sky.
        controls.AddPanel("StaminaBacking", UiBuilder.ScreenKeyBacking, cornerRadius: 12f).Place(Anchor.BottomLeft, new(56f, -288f), new(248f, 70f))
            .BlocksPointer = false;
        var bar = controls.AddSlider("SprintBar").Place(Anchor.BottomLeft, new(70f, -300f), new(220f, 18f));
        bar.Interactable = false;
        bar.Owner.Find("Background")!.GetComponent<Image>()!.Color = BarTrack;
        bar.Owner.Find("Fill")!.GetComponent<Image>()!.Color = BarFill;
        bar.Owner.Find("Handle")!.SetActive(false);
        // "Stamina", not "Sprint": the Sprint key already says that word, and this is what it spends.
        controls.AddLabel("SprintLabel", "Stamina", 18f, TextAlign.Left, Color.White).Place(Anchor.BottomLeft, new(70f, -322f), new(220f, 22f));

        controls.AddComponent<OnScreenControls>().LookArea = look.Owner.GetComponent<Graphic>();
        return bar;
    }
}
