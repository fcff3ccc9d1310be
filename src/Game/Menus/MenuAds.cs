using Pemberwick.Engine.Core;
using Pemberwick.Game.Ads;

namespace Pemberwick.Game.Menus;

/// <summary>The menus' call into the second ad network's rewarded video, when its manager is there.</summary>
public static class MenuAds
{
    /// <summary><c>OrvelAdsManager.Instance.ShowAd(type)</c>; without the manager (a scene started on its own) nothing happens.</summary>
    public static void ShowAd(RewardType type)
    {
        var ads = OrvelAdsManager.Instance;
        if (ads.IsAlive()) ads.ShowAd(type);
    }
}
