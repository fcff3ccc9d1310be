/*
 * Builds the hidden store panel: a coin offer with its watch button, the offers added by
 * StoreAdOffer below it, and a Store component that receives the button.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The store panel: a video for coins on each ad network, and a close button.</summary>
public static class StoreLayout
{
    public static SceneObject Build(SceneObject canvas)
    {
        var card = MenuStyle.Dialog(canvas, "StorePanel", "Store", new Vector2(700, 620));
        var offer = card.AddPanel("FreeCoins", MenuStyle.Sky.WithAlpha(0.12f), cornerRadius: 18f).Place(Anchor.Top, new(0, 100), new(600, 200));
        MenuStyle.Icon(offer.Owner, "Coin", MenuPictures.Coin).Place(Anchor.Left, new(28, 0), new(110, 110));
        offer.Owner.AddLabel("Offer", "Watch a short video and get 100 coins.", 28, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, new(170, 20), new(400, 64));
        var watch = MenuStyle.ColouredButton(offer.Owner, "WatchAdBTN", "Watch video", MenuStyle.Warn).Place(Anchor.BottomLeft, new(170, -24), new(260, 68));

        // The panel above ends at 100 + 200 = 300, so 312 leaves a gap of 12; move both together.
        Ads.StoreAdOffer.Add(card, 312);

        var store = card.AddComponent<Store>();
        store.WatchAdBTN = watch;
        // Returns the whole dialog, the card's parent, not the card, so callers show the right
        // object.
        return MenuStyle.WithCloseButton(card);
    }
}
