/*
 * Builds the mode selection screen as a hidden element that fills the canvas, and hands its coin
 * label and two buttons to a ModeSelection component. Build attaches no click handlers itself, and
 * the screen stays hidden until a caller activates it.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The mode selection screen: one story mode, next and back.</summary>
public static class ModeSelectionLayout
{
    public static ModeSelection Build(SceneObject canvas)
    {
        // The title, the card and the buttons below it, one above the other.
        var screen = canvas.AddElement("ModeSelection").Stretch().LaidOutAtLeast(new(1000, 580)).Owner;
        MenuStyle.ScreenTitle(screen, "Choose a mode");

        // The rows inside are placed from the card's top: star 30 to 126, name 140 to 200, text
        // 205 to 305. That leaves 25 of the 330 height, so a longer text needs a taller card.
        var card = screen.AddPanel("StoryMode", MenuStyle.Card, cornerRadius: 24f).Place(Anchor.Center, new(0, 20), new(560, 330));
        MenuStyle.Icon(card.Owner, "Star", MenuPictures.Reached).Place(Anchor.Top, new(0, 30), new(96, 96));
        card.Owner.AddLabel("Name", "Story mode", 44, color: MenuStyle.Ink).Place(Anchor.Top, new(0, 140), new(500, 60));
        card.Owner.AddLabel("About", "One day in a teacher's life, in 28 levels: home, school and the market.", 24, color: MenuStyle.SoftInk)
            .Place(Anchor.Top, new(0, 205), new(480, 100));

        var mode = screen.AddComponent<ModeSelection>();
        mode.CoinsText = MenuStyle.CoinBadge(screen, new(28, 24));
        mode.BackButton = MenuStyle.ColouredButton(screen, "BackBTN", "Back", UiBuilder.ButtonColor).Place(Anchor.BottomLeft, new(28, -28), new(200, 72));
        mode.BackButton.Shortcut = ButtonShortcut.Cancel;
        mode.NextButton = MenuStyle.ColouredButton(screen, "NextBTN", "Next", MenuStyle.Accent).Place(Anchor.BottomRight, new(-28, -28), new(220, 72));
        mode.NextButton.Shortcut = ButtonShortcut.Default;
        // Hidden last, once the component has its label and buttons.
        screen.SetActive(false);
        return mode;
    }
}
