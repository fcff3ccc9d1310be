using Pemberwick.Engine;
using Pemberwick.Game.Ads;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The menus' call into the second ad network's rewarded video. Until its manager is in the
/// game, the call is logged and does nothing.
/// </summary>
public static class MenuAds
{
    /// <summary><c>OrvelAdsManager.Instance.ShowAd(type)</c> when that manager exists.</summary>
    public static void ShowAd(Log log, RewardType type) => log.Info($"OrvelAdsManager is absent: no rewarded video for {type}");
}
