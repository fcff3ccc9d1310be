using System.Globalization;
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The level selection screen: the 28 level buttons in rows of up to seven in a scroll view. Each
/// button's first three children are its reached star, its lock overlay and its done tick, in
/// that order; all are authored locked. A button shows its level's picture once it is taken.
/// </summary>
public static class LevelSelectionLayout
{
    const int Columns = 7;
    static readonly Vector2 ButtonSize = new(136, 150);
    static readonly Vector2 Pitch = new(160, 176);
    const float Padding = 24f;

    public static LevelSelection Build(SceneObject canvas)
    {
        var screen = canvas.AddElement("LevelSelection").Stretch().Owner;
        MenuStyle.ScreenTitle(screen, "Select a level");

        // Rows of seven where the canvas has the room, fewer on a narrow or large-scaled one; the
        // list runs from under the title to above Back whatever the screen's height.
        var rowOfSeven = Columns * Pitch.X - (Pitch.X - ButtonSize.X) + 2 * Padding;
        const float listTop = Ads.BannerSafeArea.TopClearance + MenuStyle.TitleHeight + 12, listBottom = 130, sideMargin = 24;
        var scroll = screen.AddScrollView("Levels", new(rowOfSeven, 0), background: MenuStyle.SkyDeep.WithAlpha(0.6f));
        var listRect = scroll.GetComponent<Rect>()!;
        listRect.AnchorMin = new(0f, 0f);
        listRect.AnchorMax = new(1f, 1f);
        listRect.Pivot = new(0.5f, 0f);
        listRect.Position = new(0, listTop);
        listRect.Size = new(-2 * sideMargin, -(listTop + listBottom));
        listRect.MaximumSize = new(rowOfSeven + 8, float.PositiveInfinity);
        scroll.GetComponent<Image>()!.CornerRadius = 20f;
        var contentRect = scroll.Content!;
        contentRect.AnchorMax = new(1f, 0f);
        contentRect.Size = Vector2.Zero;
        var grid = contentRect.Owner.AddComponent<GridLayout>();
        grid.CellSize = ButtonSize;
        grid.Spacing = Pitch - ButtonSize;
        grid.Padding = Padding;
        grid.MaxColumns = Columns;
        var content = contentRect.Owner;

        var thumbnails = LevelThumbnails.Of(canvas.Runtime);
        var buttons = new Button[SavedKeys.LevelCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = LevelButton(content, i + 1, thumbnails);
        }

        var selection = screen.AddComponent<LevelSelection>();
        selection.levelButtons = buttons;
        selection.rect = scroll;
        selection.CoinsText = MenuStyle.CoinBadge(screen, new(28, 24));
        selection.BackButton = MenuStyle.ColouredButton(screen, "BackBTN", "Back", UiBuilder.ButtonColor).Place(Anchor.BottomLeft, new(28, -28), new(200, 72));
        selection.BackButton.Shortcut = ButtonShortcut.Cancel;
        screen.SetActive(false);
        return selection;
    }

    static Button LevelButton(SceneObject content, int level, LevelThumbnails thumbnails)
    {
        var button = content.AddButton("Level" + level.ToString(CultureInfo.InvariantCulture));
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = 18f;
        // Locked, the picture stays solid under the lock's shade rather than fading into the backdrop.
        button.Colors = button.Colors with { Disabled = new Color(0.78f, 0.78f, 0.78f) };
        var obj = button.Owner;

        var reached = MenuStyle.Icon(obj, "Reached", MenuPictures.Reached).Place(Anchor.BottomLeft, new(10, -10), new(44, 44));
        var locked = obj.AddImage("Lock", MenuPictures.Lock).Stretch();
        var completed = MenuStyle.Icon(obj, "Completed", MenuPictures.Completed).Place(Anchor.BottomRight, new(-10, -10), new(44, 44));
        // The number on a dark pill of its own reads over any picture, and over the lock's shade.
        var badge = obj.AddPanel("Number Badge", MenuStyle.Ink.WithAlpha(0.62f), cornerRadius: 24f).Place(Anchor.Top, new(0, 10), new(76, 50));
        badge.BlocksPointer = false;
        obj.AddLabel("Number", level.ToString(CultureInfo.InvariantCulture), 38, color: MenuStyle.Light).Place(Anchor.Top, new(0, 10), new(76, 50));

        var tile = obj.AddComponent<ThumbnailTile>();
        tile.Thumbnail = thumbnails[level];
        tile.Target = image;

        reached.Owner.SetActive(false);
        completed.Owner.SetActive(false);
        locked.Owner.SetActive(true);
        button.Interactable = false;
        return button;
    }
}
