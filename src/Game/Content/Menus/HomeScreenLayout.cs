using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The home screen and its exit question.</summary>
public static class HomeScreenLayout
{
    public static Home Build(SceneObject canvas)
    {
        // Play, its row of three and the promotion banners beside it side by side, and Play clear
        // of the logo's ribbon above, need this much room: a smaller canvas shows the screen smaller.
        var room = new Vector2(PromoBannerLayout.Enabled(canvas) ? 1240 : 960, 640);
        var screen = canvas.AddElement("Home").Stretch().LaidOutAtLeast(room).Owner;
        MenuStyle.Logo(screen, Anchor.Top, new(0, 84), 84f);
        screen.AddComponent<ShowAnimation>();

        var home = screen.AddComponent<Home>();
        home.CoinsText = MenuStyle.CoinBadge(screen, new(28, 24));
        // One way to the store, the big tile below: a second "Store" up here led to the same panel.
        home.SettingsButton = UiTopButton(screen, "SettingsBTN", "Settings", new(-28, 24));

        home.StartButton = MenuStyle.ColouredButton(screen, "StartBTN", "Play", MenuStyle.Accent, 44)
            .Place(Anchor.Center, new(0, -10), new(340, 100));
        home.StartButton.Shortcut = ButtonShortcut.Default;

        home.RewardButton = MenuStyle.ColouredButton(screen, "RewardBTN", "Daily reward", MenuStyle.Go).Place(Anchor.Center, new(-300, 120), new(270, 76));
        home.StoreButton = MenuStyle.ColouredButton(screen, "StoreBTN", "Store", UiBuilder.ButtonColor).Place(Anchor.Center, new(0, 120), new(270, 76));
        home.WatchAdBTN = MenuStyle.ColouredButton(screen, "WatchAdBTN", "Free coins", MenuStyle.Warn).Place(Anchor.Center, new(300, 120), new(270, 76));
        // The home screen leaves this tile's action to the scene: it opens the store.
        home.StoreButton.Clicked.AddHandler(home.Store);

        home.Morebutton = MenuStyle.ColouredButton(screen, "MoreBTN", "More games", UiBuilder.ButtonColor, 26).Place(Anchor.BottomLeft, new(28, -28), new(220, 64));
        home.RateButton = MenuStyle.ColouredButton(screen, "RateBTN", "Rate us", UiBuilder.ButtonColor, 26).Place(Anchor.BottomLeft, new(268, -28), new(220, 64));
        home.ExitButton = MenuStyle.ColouredButton(screen, "ExitBTN", "Exit", UiBuilder.ButtonColor, 26).Place(Anchor.BottomRight, new(-28, -28), new(180, 64));
        home.ExitButton.Shortcut = ButtonShortcut.Cancel;
        PromoBannerLayout.AddMainBanners(screen);

        var exit = MenuStyle.Dialog(canvas, "ExitPanel", "Leave the game?", PromoBannerLayout.ExitDialogSize(canvas, new Vector2(620, 320)));
        exit.AddLabel("Question", "Your progress is saved.", 28, color: MenuStyle.SoftInk).Place(Anchor.Top, new(0, 96), new(560, 50));
        home.YesButton = MenuStyle.ColouredButton(exit, "YesBTN", "Yes", MenuStyle.Warn).Place(Anchor.Bottom, new(-140, -36), new(220, 72));
        home.NoButton = MenuStyle.ColouredButton(exit, "NoBTN", "No", MenuStyle.Go).Place(Anchor.Bottom, new(140, -36), new(220, 72));
        home.NoButton.Shortcut = ButtonShortcut.Cancel;
        // The safe answer first: Enter on the question keeps the player in the game.
        home.NoButton.FocusFirst = true;
        PromoBannerLayout.AddBackscreenBanners(exit);
        home.ExitPanel = exit.Transform.Parent!.Owner;
        home.ExitPanel.SetActive(false);
        return home;
    }

    static Button UiTopButton(SceneObject screen, string name, string text, Vector2 position) =>
        MenuStyle.ColouredButton(screen, name, text, UiBuilder.ButtonColor, 26).Place(Anchor.TopRight, position, new(160, 56));
}
