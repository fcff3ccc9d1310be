using Pemberwick.Engine;
using Pemberwick.Game.Ads;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The menus' calls into advertising: the secondary manager's banner and the second network's
/// rewarded video. Until those managers are in the game, each call is logged and does nothing.
/// </summary>
public static class MenuAds
{
    /// <summary><c>GoogleAdManager.Instance.ShowBanner()</c> when that manager exists.</summary>
    public static void ShowBanner(Log log) => log.Info("GoogleAdManager is absent: no banner");

    /// <summary><c>OrvelAdsManager.Instance.ShowAd(type)</c> when that manager exists.</summary>
    public static void ShowAd(Log log, RewardType type) => log.Info($"OrvelAdsManager is absent: no rewarded video for {type}");
}
