using Pemberwick.Engine.Core;

namespace Pemberwick.Platform.Ads.Simulation;

/// <summary>
/// What a simulated network serves: a house ad for one of the publisher's other games. The
/// game's ad screen draws it; <see cref="Link"/> opens when the player taps it.
/// </summary>
public sealed record HouseAd(string Title, string Tagline, string CallToAction, Color Accent, Color Backdrop, string Link);

/// <summary>The creatives the simulated networks rotate through, in order.</summary>
public static class HouseAds
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Lanternfall Bakery", "Bake through the night for a sleepy seaside town.", "Play free",
            Color.FromHex("#F5A524"), Color.FromHex("#3B2A4F"), "https://play.google.com/store/apps/details?id=com.Kelvaro.Lanternfall"),
        new("Moss & Marrow", "Grow a garden on the back of a wandering giant.", "Install",
            Color.FromHex("#3FB950"), Color.FromHex("#1F3B2C"), "https://play.google.com/store/apps/details?id=com.Kelvaro.MossMarrow"),
        new("Tidewright", "Build harbours, chart currents, race the turning tide.", "Get it now",
            Color.FromHex("#4FA3E0"), Color.FromHex("#173049"), "https://play.google.com/store/apps/details?id=com.Kelvaro.Tidewright"),
    ];

    /// <summary>The creative of the n-th ad served (it wraps).</summary>
    public static HouseAd Pick(int served) => All[(int)((uint)served % (uint)All.Count)];
}
