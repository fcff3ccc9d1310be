using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Platform.Ads.Simulation;

/// <summary>A banner that a simulated network puts on the stage.</summary>
public interface IStageBanner
{
    /// <summary>Loaded, shown and not destroyed.</summary>
    bool IsOnScreen { get; }
    /// <summary>Size in canvas units; a width of 0 is the full width of the screen.</summary>
    Vector2 Size { get; }
    /// <summary>Where on the screen, when placed by position.</summary>
    AdPosition Position { get; }
    /// <summary>Top-left corner in canvas units, when placed by coordinates.</summary>
    Vector2? Corner { get; }
    string Network { get; }
    bool TestMode { get; }
    HouseAd Creative { get; }
    /// <summary>The player tapped it.</summary>
    void Click();
}

/// <summary>
/// Where the simulated networks' ads appear: at most one full-screen ad or consent form at a
/// time, and the banners. The game's ad screen (an <c>AdScreen</c>) draws what is here; without
/// one (headless) the ads still run their course and tests act as the player through
/// <see cref="ClosePlayback"/>, <see cref="ClickPlayback"/> and <see cref="Answer"/>.
/// Time on the stage is real time: a paused game does not stop a video.
/// </summary>
public sealed class AdStage : EngineModule
{
    readonly List<IStageBanner> _banners = new();

    public override int Order => 60;

    public static AdStage Of(GameRuntime runtime) => runtime.Module<AdStage>();

    /// <summary>The full-screen ad showing, or none.</summary>
    public AdPlayback? Playback { get; private set; }

    /// <summary>The consent form showing, or none.</summary>
    public ConsentPrompt? Consent { get; private set; }

    /// <summary>Banners in the order they were created; the screen draws those on screen.</summary>
    public IReadOnlyList<IStageBanner> Banners => _banners;

    /// <summary>Something full-screen is up (an ad or the consent form).</summary>
    public bool IsBusy => Playback is not null || Consent is not null;

    /// <summary>Puts a full-screen ad up; false when another full-screen ad or form is showing.</summary>
    public bool Present(AdPlayback playback, Action? completed, Action<bool> closed, Action? clicked)
    {
        if (IsBusy) return false;
        playback.Completed = completed;
        playback.Closed = closed;
        playback.Clicked = clicked;
        Playback = playback;
        return true;
    }

    /// <summary>The player closes the ad (a video before its end is skipped); false while it may not be closed yet.</summary>
    public bool ClosePlayback()
    {
        if (Playback is not { CanClose: true } playback) return false;
        Playback = null;
        playback.IsClosed = true;
        playback.Closed?.Invoke(playback.IsComplete);
        return true;
    }

    /// <summary>
    /// The app takes its screen back from the ad showing, as a game does with an ad that will not
    /// close: the ad ends as if closed (a video not at its end as skipped) and its network says so.
    /// False when no ad is showing.
    /// </summary>
    public bool Dismiss()
    {
        if (Playback is not { } playback) return false;
        Playback = null;
        playback.IsClosed = true;
        playback.Closed?.Invoke(playback.IsComplete);
        return true;
    }

    /// <summary>The player taps the ad: the network counts a click and its advertiser's page opens.</summary>
    public void ClickPlayback()
    {
        if (Playback is not { } playback) return;
        playback.Clicked?.Invoke();
        Runtime.Device.OpenUrl(playback.Creative.Link);
    }

    /// <summary>Puts the consent form up; false when something full-screen is showing.</summary>
    public bool Ask(ConsentPrompt prompt, Action<bool> answered)
    {
        if (IsBusy) return false;
        prompt.Answered = answered;
        Consent = prompt;
        return true;
    }

    /// <summary>The player's choice on the consent form.</summary>
    public void Answer(bool consent)
    {
        if (Consent is not { } prompt) return;
        Consent = null;
        prompt.IsAnswered = true;
        prompt.Answered?.Invoke(consent);
    }

    public void AddBanner(IStageBanner banner)
    {
        if (!_banners.Contains(banner)) _banners.Add(banner);
    }

    public void RemoveBanner(IStageBanner banner) => _banners.Remove(banner);

    protected override void BeginFrame()
    {
        if (Playback is not { } playback) return;
        playback.Elapsed += Runtime.Clock.RealDelta;
        if (playback.Kind == AdPlaybackKind.RewardedVideo && !playback.IsComplete && playback.Elapsed + 1e-9 >= AdPlayback.VideoLength)
        {
            playback.IsComplete = true;
            playback.Completed?.Invoke();
        }
    }
}
