using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The settings panel: the sound and music volumes, which the scene's sound manager owns, and the game's version.</summary>
public static class SettingsLayout
{
    public static SceneObject Build(SceneObject canvas, out Slider sound, out Slider music)
    {
        var card = MenuStyle.Dialog(canvas, "SettingsPanel", "Settings", new Vector2(640, 400));
        sound = VolumeRow(card, "Sound", 120);
        music = VolumeRow(card, "Music", 200);
        // Small, at the foot: what a player quotes when something goes wrong.
        card.AddLabel("VersionLabel", $"Version {AppVersion.Number}", 18, TextAlign.Right, MenuStyle.SoftInk).Place(Anchor.BottomRight, new(-28, -18), new(160, 28));
        return MenuStyle.WithCloseButton(card);
    }

    static Slider VolumeRow(SceneObject card, string name, float y)
    {
        card.AddLabel(name + "Label", name, 30, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, new(48, y), new(160, 48));
        return card.AddSlider(name + "Slider").Place(Anchor.TopLeft, new(210, y + 12), new(370, 26));
    }
}
