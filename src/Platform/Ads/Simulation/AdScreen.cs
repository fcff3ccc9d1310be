/*
 * Polls the AdStage on each late frame and copies its banners, its playback and its consent prompt
 * onto interface objects authored elsewhere. Control goes the other way through the button
 * handlers wired in OnCreated: a tap calls the stage or a banner, and the screen shows the outcome
 * only when it next reads the stage. Drawing relies on remembered state (each strip's Shown, and
 * _drawn, _lastLeft and _lastComplete) to write texts and pictures only when something changed.
 * OnCreated has to run first, because it alone sets _stage.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Platform.Ads.Simulation;

/// <summary>One banner's place on the ad screen; the screen fills and moves it.</summary>
public sealed class BannerStrip : Component
{
    public Image? background;
    public Image? artwork;
    public Label? title;
    public Label? tagline;
    public Label? badge;
    public Label? callToAction;
    public Image? callToActionBack;
    public Button? button;
    /// <summary>
    /// The banner this strip was last filled from, or null while the strip is unused. The tap
    /// handler reads it at the moment of the tap, so one handler serves whichever banner holds the
    /// strip.
    /// </summary>
    internal IStageBanner? Shown;
}

/// <summary>
/// Draws the <see cref="AdStage"/> with the game's interface: the banners where their networks
/// put them, the full-screen ad (a house-ad card with its countdown and close button, or a
/// video with its progress, skip and close), and the consent form. The layout is authored by
/// the game; this component only mirrors the stage onto it and hands the player's taps back.
/// One screen serves the whole run: it survives scene loads and a later copy removes itself.
/// </summary>
public sealed class AdScreen : Component
{
    static readonly GameStatic<AdScreen> s_live = new();
    // Countdown texts made once, so a running ad builds no strings.
    static readonly string[] CloseIn = Numbered("Close in {0}");
    static readonly string[] RewardIn = Numbered("Reward in {0} s");
    static readonly string[] Seconds = Numbered("{0}");

    /// <summary>
    /// The length of this array caps how many banners are drawn at once; on-screen banners beyond
    /// it get no strip.
    /// </summary>
    public BannerStrip[] banners = [];

    public SceneObject? fullScreen;
    public Image? backdrop;
    public Image? artwork;
    public Label? adLabel;
    public Label? title;
    public Label? tagline;
    public Button? callToAction;
    public Label? callToActionText;
    public Image? callToActionBack;
    public Label? countdown;
    public Button? closeButton;
    public Label? closeText;
    public SceneObject? videoBar;
    public Rect? videoFill;
    public Label? rewardNote;

    public SceneObject? consent;
    public Label? consentTitle;
    public Label? consentText;
    public Button? consentButton;
    public Button? doNotConsentButton;

    /// <summary>A picture for each creative of <see cref="HouseAds.All"/>, by index.</summary>
    public Picture[] creativeArt = [];

    AdStage? _stage;
    AdPlayback? _drawn;
    /// <summary>
    /// SecondsLeft never goes below 0, so -1 matches no real countdown and forces the first write.
    /// </summary>
    int _lastLeft = -1;
    bool _lastComplete;

    /// <summary>The screen the stage is drawn on, if the run has one.</summary>
    public static AdScreen? Live => s_live.Value;

    protected override void OnCreated()
    {
        // A later copy returns before _stage is set and before handlers are wired, so it never
        // draws or answers taps.
        if (s_live.Value.IsAlive())
        {
            Destroy(Owner);
            return;
        }
        s_live.Value = this;
        Runtime.KeepAcrossLoads(Owner);
        _stage = AdStage.Of(Runtime);
        closeButton?.Clicked.AddHandler(Close);
        callToAction?.Clicked.AddHandler(() => _stage.ClickPlayback());
        consentButton?.Clicked.AddHandler(() => _stage.Answer(true));
        doNotConsentButton?.Clicked.AddHandler(() => _stage.Answer(false));
        foreach (var strip in banners)
            if (strip.button is { } b) b.Clicked.AddHandler(() => strip.Shown?.Click());
        fullScreen?.SetActive(false);
        consent?.SetActive(false);
        foreach (var strip in banners) strip.Owner.SetActive(false);
    }

    void Close() => _stage?.ClosePlayback();

    protected override void OnLateFrame()
    {
        // Null in a copy that gave way to the live screen.
        if (_stage is null) return;
        DrawBanners(_stage);
        DrawPlayback(_stage.Playback);
        DrawConsent(_stage.Consent);
    }

    void DrawBanners(AdStage stage)
    {
        int used = 0;
        var list = stage.Banners;
        // The indexes i and used advance separately, so hidden banners take no strip: with three
        // banners and the second off screen, strips 0 and 1 show banners 0 and 2.
        for (int i = 0; i < list.Count && used < banners.Length; i++)
        {
            var banner = list[i];
            if (!banner.IsOnScreen) continue;
            var strip = banners[used++];
            // Contents are written only when the strip changes hands, but the place is set every
            // frame, so a banner can move without being refilled.
            if (strip.Shown != banner) Fill(strip, banner);
            Place(strip, banner);
            if (!strip.Owner.ActiveSelf) strip.Owner.SetActive(true);
        }
        // Clearing Shown on leftover strips makes a returning banner fill its strip again and
        // leaves a stray tap with nothing to click.
        for (int i = used; i < banners.Length; i++)
        {
            if (banners[i].Owner.ActiveSelf) banners[i].Owner.SetActive(false);
            banners[i].Shown = null;
        }
    }

    void Fill(BannerStrip strip, IStageBanner banner)
    {
        strip.Shown = banner;
        var ad = banner.Creative;
        if (strip.background is { } bg) bg.Color = ad.Backdrop;
        if (strip.artwork is { } art) art.Picture = ArtOf(ad);
        if (strip.title is { } t) t.Text = ad.Title;
        if (strip.tagline is { } tag) tag.Text = ad.Tagline;
        if (strip.badge is { } badge) badge.Text = banner.TestMode ? "Test Ad" : "Ad";
        if (strip.callToAction is { } cta) cta.Text = ad.CallToAction;
        if (strip.callToActionBack is { } ctaBack) ctaBack.Color = ad.Accent;
    }

    static void Place(BannerStrip strip, IStageBanner banner)
    {
        var rect = strip.GetComponent<Rect>();
        if (rect is null) return;
        var size = banner.Size;
        // Coordinates win over Position when a banner has both.
        if (banner.Corner is { } corner)
        {
            rect.Place(Anchor.TopLeft, corner, size);
            return;
        }
        // Full width comes from anchors spanning 0 to 1, with a size of 0 adding nothing to that
        // span. The pivot sits on the same edge as the anchors, so the strip extends inward from
        // it. Every position that is not a top one, the centre included, goes to the bottom edge.
        if (size.X <= 0f)
        {
            bool top = banner.Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
            rect.AnchorMin = new Vector2(0f, top ? 0f : 1f);
            rect.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            rect.Pivot = new Vector2(0.5f, top ? 0f : 1f);
            rect.Position = Vector2.Zero;
            rect.Size = new Vector2(0f, size.Y);
            return;
        }
        var anchor = banner.Position switch
        {
            AdPosition.Top => Anchor.Top,
            AdPosition.Bottom => Anchor.Bottom,
            AdPosition.TopLeft => Anchor.TopLeft,
            AdPosition.TopRight => Anchor.TopRight,
            AdPosition.BottomLeft => Anchor.BottomLeft,
            AdPosition.BottomRight => Anchor.BottomRight,
            _ => Anchor.Center,
        };
        rect.Place(anchor, Vector2.Zero, size);
    }

    void DrawPlayback(AdPlayback? playback)
    {
        if (fullScreen is null) return;
        if (playback is null)
        {
            if (fullScreen.ActiveSelf) fullScreen.SetActive(false);
            // Forgetting the ad matters because the panel is switched on only in the branch for a
            // newly drawn one.
            _drawn = null;
            return;
        }
        bool video = playback.Kind == AdPlaybackKind.RewardedVideo;
        if (_drawn != playback)
        {
            _drawn = playback;
            // Without this reset, a new ad starting on the same count as the last one would keep
            // the old countdown and close button.
            _lastLeft = -1;
            _lastComplete = false;
            var ad = playback.Creative;
            if (backdrop is { } bg) bg.Color = ad.Backdrop;
            if (artwork is { } art) art.Picture = ArtOf(ad);
            if (adLabel is { } label) label.Text = (playback.TestMode ? "Test Ad · " : "Ad · ") + playback.Network;
            if (title is { } t) t.Text = ad.Title;
            if (tagline is { } tag) tag.Text = ad.Tagline;
            if (callToActionText is { } cta) cta.Text = ad.CallToAction;
            if (callToActionBack is { } ctaBack) ctaBack.Color = ad.Accent;
            videoBar?.SetActive(video);
            rewardNote?.Owner.SetActive(video);
            if (closeText is { } close) close.Text = video ? "Skip" : "Close";
            fullScreen.SetActive(true);
        }

        int left = playback.SecondsLeft;
        // The close button is refreshed only here. That suffices because an interstitial's
        // CanClose and SecondsLeft share one tolerance: at 4.2 s the text is "Close in 1", and at
        // 5 s the count reaches 0 just as closing is allowed. An ad with NeverCloses stays at
        // "Close in 0" with no button.
        if (left != _lastLeft || playback.IsComplete != _lastComplete)
        {
            _lastLeft = left;
            _lastComplete = playback.IsComplete;
            // Nothing left to count once the video is over or the ad may close: no "0" beside Close.
            if (countdown is { } c) c.Text = video ? (playback.IsComplete ? "" : Seconds[Math.Min(left, Seconds.Length - 1)]) : playback.CanClose ? "" : CloseIn[Math.Min(left, CloseIn.Length - 1)];
            if (rewardNote is { } note) note.Text = playback.IsComplete ? "Reward earned!" : RewardIn[Math.Min(left, RewardIn.Length - 1)];
            if (closeText is { } close && video) close.Text = playback.IsComplete ? "Close" : "Skip";
            closeButton?.Owner.SetActive(playback.CanClose);
        }
        // Runs outside the change check so the bar moves every frame: 6 s of 15 puts the right
        // anchor at 0.4. Elapsed keeps growing after the end until the ad is closed, hence the
        // clamp.
        if (video && videoFill is { } fill)
        {
            float done = (float)Math.Clamp(playback.Elapsed / playback.Length, 0.0, 1.0);
            fill.AnchorMax = new Vector2(done, 1f);
        }
    }

    void DrawConsent(ConsentPrompt? prompt)
    {
        if (consent is null) return;
        bool show = prompt is not null;
        if (show && prompt is not null)
        {
            // Compares string references, not characters, which keeps the per-frame check cheap.
            if (consentTitle is { } t && !ReferenceEquals(t.Text, prompt.Title)) t.Text = prompt.Title;
            if (consentText is { } x && !ReferenceEquals(x.Text, prompt.Text)) x.Text = prompt.Text;
        }
        if (consent.ActiveSelf != show) consent.SetActive(show);
    }

    Picture? ArtOf(HouseAd ad)
    {
        // Creatives are matched by identity, and creativeArt must follow the order of
        // HouseAds.All. An unlisted creative, or one past the end of the array, gets no picture.
        for (int i = 0; i < HouseAds.All.Count; i++)
            if (ReferenceEquals(HouseAds.All[i], ad)) return i < creativeArt.Length ? creativeArt[i] : null;
        return null;
    }

    static string[] Numbered(string format)
    {
        // One entry more than the video's seconds, because the count runs from 15 down to 0
        // inclusive; this also covers the interstitial's 5.
        var texts = new string[(int)AdPlayback.VideoLength + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
