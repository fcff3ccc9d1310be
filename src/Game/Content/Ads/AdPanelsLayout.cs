using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Menus;

namespace Pemberwick.Game.Content.Ads;

/// <summary>
/// The ad managers' own panels, on a canvas under each manager's object so that they live and
/// go with it: the loading panel shown around an interstitial, and for the main manager the
/// rating prompt and the watch-an-ad offer.
/// </summary>
public static class AdPanelsLayout
{
    /// <summary>Under the ad screen, over every scene's own interface.</summary>
    public const int SortOrder = 90;

    public static SceneObject Canvas(SceneObject manager)
    {
        var canvas = manager.Runtime.CreateObject("Canvas", manager.Transform);
        canvas.AddComponent<Rect>().Stretch();
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        return canvas;
    }

    /// <summary>A full-screen "Loading ad" panel, hidden.</summary>
    public static SceneObject LoadingAdvert(SceneObject canvas, string name)
    {
        var modal = canvas.AddModal(name, new Color(0.07f, 0.09f, 0.13f, 1f)).Owner;
        modal.AddLabel("Text", "Loading ad...", 44f, TextAlign.Center, MenuStyle.Light).Place(Anchor.Center, new(0f, -30f), new(600f, 60f));
        modal.AddLabel("Note", "The game goes on in a moment.", 24f, TextAlign.Center, MenuStyle.Card).Place(Anchor.Center, new(0f, 30f), new(600f, 40f));
        modal.SetActive(false);
        return modal;
    }

    /// <summary>The rating prompt: five star buttons lit from the left, a thank-you line and "Not now".</summary>
    public static void Review(SceneObject canvas, GoogleAdmobManagerScript manager)
    {
        var card = MenuStyle.Dialog(canvas, "ReviewPanel", "Enjoying Pemberwick?", new Vector2(760f, 500f));
        card.AddLabel("Ask", "Tap a star to rate the game.", 28f, TextAlign.Center, MenuStyle.SoftInk).Place(Anchor.Top, new(0f, 104f), new(600f, 44f));
        var stars = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            int star = i + 1;
            var button = card.AddButton("Star" + star).Place(Anchor.Top, new((i - 2) * 120f, 176f), new(108f, 108f));
            var back = button.GetComponent<Image>()!;
            back.Picture = AdPictures.StarDark;
            back.PreserveAspect = true;
            back.Color = Color.White;
            var lit = MenuStyle.Icon(button.Owner, "Lit", AdPictures.StarLit).Stretch();
            stars[i] = lit.Owner;
            lit.Owner.SetActive(false);
            button.Clicked.AddHandler(() => { MenuSound.Click(); manager.Stars(star); });
        }
        var thanks = card.AddLabel("Thanks", "Thank you for your rating!", 28f, TextAlign.Center, MenuStyle.Go).Place(Anchor.Top, new(0f, 310f), new(600f, 44f)).Owner;
        thanks.SetActive(false);
        var later = MenuStyle.ColouredButton(card, "LaterBTN", "Not now", UiBuilder.ButtonColor, 26f).Place(Anchor.Bottom, new(0f, -30f), new(220f, 64f));
        later.Shortcut = ButtonShortcut.Cancel;
        // Opens on the way out: a key pressed without looking gives no rating.
        later.FocusFirst = true;
        var panel = card.Transform.Parent!.Owner;
        later.Clicked.AddHandler(() => { MenuSound.Click(); panel.SetActive(false); });
        panel.SetActive(false);

        manager.reviewPanel = panel;
        manager.reviewPaneltext = thanks;
        manager.starImage = stars;
    }

    /// <summary>The watch-an-ad offer: its text, a button that plays the coins video, and close.</summary>
    public static void WatchAdOffer(SceneObject canvas, GoogleAdmobManagerScript manager)
    {
        var card = MenuStyle.Dialog(canvas, "WatchAdPanel", "Free coins", new Vector2(620f, 400f));
        var text = card.AddLabel("Text", "Watch a short video to earn coins.", 28f, TextAlign.Center, MenuStyle.Ink).Place(Anchor.Top, new(0f, 100f), new(540f, 90f));
        var watch = MenuStyle.ColouredButton(card, "WatchBTN", "Watch video", MenuStyle.Warn).Place(Anchor.Bottom, new(0f, -120f), new(240f, 70f));
        var panel = MenuStyle.WithCloseButton(card);
        watch.Clicked.AddHandler(() => { MenuSound.Click(); panel.SetActive(false); manager.WatchAd(); });
        manager.watchAdPanel = panel;
        manager.watchAdPanelText = text;
    }
}
