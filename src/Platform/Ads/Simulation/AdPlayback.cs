namespace Pemberwick.Platform.Ads.Simulation;

public enum AdPlaybackKind
{
    /// <summary>A full-screen card the player may close after <see cref="AdPlayback.InterstitialCloseDelay"/>.</summary>
    Interstitial,
    /// <summary>A video of <see cref="AdPlayback.VideoLength"/>; closing early is a skip, the end is a completion.</summary>
    RewardedVideo,
}

/// <summary>
/// One full-screen ad on the <see cref="AdStage"/>: how long it has run (real seconds), whether
/// the player may close it, and what the network that put it there is told.
/// </summary>
public sealed class AdPlayback
{
    public const double InterstitialCloseDelay = 5.0;
    public const double VideoLength = 15.0;

    internal Action? Completed;
    internal Action<bool>? Closed;
    internal Action? Clicked;

    public AdPlayback(AdPlaybackKind kind, string network, string unitId, bool testMode, HouseAd creative)
    {
        Kind = kind;
        Network = network;
        UnitId = unitId;
        TestMode = testMode;
        Creative = creative;
    }

    public AdPlaybackKind Kind { get; }
    /// <summary>The network's name as its ads are labelled.</summary>
    public string Network { get; }
    public string UnitId { get; }
    public bool TestMode { get; }
    public HouseAd Creative { get; }

    /// <summary>Real seconds since it appeared.</summary>
    public double Elapsed { get; internal set; }
    /// <summary>A video was watched to its end.</summary>
    public bool IsComplete { get; internal set; }
    public bool IsClosed { get; internal set; }
    /// <summary>A broken ad (the stuck mode): the player can never close it, and only the app taking its screen back ends it.</summary>
    public bool NeverCloses { get; init; }

    public double Length => Kind == AdPlaybackKind.RewardedVideo ? VideoLength : InterstitialCloseDelay;
    /// <summary>Whole seconds left on the countdown (to the close button, or to the video's end).</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0.0, Length - Elapsed) - 1e-9);
    /// <summary>An interstitial only once its countdown ran out; a video at any time (early is a skip).</summary>
    public bool CanClose => !NeverCloses && (Kind == AdPlaybackKind.RewardedVideo || Elapsed + 1e-9 >= InterstitialCloseDelay);
}
