using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>The store panel: a rewarded video for free coins, paid later through the home screen.</summary>
public sealed class Store : Component
{
    public Button? WatchAdBTN;

    protected override void OnFirstFrame() => WatchAdBTN?.Clicked.AddHandler(WatchAd);

    void WatchAd()
    {
        MenuSound.Click();
        MenuAds.ShowAd(RewardType.freeCoins);
    }

    /// <summary>Adds 100 coins; refreshes no label.</summary>
    public void GiveReward()
    {
        CoinBalance.Add(Runtime.Store, Home.RewardCoins);
    }
}
