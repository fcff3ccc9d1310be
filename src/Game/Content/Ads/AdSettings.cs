namespace Pemberwick.Game.Content.Ads;

/// <summary>
/// The ad units and ids this build asks the networks for. The main network's banners and
/// rewarded videos use its published test units (the managers' test setting); every other
/// unit is this game's own on the simulated networks.
/// </summary>
public static class AdSettings
{
    public const string AppId = "ca-app-pub-7204815963027418~4027518396";
    public static readonly string[] BannerUnits = ["ca-app-pub-7204815963027418/1836402957", "ca-app-pub-7204815963027418/5583076210", "ca-app-pub-7204815963027418/9270731144"];
    public static readonly string[] InterstitialUnits = ["ca-app-pub-7204815963027418/3917254086", "ca-app-pub-7204815963027418/7664927301", "ca-app-pub-7204815963027418/2412690857"];
    public static readonly string[] RewardedUnits = ["ca-app-pub-7204815963027418/6150373492", "ca-app-pub-7204815963027418/8806541123", "ca-app-pub-7204815963027418/4553217760"];

    /// <summary>The secondary manager's banner: the network's test banner, labelled as a test ad.</summary>
    public const string SecondaryBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string SecondaryInterstitialUnit = "ca-app-pub-7204815963027418/5139846702";

    /// <summary>The second network's game id.</summary>
    public const string OrvelGameId = "5071123";
}
