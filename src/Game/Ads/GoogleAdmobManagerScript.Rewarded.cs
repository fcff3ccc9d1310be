using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;
using Pemberwick.Platform.Ads;

namespace Pemberwick.Game.Ads;

// The main manager's rewarded videos: three slots with a fallback from slot to slot, the
// reward hand-off to the home screen, and the watch-an-ad offer panel.
public sealed partial class GoogleAdmobManagerScript
{
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    /// <summary>What <see cref="rewardIndex"/> holds for the coins reward.</summary>
    public const int CoinsReward = 1;

    public SceneObject? watchAdPanel;
    public Label? watchAdPanelText;
    /// <summary>Nothing reads it; the coins paid are the home screen's.</summary>
    public int rewardCoinsOnAd = 500;
    /// <summary>The reward the next completed video pays: 1 coins, 2 and 3 nothing but the log line.</summary>
    public int rewardIndex;

    RewardedAd? Rewarded(int slot) => slot switch { 0 => rewardedAd0, 1 => rewardedAd1, _ => rewardedAd2 };

    void SetRewarded(int slot, RewardedAd? ad)
    {
        if (slot == 0) rewardedAd0 = ad;
        else if (slot == 1) rewardedAd1 = ad;
        else rewardedAd2 = ad;
    }

    string RewardedUnit(int slot) => slot switch { 0 => ANDROID_RewardedIdMy0, 1 => ANDROID_RewardedIdMy1, _ => ANDROID_RewardedIdMy2 };

    /// <summary>Loads a fresh rewarded video into slot <see cref="rewardBasedVideoNo"/>.</summary>
    public void RequestRewardedVideo()
    {
        Log.Info("Request Reward");
        int slot = rewardBasedVideoNo;
        if (slot is < 0 or > 2) return;
        Log.Info("<color=red>Rewarded Video Request: </color> " + slot.ToString(CultureInfo.InvariantCulture));
        adUnitId = testAds ? TestRewardedUnit : RewardedUnit(slot);
        if (Rewarded(slot) is { } old)
        {
            old.Destroy();
            SetRewarded(slot, null);
        }
        RewardedAd.Load(Sdk, adUnitId, CreateAdRequest(), (ad, error) => RewardedLoaded(slot, ad, error));
    }

    void RewardedLoaded(int slot, RewardedAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            Log.Info("Rewarded ad failed to load with error: " + error.GetMessage());
            return;
        }
        if (ad is null)
        {
            Log.Info("Rewarded ad failed to load.");
            return;
        }
        Log.Info("Rewarded ad loaded.");
        SetRewarded(slot, ad);
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log.Info("Rewarded ad opening.");
            OnAdOpeningEvent.Invoke(Log);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Rewarded ad closed.");
            OnAdClosedEvent.Invoke(Log);
            RequestRewardedVideo();
        };
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad recorded a click.");
        ad.OnAdFullScreenContentFailed += e => Log.Info("Rewarded ad failed to show with error: " + e.GetMessage());
        ad.OnAdPaid += value => Log.Info(Paid("Rewarded ad received a paid event.", value));
    }

    /// <summary>Shows the first ready video and arms the reward hand-off; with none ready, requests one. Offline it does nothing.</summary>
    public void ShowRewardBasedVideo()
    {
        if (!Runtime.Device.IsNetworkReachable) return;
        for (int slot = 0; slot < 3; slot++)
        {
            if (Rewarded(slot) is { } ad && ad.CanShowAd())
            {
                rewardBasedVideoNo = slot;
                ad.Show(UserEarnedReward);
                // Refilled at once: the handle just shown is destroyed while its video plays.
                RequestRewardedVideo();
                Log.Info("<color=red>Rewarded Video Show: </color> " + slot.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }
        RequestRewardedVideo();
        rewardOption = "";
    }

    void UserEarnedReward(Reward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        AllRewardsOnWatchingRewardedAds();
    }

    void AllRewardsOnWatchingRewardedAds()
    {
        GiveReward();
        rewardOption = null;
    }

    // A reward kind pays once: the next offer sets it again.
    void GiveReward()
    {
        switch (rewardIndex)
        {
            case CoinsReward:
                Log.Error("Reward added ?");
                // A home screen gone with its scene still pays into "Coins".
                Home.Instance?.GiveReward();
                break;
            case 2:
            case 3:
                Log.Error("Reward added ?");
                break;
        }
        rewardIndex = 0;
    }

    /// <summary>The coins offer: a video that pays the home screen's coin reward.</summary>
    public void WatchAd()
    {
        rewardOption = "Coins";
        rewardIndex = CoinsReward;
        ShowRewardBasedVideo();
    }

    /// <summary>Opens the watch-an-ad offer panel; "EarnCoinsText" sets its text first.</summary>
    public void WatchAdPanelFunc(string textContenet)
    {
        if (textContenet == "EarnCoinsText" && watchAdPanelText is not null) watchAdPanelText.Text = "Watch ad to earn 500 coins";
        watchAdPanel?.SetActive(true);
    }

    public void CongratesPanelCrossBtnFunc() { }

    public void AdNotAvailableCrossBtnFunc() { }
}
