using Pemberwick.Engine.Core;
using Pemberwick.Game.Menus;
using Pemberwick.Platform.RewardedNetwork;

namespace Pemberwick.Game.Ads;

/// <summary>
/// Rewarded videos from the second ad network, the ones the home screen and the store offer:
/// one unit, loaded as soon as the SDK is up, shown on request, paid through the home screen
/// when watched to the end, and loaded again after every show. One instance serves the whole
/// run and survives scene loads; later copies remove themselves.
/// </summary>
public sealed class OrvelAdsManager : Component, IInitializationListener, ILoadListener, IShowListener
{
    static readonly GameStatic<OrvelAdsManager> s_instance = new();

    public string _androidGameId = "";
    public string _iOSGameId = "";
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOSAdUnitId = "Rewarded_iOS";
    public bool _testMode = true;

    public string _adUnitId = "";
    public string _gameId = "";
    /// <summary>What the current show pays.</summary>
    public RewardType _rewardType = RewardType.freeCoins;

    /// <summary>The live manager, or none.</summary>
    public static OrvelAdsManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    OrvelAds Sdk => OrvelAds.Of(Runtime);

    protected override void OnCreated() => MakeInstance();

    void MakeInstance() => FirstInstance.Keep(s_instance, this);

    protected override void OnFirstFrame() => InitializeAds();

    public void InitializeAds()
    {
        _adUnitId = _androidAdUnitId;
        _gameId = _androidGameId;
        if (!Sdk.IsInitialized) Sdk.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        Log.Info("Orvel Ads initialization complete.");
        LoadAd();
    }

    public void OnInitializationFailed(InitializationError error, string message) =>
        Log.Info($"Orvel Ads Initialization Failed: {error} - {message}");

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _gameId);
        Sdk.Load(_adUnitId, this);
    }

    public void OnAdLoaded(string adUnitId) => Log.Info("Ad Loaded: " + _adUnitId);

    public void OnAdFailedToLoad(string adUnitId, LoadError error, string message) =>
        Log.Info($"Error loading Ad Unit {adUnitId}: {error} - {message}");

    /// <summary>Shows the unit for a reward of <paramref name="type"/>; what happens when nothing is loaded is the SDK's show failure.</summary>
    public void ShowAd(RewardType type)
    {
        _rewardType = type;
        Sdk.Show(_adUnitId, this);
    }

    public void OnShowComplete(string adUnitId, ShowCompletionState state)
    {
        if (adUnitId == _adUnitId && state == ShowCompletionState.Completed)
        {
            Log.Info("Orvel Ads Rewarded Ad Completed");
            GiveReward();
        }
        LoadAd();
    }

    public void OnShowFailure(string adUnitId, ShowError error, string message)
    {
        Log.Info($"Error showing Ad Unit {adUnitId}: {error} - {message}");
        LoadAd();
    }

    public void OnShowStart(string adUnitId) { }

    public void OnShowClick(string adUnitId) { }

    void GiveReward()
    {
        switch (_rewardType)
        {
            case RewardType.freeCoins:
                Reward_FreeCoins();
                break;
            case RewardType.vehicleUnlock:
                Reward_UnlockVehicle();
                break;
            case RewardType.doubleCash:
                DoubleCashReward();
                break;
        }
    }

    // A home screen gone with its scene still pays into "Coins".
    void Reward_FreeCoins() => Home.Instance?.GiveReward();

    void Reward_UnlockVehicle() { }

    void DoubleCashReward() { }
}
