/*
 * Builds one canvas with everything an ad can need, and hands the pieces to an AdScreen component
 * through its fields. Build makes the banner strips first, then adds the component, then lets
 * FullScreen and Consent fill in the rest of its references. Each strip and both modals end up
 * inactive, so nothing shows until something switches it on. Texts and pictures lying over a
 * button let the pointer through, so that the button beneath gets the press.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.Ads.Consent;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Content.Ads;

/// <summary>
/// The screen the simulated ad networks draw on, above every other canvas: banner strips, the
/// full-screen ad (a house-ad card, or a video with its progress bar) and the consent form.
/// It is built once in the start scene and serves the whole run.
/// </summary>
public static class AdScreenLayout
{
    /// <summary>
    /// Must stay above AdPanelsLayout.SortOrder (90), or the managers' loading panel would cover
    /// the ad it is shown around.
    /// </summary>
    public const int SortOrder = 100;
    /// <summary>
    /// The strips are all made up front, at the same spot at the top of the screen; their index
    /// tells them apart only by name, Banner0 to Banner3.
    /// </summary>
    const int BannerStrips = 4;

    public static AdScreen Build(GameRuntime runtime)
    {
        var canvas = runtime.CreateCanvas("AdScreen", SortOrder);
        var strips = new BannerStrip[BannerStrips];
        for (int i = 0; i < strips.Length; i++) strips[i] = Strip(canvas, i);

        // Has to come before FullScreen and Consent, which write into it.
        var screen = canvas.AddComponent<AdScreen>();
        screen.banners = strips;
        // Pictures are matched to house ads by position, so this array has to keep the order of
        // the ad list.
        screen.creativeArt = AdPictures.Creatives();
        FullScreen(canvas, screen);
        Consent(canvas, screen);
        return screen;
    }

    static BannerStrip Strip(SceneObject canvas, int index)
    {
        // The whole strip is one button; the call to action further down is only a panel drawn on
        // it.
        var button = canvas.AddButton("Banner" + index);
        // An ad is for the pointer: the arrows never wander onto it.
        button.Focusable = false;
        var obj = button.Owner;
        // AddButton is relied on to have put both a Rect and an Image on the object.
        obj.GetComponent<Rect>()!.Place(Anchor.Top, Vector2.Zero, new(320f, 50f));
        var back = obj.GetComponent<Image>()!;
        back.CornerRadius = 0f;
        var strip = obj.AddComponent<BannerStrip>();
        strip.button = button;
        strip.background = back;
        // Laid out on the left and right edges, so every banner size keeps its text in place.
        strip.artwork = Icon(obj, "Art").Place(Anchor.Left, new(8f, 6f), new(34f, 34f));
        // At the narrowest fit of 320 the text ends at 52 + 170 = 222 and the call to action
        // starts at 320 - 6 - 86 = 228, so a wider text would run under it.
        strip.title = Text(obj.AddLabel("Title", "", 17f, TextAlign.TopLeft, MenuStyle.Light)).Place(Anchor.TopLeft, new(52f, 4f), new(170f, 22f));
        strip.tagline = Text(obj.AddLabel("Tagline", "", 11f, TextAlign.TopLeft, MenuStyle.Card)).Place(Anchor.TopLeft, new(52f, 26f), new(170f, 22f));
        var cta = obj.AddPanel("Cta", MenuStyle.Accent, cornerRadius: 8f).Place(Anchor.Right, new(-6f, 0f), new(86f, 32f));
        // Lets a press on the panel reach the strip's button.
        cta.BlocksPointer = false;
        strip.callToActionBack = cta;
        strip.callToAction = Text(cta.Owner.AddLabel("Text", "", 14f, TextAlign.Center, MenuStyle.Light)).Stretch();
        var badge = obj.AddPanel("Badge", new Color(1f, 0.85f, 0.2f, 1f), cornerRadius: 3f).Place(Anchor.TopLeft, new(0f, 0f), new(48f, 14f));
        badge.BlocksPointer = false;
        strip.badge = Text(badge.Owner.AddLabel("Text", "Test Ad", 10f, TextAlign.Center, MenuStyle.Ink)).Stretch();
        obj.SetActive(false);
        return strip;
    }

    static void FullScreen(SceneObject canvas, AdScreen screen)
    {
        var modal = canvas.AddModal("FullScreenAd", MenuStyle.SkyDeep);
        screen.fullScreen = modal.Owner;
        // The modal is both the object switched on and off and the backdrop image, so its colour
        // can be set for each ad.
        screen.backdrop = modal;
        var root = modal.Owner;

        var tag = root.AddPanel("AdTag", new Color(0f, 0f, 0f, 0.45f), cornerRadius: 16f).Place(Anchor.TopLeft, new(24f, 24f), new(300f, 40f));
        tag.BlocksPointer = false;
        screen.adLabel = Text(tag.Owner.AddLabel("Text", "", 20f, TextAlign.Center, MenuStyle.Light)).Stretch(4f);

        // Ends 190 from the right edge, clear of the close button, which takes up 24 + 150 = 174.
        screen.countdown = Text(root.AddLabel("Countdown", "", 26f, TextAlign.Right, MenuStyle.Light)).Place(Anchor.TopRight, new(-190f, 26f), new(260f, 40f));
        var close = MenuStyle.ColouredButton(root, "CloseBTN", "Close", new Color(0f, 0f, 0f, 0.55f), 26f).Place(Anchor.TopRight, new(-24f, 20f), new(150f, 52f));
        // Escape closes (or skips) the ad once the close button shows.
        close.Shortcut = ButtonShortcut.Cancel;
        screen.closeButton = close;
        // Found by the child name "Text" that ColouredButton gives its label; if that name
        // changes, the lookup fails here while the screen is being built.
        screen.closeText = close.Owner.Find("Text")!.GetComponent<Label>();

        var card = root.AddPanel("Card", new Color(1f, 1f, 1f, 0.08f), cornerRadius: 32f).Place(Anchor.Center, new(0f, 10f), new(1040f, 440f)).Fitted();
        card.BlocksPointer = false;
        // The picture spans 50 to 390 across the card, and the texts and button share a left edge
        // at 430; the title, at 580 wide, stops 30 short of the card's 1040.
        screen.artwork = Icon(card.Owner, "Art").Place(Anchor.Left, new(50f, 0f), new(340f, 340f));
        screen.title = Text(card.Owner.AddLabel("Title", "", 60f, TextAlign.Left, MenuStyle.Light)).Place(Anchor.TopLeft, new(430f, 70f), new(580f, 80f));
        screen.tagline = Text(card.Owner.AddLabel("Tagline", "", 30f, TextAlign.TopLeft, MenuStyle.Card)).Place(Anchor.TopLeft, new(430f, 160f), new(560f, 100f));
        var install = MenuStyle.ColouredButton(card.Owner, "InstallBTN", "Install", MenuStyle.Accent, 34f).Place(Anchor.TopLeft, new(430f, 290f), new(280f, 80f));
        // The advert's own button is the pointer's, as the banners are: Enter never opens a store page.
        install.Focusable = false;
        screen.callToAction = install;
        screen.callToActionBack = install.GetComponent<Image>();
        screen.callToActionText = install.Owner.Find("Text")!.GetComponent<Label>();

        var note = root.AddLabel("RewardNote", "", 28f, TextAlign.Center, MenuStyle.Light).Place(Anchor.Bottom, new(0f, -64f), new(600f, 40f));
        screen.rewardNote = Text(note);
        // As wide as the card above, and 36 to 48 from the bottom edge, which leaves 16 under the
        // reward note at 64.
        var bar = root.AddPanel("VideoBar", new Color(1f, 1f, 1f, 0.2f), cornerRadius: 6f).Place(Anchor.Bottom, new(0f, -36f), new(1040f, 12f)).Fitted(RectFit.Parent);
        bar.BlocksPointer = false;
        var fill = bar.Owner.AddPanel("Fill", MenuStyle.Accent, cornerRadius: 6f);
        fill.BlocksPointer = false;
        var fillRect = fill.GetComponent<Rect>()!;
        // Both side anchors now sit on the bar's left edge, so the fill starts with no width at
        // full height. Progress is the X of this anchor: 0.25 fills a quarter of the bar, 1 all of
        // it.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        screen.videoBar = bar.Owner;
        screen.videoFill = fillRect;
        root.SetActive(false);
    }

    /// <summary>
    /// The rows are fitted by hand into the card's 510 height: text 104 to 344, footer 354 to 384,
    /// buttons 402 to 478. A longer consent text needs a taller card or the footer moved.
    /// </summary>
    static void Consent(SceneObject canvas, AdScreen screen)
    {
        var modal = canvas.AddModal("ConsentForm", new Color(0.05f, 0.06f, 0.08f, 0.75f));
        // A little above the middle: over the start screen it hides the logo whole and leaves
        // the loading text and bar under it clear, at every aspect from 4:3 to 21:9.
        var card = modal.Owner.AddPanel("Card", MenuStyle.Card, cornerRadius: 24f).Place(Anchor.Center, new(0f, -40f), new(860f, 510f)).Fitted().Owner;
        screen.consent = modal.Owner;
        screen.consentTitle = card.AddLabel("Title", ConsentForm.Title, 42f, TextAlign.Center, MenuStyle.Ink).Place(Anchor.Top, new(0f, 26f), new(780f, 60f));
        screen.consentText = card.AddLabel("Text", ConsentForm.Text, 23f, TextAlign.TopLeft, MenuStyle.Ink).Place(Anchor.Top, new(0f, 104f), new(760f, 240f));
        card.AddLabel("Footer", "Your choice is kept on this device.", 20f, TextAlign.Center, MenuStyle.SoftInk).Place(Anchor.Bottom, new(0f, -126f), new(760f, 30f));
        // The two buttons are 300 wide with centres 170 either side of the middle, which leaves a
        // gap of 40 between them.
        screen.consentButton = MenuStyle.ColouredButton(card, "ConsentBTN", "Consent", MenuStyle.Go).Place(Anchor.Bottom, new(170f, -32f), new(300f, 76f));
        // Keyboard focus starts on this button, and neither choice is given the Cancel shortcut
        // here, unlike the full-screen ad's close button.
        screen.consentButton.FocusFirst = true;
        screen.doNotConsentButton = MenuStyle.ColouredButton(card, "DoNotConsentBTN", "Do not consent", UiBuilder.ButtonColor).Place(Anchor.Bottom, new(-170f, -32f), new(300f, 76f));
        modal.Owner.SetActive(false);
    }

    /// <summary>
    /// Sets no picture, since the artwork changes with each ad; keeping the aspect stops a picture
    /// of another shape from being stretched to the square it is placed in.
    /// </summary>
    static Image Icon(SceneObject parent, string name)
    {
        var image = parent.AddImage(name);
        image.PreserveAspect = true;
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>
    /// Hands back the same label so that placing can be chained on. The consent form's labels do
    /// without it, as they lie over no button.
    /// </summary>
    static Label Text(Label label)
    {
        label.BlocksPointer = false;
        return label;
    }
}
