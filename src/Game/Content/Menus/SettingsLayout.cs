using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The settings panel: the sound and music volumes, which the scene's sound manager owns, the way to the controls page, and the game's version.</summary>
public static class SettingsLayout
{
    public static SceneObject Build(SceneObject canvas, out Slider sound, out Slider music)
    {
        var card = MenuStyle.Dialog(canvas, "SettingsPanel", "Settings", new Vector2(640, 636));
        sound = VolumeRow(card, "Sound", 96);
        music = VolumeRow(card, "Music", 156);
        var choices = card.AddComponent<WindowAndCameraSettings>();
        choices.WindowButton = ChoiceRow(card, "Window", "Window", 216);
        choices.FrameCapButton = ChoiceRow(card, "FrameCap", "Frame cap", 276);
        choices.InterfaceButton = ChoiceRow(card, "Interface", "Interface size", 336);
        choices.CameraButton = ChoiceRow(card, "Camera", "Reduce camera motion", 396);
        var controls = MenuStyle.ColouredButton(card, "ControlsBTN", "Controls", UiBuilder.ButtonColor).Place(Anchor.Top, new(0, 462), new(260, 56));
        var page = ControlsLayout(canvas);
        controls.Clicked.AddHandler(() => { MenuSound.Click(); page.SetActive(true); });
        // Small, at the foot: what a player quotes when something goes wrong.
        card.AddLabel("VersionLabel", $"Version {AppVersion.Number}", 18, TextAlign.Right, MenuStyle.SoftInk).Place(Anchor.BottomRight, new(-28, -18), new(160, 28));
        return MenuStyle.WithCloseButton(card);
    }

    static Button ChoiceRow(SceneObject card, string name, string text, float y)
    {
        card.AddLabel(name + "Label", text, 26, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, new(48, y), new(330, 48));
        return MenuStyle.ColouredButton(card, name + "BTN", "", UiBuilder.ButtonColor, 24).Place(Anchor.TopLeft, new(400, y), new(180, 48));
    }

    static Slider VolumeRow(SceneObject card, string name, float y)
    {
        card.AddLabel(name + "Label", name, 30, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, new(48, y), new(160, 48));
        // The 12 centres the slider on its label: 12 + 26 / 2 = 25, against 48 / 2 = 24.
        return card.AddSlider(name + "Slider").Place(Anchor.TopLeft, new(210, y + 12), new(370, 26));
    }

    /// <summary>The controls page over the settings: the nine actions in two columns, each with its key's button, a hint, Reset and Close.</summary>
    static SceneObject ControlsLayout(SceneObject canvas)
    {
        var card = MenuStyle.Dialog(canvas, "ControlsPanel", "Controls", new Vector2(1000, 560));
        var actions = KeyBindings.Actions;
        var buttons = new Button[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            int column = i < 5 ? 0 : 1, row = i < 5 ? i : i - 5;
            var at = new Vector2(60 + column * 470, 96 + row * 60);
            card.AddLabel(actions[i] + "Label", KeyBindings.Label(actions[i]), 26, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, at, new(200, 52));
            buttons[i] = MenuStyle.ColouredButton(card, actions[i] + "BTN", "", UiBuilder.ButtonColor, 24).Place(Anchor.TopLeft, at + new Vector2(210, 2), new(200, 50));
        }
        // Clear of the last row's focus ring above and of Reset and Close below.
        var hint = card.AddLabel("Hint", "", 22, color: MenuStyle.SoftInk).Place(Anchor.Bottom, new(0, -106), new(900, 34));
        var reset = MenuStyle.ColouredButton(card, "ResetBTN", "Reset", UiBuilder.ButtonColor).Place(Anchor.BottomLeft, new(60, -30), new(200, 68));
        var page = card.AddComponent<ControlsPage>();
        page.KeyButtons = buttons;
        page.ResetButton = reset;
        page.Hint = hint;
        return MenuStyle.WithCloseButton(card);
    }
}
