using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Ads;
using static System.FormattableString;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// Holds the play scene's main objects, wires the pause, settings, level-complete and outfit
/// buttons, pays a completed level into "Coins", paces the interstitial ads over the run and
/// leaves the scene for the next level, the same level again, or home.
/// </summary>
public sealed class GameManager : Component
{
    static readonly GameStatic<GameManager> s_instance = new();
    static readonly GameStatic<int> s_adCall = new();

    /// <summary>The live controller, set when it is created.</summary>
    public static GameManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public SceneObject Player = null!;
    public SceneObject PlayerCam = null!;
    /// <summary>The drivable car; its child 0 carries the car's rigid body.</summary>
    public SceneObject Car = null!;
    /// <summary>A parked copy of the car, shown while the player is on foot.</summary>
    public SceneObject CarDummy = null!;
    public Transform CarSchoolSpawn = null!;
    public Transform CarMarketSpawn = null!;

    /// <summary>Levels completed since the game started; never saved, kept across scene loads.</summary>
    public static int adCall
    {
        get => s_adCall.Value;
        set => s_adCall.Value = value;
    }

    protected override void OnCreated()
    {
        Instance = this;
        var ui = UIManager.Instance!;
        ui._gamePlayUI.PauseBTN.Clicked.AddHandler(LevelPaused);
        ui._gamePlayUI.SettingsBTN.Clicked.AddHandler(Settings);
        ui._gamePlayUI.CloseSettingsBTN.Clicked.AddHandler(CloseSettings);
        ui._levelPauseUI.ResumeBTN.Clicked.AddHandler(Resume);
        ui._levelPauseUI.RestartBTN.Clicked.AddHandler(Restart);
        ui._levelPauseUI.HomeBTN.Clicked.AddHandler(Home);
        ui._levelCompleteUI.RestartBTN.Clicked.AddHandler(Restart);
        ui._levelCompleteUI.HomeBTN.Clicked.AddHandler(Home);

        // The outfit buttons ask whichever player manager is live when they are pressed.
        ui._DressUI.Dress1BTN.Clicked.AddHandler(() => PlayerManager.Instance!.DressToChange(1));
        ui._DressUI.Dress2BTN.Clicked.AddHandler(() => PlayerManager.Instance!.DressToChange(2));
        ui._DressUI.Dress3BTN.Clicked.AddHandler(() => PlayerManager.Instance!.DressToChange(3));
        ui._HairUI.Hair1BTN.Clicked.AddHandler(() => PlayerManager.Instance!.HairToChange(1));
        ui._HairUI.Hair2BTN.Clicked.AddHandler(() => PlayerManager.Instance!.HairToChange(2));
        ui._HairUI.Hair3BTN.Clicked.AddHandler(() => PlayerManager.Instance!.HairToChange(3));
        ui._ShoesUI.Shoes1BTN.Clicked.AddHandler(() => PlayerManager.Instance!.ShoesToChange(1));
        ui._ShoesUI.Shoes2BTN.Clicked.AddHandler(() => PlayerManager.Instance!.ShoesToChange(2));
        ui._ShoesUI.Shoes3BTN.Clicked.AddHandler(() => PlayerManager.Instance!.ShoesToChange(3));
    }

    protected override void OnFirstFrame()
    {
        if (GoogleAdManager.Instance.IsAlive()) GoogleAdManager.Instance.ShowBanner();
        if (adCall % 2 == 0 && GoogleAdManager.Instance.IsAlive()) GoogleAdManager.Instance.ShowInterstitialAd();
    }

    public PlayerManager _playerManager() => Player.GetComponent<PlayerManager>()!;

    public Animator? _playerAnimator() => _playerManager().animator;

    public void LevelCompleted()
    {
        Car.SetActive(false);
        UIManager.Instance!.CompletePNL.SetActive(true);
        AudioManager.instance!.PlayComplete();
        var store = Runtime.Store;
        Log.Info(Invariant($"Coins Before Addition == {CoinBalance.Of(store)}"));
        int total = CoinBalance.Add(store, LevelManager.instance!.CurrentLevel.Reward);
        Log.Info(Invariant($"Now Total Coins == {total}"));
        LevelProgress.Completed(store, LevelManager.instance.levelNo + 1);
        adCall++;
        if (adCall % 3 == 0 && GoogleAdManager.Instance.IsAlive()) GoogleAdManager.Instance.ShowInterstitialAd();
    }

    public void Next()
    {
        var store = Runtime.Store;
        int unlocked = store.GetInt(SavedKeys.Unlocked, 0);
        // Past the last level (a hand-edited store) is treated as the last, so Next never wraps round.
        if (unlocked >= SavedKeys.LevelCount)
        {
            UIManager.Instance!.Load(SceneNames.Home);
            return;
        }
        AudioManager.instance!.PlayClick();
        // Below 1 the level played was the first (see LevelManager), so the next one is the second.
        store.SetInt(SavedKeys.Unlocked, Math.Max(unlocked, 1) + 1);
        Log.Info(Invariant($"Level is Updated to ==  {store.GetInt(SavedKeys.Unlocked, 0)}"));
        UIManager.Instance!.Load(SceneNames.Play);
    }

    public void Restart()
    {
        AudioManager.instance!.PlayClick();
        Log.Info(Invariant($"Level is Updated to ==  {Runtime.Store.GetInt(SavedKeys.Unlocked, 0)}"));
        UIManager.Instance!.Load(SceneNames.Play);
    }

    public void Home()
    {
        AudioManager.instance!.PlayClick();
        UIManager.Instance!.Load(SceneNames.Home);
    }

    /// <summary>On foot or in the car with the controls in hand: no panel stands in their place.</summary>
    public static bool InPlay => UIManager.Instance is { } ui && ui.Controls.ActiveSelf;

    public void LevelPaused() => Open(UIManager.Instance!.PausePNL);

    public void Resume() => Close(UIManager.Instance!.PausePNL);

    public void Settings() => Open(UIManager.Instance!.SettingsPNL);

    public void CloseSettings() => Close(UIManager.Instance!.SettingsPNL);

    // The objective the pause or settings panel put away, to show again when it closes.
    SceneObject? _putAway;

    /// <summary>
    /// Over play the panel takes the controls' place. Over the objective it puts the objective
    /// away until it closes, so two panels never stack and closing hands back the objective,
    /// not the controls; over the other panels in the controls' place (a talk, a choice, the
    /// level end) it does nothing, as they run on while shown.
    /// </summary>
    void Open(SceneObject panel)
    {
        var ui = UIManager.Instance!;
        if (ui.PausePNL.ActiveSelf || ui.SettingsPNL.ActiveSelf) return;
        if (InPlay)
        {
            SwitchPanel(panel, open: true);
            return;
        }
        if (!ui.ObjectivePNL.ActiveSelf) return;
        AudioManager.instance!.PlayClick();
        ui.ObjectivePNL.SetActive(false);
        _putAway = ui.ObjectivePNL;
        panel.SetActive(true);
    }

    void Close(SceneObject panel)
    {
        if (_putAway is not { } objective)
        {
            SwitchPanel(panel, open: false);
            return;
        }
        AudioManager.instance!.PlayClick();
        _putAway = null;
        panel.SetActive(false);
        objective.SetActive(true);
    }

    // Pausing only swaps panels: the world keeps running behind them.
    void SwitchPanel(SceneObject panel, bool open)
    {
        AudioManager.instance!.PlayClick();
        UIManager.Instance!.Controls.SetActive(!open);
        panel.SetActive(open);
    }
}
