using System.Numerics;
using Pemberwick.Engine;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The settings panel: the sound and music volumes, which the scene's sound manager owns.</summary>
public static class SettingsLayout
{
    public static SceneObject Build(SceneObject canvas, out Slider sound, out Slider music)
    {
        var card = MenuStyle.Dialog(canvas, "SettingsPanel", "Settings", new Vector2(640, 400));
        sound = VolumeRow(card, "Sound", 120);
        music = VolumeRow(card, "Music", 200);
        var close = MenuStyle.ColouredButton(card, "CloseBTN", "Close", MenuStyle.Accent).Place(Anchor.Bottom, new(0, -30), new(220, 68));
        close.Shortcut = ButtonShortcut.Cancel;
        var panel = card.Transform.Parent!.Owner;
        close.Clicked.AddHandler(() => { Game.Menus.MenuSound.Click(); panel.SetActive(false); });
        panel.SetActive(false);
        return panel;
    }

    static Slider VolumeRow(SceneObject card, string name, float y)
    {
        card.AddLabel(name + "Label", name, 30, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, new(48, y), new(160, 48));
        return card.AddSlider(name + "Slider").Place(Anchor.TopLeft, new(210, y + 12), new(370, 26));
    }
}
