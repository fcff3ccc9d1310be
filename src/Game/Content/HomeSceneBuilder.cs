using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Menus;
using Pemberwick.Platform.DailyRewards;

namespace Pemberwick.Game.Content;

/// <summary>
/// The menu scene "Home": the home screen, mode and level selection, the settings, store and
/// daily-reward panels, the exit question and the shared loading panel, with the scene's sound
/// manager, its music starter and the daily-reward calendar. Only the home screen shows at first.
/// </summary>
public static class HomeSceneBuilder
{
    public static void Build(GameRuntime runtime)
    {
        var calendar = runtime.CreateObject("DailyRewards").AddComponent<RewardCalendar>();
        calendar.rewards = DailyRewardList.Days();
        calendar.waitingHours = DailyRewardList.WaitingHours;
        calendar.expiryHours = DailyRewardList.ExpiryHours;
        calendar.Time = runtime.GetService<TimeProvider>() ?? TimeProvider.System;
        calendar.debugClock = DeveloperSettings.Of(runtime).DailyRewardDebug;

        Ads.BannerSafeArea.Keep(runtime);
        var canvas = runtime.CreateCanvas("Canvas");
        MenuBackdrop.Build(runtime);
        MenuStyle.Scrim(canvas);

        var home = HomeScreenLayout.Build(canvas);
        AddressToastLayout.Build(runtime);
        var mode = ModeSelectionLayout.Build(canvas);
        var levels = LevelSelectionLayout.Build(canvas);
        var settings = SettingsLayout.Build(canvas, out var soundSlider, out var musicSlider);
        var store = StoreLayout.Build(canvas);
        var reward = DailyRewardLayout.Build(canvas, calendar, DeveloperSettings.Of(runtime).DailyRewardDebug);
        // The last modal layer, so it covers every screen and panel while it shows.
        var loading = LoadingPanelLayout.Build(canvas, out var bar);

        home.loadingPanel = loading;
        home.loadingSlider = bar;
        home.nextPanel = mode.Owner;
        home.SettingsPanel = settings;
        home.StorePanel = store;
        home.RewardPanel = reward.Owner;

        mode.PreviousScreen = home.Owner;
        mode.NextPanel = levels.Owner;
        mode.LoadingPanel = loading;
        mode.LoadingSlider = bar;

        levels.PreviousScreen = mode.Owner;
        levels.LoadingPanel = loading;
        levels.LoadingSlider = bar;

        reward._home = home;
        reward._levelSelection = levels;

        // The same sound manager as the play scene's: the two share the player's volumes through the store.
        PlayAudioBuilder.Build(runtime, soundSlider, musicSlider);
        runtime.CreateObject("MenuManager").AddComponent<MenuManager>();
        PromoBannerLayout.AddManager(runtime);
    }
}
