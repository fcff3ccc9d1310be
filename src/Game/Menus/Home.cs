using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The home screen of the menu scene: the coin balance, start (on to mode selection behind a
/// one-second bar), settings, the daily reward, the store, a rewarded video for coins, the
/// publisher's and this game's store pages, and exit with a yes/no question. Both ad networks
/// pay their free-coins reward through <see cref="Instance"/>.<see cref="GiveReward"/>.
/// </summary>
public sealed class Home : Component
{
    public const int RewardCoins = 100;

    static readonly GameStatic<Home> s_instance = new();

    /// <summary>The live home screen; set when it is created and never cleared.</summary>
    public static Home? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public SceneObject? ExitPanel;
    public Button? ExitButton, YesButton, NoButton, StartButton, SettingsButton, RewardButton,
        StoreButton, StoreButtonTop, Morebutton, RateButton, WatchAdBTN;
    /// <summary>The coin balance; the daily-reward window writes it too.</summary>
    public Label? CoinsText;
    public SceneObject? loadingPanel;
    /// <summary>The screen after start: mode selection.</summary>
    public SceneObject? nextPanel;
    public Slider? loadingSlider;
    public SceneObject? RewardPanel, StorePanel, SettingsPanel;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (GoogleAdManager.Instance.IsAlive()) GoogleAdManager.Instance.ShowBanner();
        UpdateTotalCoins();
        Runtime.Input.PointerLocked = false;
        Runtime.Input.CursorVisible = true;
        Log.Info("Current Level = " + Runtime.Store.GetInt(SavedKeys.Unlocked, 0).ToString(CultureInfo.InvariantCulture));

        ExitButton?.Clicked.AddHandler(Exit);
        YesButton?.Clicked.AddHandler(yes);
        NoButton?.Clicked.AddHandler(no);
        StartButton?.Clicked.AddHandler(startBtn);
        RewardButton?.Clicked.AddHandler(Reward);
        StoreButtonTop?.Clicked.AddHandler(Store);
        SettingsButton?.Clicked.AddHandler(Settings);
        WatchAdBTN?.Clicked.AddHandler(WatchAd);
        Morebutton?.Clicked.AddHandler(More);
        RateButton?.Clicked.AddHandler(Rate);
    }

    public void UpdateTotalCoins()
    {
        // After the menu scene is gone the label is too; the coins are still paid.
        if (CoinsText.IsAlive()) CoinsText.Text = CoinBalance.Text(Runtime.Store);
    }

    /// <summary>Pays the free-coins reward of a watched video.</summary>
    public void GiveReward()
    {
        CoinBalance.Add(Runtime.Store, RewardCoins);
        UpdateTotalCoins();
    }

    public void Store()
    {
        MenuSound.Click();
        StorePanel?.SetActive(true);
    }

    public void Settings()
    {
        MenuSound.Click();
        SettingsPanel?.SetActive(true);
    }

    void Exit()
    {
        MenuSound.Click();
        ExitPanel?.SetActive(true);
    }

    void yes()
    {
        MenuSound.Click();
        Runtime.Device.Quit();
    }

    void no()
    {
        MenuSound.Click();
        ExitPanel?.SetActive(false);
    }

    void startBtn()
    {
        MenuSound.Click();
        StartRoutine(TimedSwitch.Run(this, loadingPanel, loadingSlider, nextPanel));
    }

    void Reward()
    {
        MenuSound.Click();
        RewardPanel?.SetActive(true);
    }

    void WatchAd()
    {
        MenuSound.Click();
        MenuAds.ShowAd(RewardType.freeCoins);
    }

    void More()
    {
        MenuSound.Click();
        Runtime.Device.OpenUrl(StoreLinks.Developer(StoreLinks.DeveloperAccount));
    }

    void Rate()
    {
        MenuSound.Click();
        Runtime.Device.OpenUrl(StoreLinks.Details(Runtime.Device.PackageId));
    }
}
