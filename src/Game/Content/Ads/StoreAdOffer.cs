/*
 * Builds a tinted panel on a store card with a coin picture, a line of text and a button whose
 * click goes straight to the ad managers' handler, then hands that button back to the caller.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Menus;

namespace Pemberwick.Game.Content.Ads;

/// <summary>The store's second video offer, on the main ad network: "Watch video".</summary>
public static class StoreAdOffer
{
    /// <summary>
    /// The panel is 190 units tall, so a caller stacking offers must leave that much room below
    /// top.
    /// </summary>
    public static Button Add(SceneObject card, float top)
    {
        var offer = card.AddPanel("VideoForCoins", MenuStyle.Accent.WithAlpha(0.14f), cornerRadius: 18f).Place(Anchor.Top, new(0, top), new(600, 190));
        MenuStyle.Icon(offer.Owner, "Coin", MenuPictures.Coin).Place(Anchor.Left, new(28, 0), new(110, 110));
        // The 100 here is only text: the click handler is not passed it, so a changed reward needs
        // both places edited.
        offer.Owner.AddLabel("Offer", "Bonus video: 100 more coins.", 28, TextAlign.Left, MenuStyle.Ink).Place(Anchor.TopLeft, new(170, 28), new(400, 80));
        var watch = MenuStyle.ColouredButton(offer.Owner, "WatchVideoBTN", "Watch video", MenuStyle.Accent).Place(Anchor.BottomLeft, new(170, -24), new(260, 68));
        watch.Clicked.AddHandler(AdManagersBuilder.WatchAdForCoins);
        return watch;
    }
}
