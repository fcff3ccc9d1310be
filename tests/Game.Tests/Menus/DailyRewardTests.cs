/*
 * Drives the daily-reward window through a MenuGame, mostly by clicking buttons by their scene
 * paths, and reads the outcome from the saved keys and the visible texts. A test first writes any
 * earlier claim with ClaimedBefore, then calls OpenWindow, which saves the coins, starts the home
 * scene and opens the window. The order matters because the window takes its state from the store.
 * The cases cover paid and unpaid days, waiting and lapsed claims, the debug clock, a missing home
 * screen and the Escape key.
 */
using System.Globalization;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

/// <summary>The menu scene's daily-reward window: the claim, its payment and both coin labels.</summary>
public sealed class DailyRewardTests : IDisposable
{
    const string Window = "Canvas/RewardPanel";
    const string Card = Window + "/Card";
    const string Result = Card + "/RewardResult";
    const string HomeCoins = "Canvas/Home/Coins/CoinsText";
    const string LevelCoins = "Canvas/LevelSelection/Coins/CoinsText";

    /// <summary>
    /// Not readonly, because the debug clock test swaps in a developer game. Dispose then releases
    /// whichever one is current.
    /// </summary>
    MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    void OpenWindow(int coins = 120)
    {
        // Saved before the scene starts, so that the labels and the claim begin from this amount.
        _menu.Store.SetInt(SavedKeys.Coins, coins);
        _menu.StartHome();
        _menu.Click("Canvas/Home/RewardBTN");
        _menu.Game.Frames(1);
    }

    /// <summary>As if the last claim was that day, some hours before the test's Monday.</summary>
    void ClaimedBefore(int day, double hoursAgo)
    {
        _menu.Store.SetInt(SavedKeys.LastReward, day);
        // The round-trip format in the invariant culture keeps the full time and reads the same
        // under any machine's culture.
        _menu.Store.SetString(SavedKeys.LastRewardTime, MenuGame.Monday.AddHours(-hoursAgo).ToString("O", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Claiming_50_onto_120_shows_it_and_both_coin_labels_read_170()
    {
        OpenWindow(coins: 120);
        Assert.Equal("Your reward is ready!", _menu.Text(Card + "/Countdown"));

        _menu.Click(Card + "/ClaimBTN");

        Assert.True(_menu.Shown(Result));
        Assert.Equal("You got 50 coins!", _menu.Text(Result + "/Box/Text"));
        Assert.Equal(170, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Equal("170", _menu.Text(HomeCoins));
        Assert.Equal("170", _menu.Text(LevelCoins));
        Assert.Equal(1, _menu.Store.GetInt(SavedKeys.LastReward));
        // The claim stores the test clock's time with its offset, in the same round-trip format
        // that ClaimedBefore writes.
        Assert.Equal("2026-12-21T08:30:00.0000000+01:00", _menu.Store.GetString(SavedKeys.LastRewardTime));

        // Once a day: the button waits and the countdown shows the full day.
        _menu.Click(Result + "/Box/OkBTN");
        Assert.False(_menu.Get<Engine.UI.Button>(Card + "/ClaimBTN").Interactable);
        Assert.Equal("Next reward in 24:00:00", _menu.Text(Card + "/Countdown"));
    }

    [Fact]
    public void A_day_without_an_amount_says_what_it_gave_and_pays_nothing()
    {
        // Day 3 claimed 25 hours ago makes day 4 the one to claim, and that day gives a star
        // instead of coins.
        ClaimedBefore(day: 3, hoursAgo: 25);
        OpenWindow(coins: 120);

        _menu.Click(Card + "/ClaimBTN");

        Assert.Equal("You got a gold star!", _menu.Text(Result + "/Box/Text"));
        Assert.Equal(4, _menu.Store.GetInt(SavedKeys.LastReward));
        Assert.Equal(120, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Equal("120", _menu.Text(HomeCoins));
    }

    /// <summary>
    /// Day 2 was claimed last. After 23.5 hours half an hour is left, after 24.5 day 3 pays 150,
    /// and after 49 the calendar starts over and day 1 pays 50.
    /// </summary>
    [Theory]
    [InlineData(23.5, false, 0)]   // still waiting
    [InlineData(24.5, true, 3)]    // the next day
    [InlineData(49.0, true, 1)]    // away too long: day 1 again, its keys gone until the claim
    public void The_window_follows_the_calendar(double hoursAgo, bool claimable, int dayPaid)
    {
        ClaimedBefore(day: 2, hoursAgo: hoursAgo);
        OpenWindow(coins: 0);

        var claim = _menu.Get<Engine.UI.Button>(Card + "/ClaimBTN");
        Assert.Equal(claimable, claim.Interactable);
        if (!claimable)
        {
            Assert.Equal("Next reward in 00:30:00", _menu.Text(Card + "/Countdown"));
            return;
        }
        // The saved day is dropped as soon as the window opens after the lapse, before any claim,
        // and the claim below writes it again.
        if (dayPaid == 1) Assert.False(_menu.Store.HasKey(SavedKeys.LastReward));
        _menu.Click(Card + "/ClaimBTN");
        Assert.Equal(dayPaid, _menu.Store.GetInt(SavedKeys.LastReward));
        // Holds for the days paid here: 1 gives 50 and 3 gives 150, on top of a start of 0.
        Assert.Equal(dayPaid * 50, _menu.Store.GetInt(SavedKeys.Coins));
    }

    [Fact]
    public void The_debug_clock_shows_only_for_developers_and_two_claims_add_both_days()
    {
        OpenWindow();
        Assert.False(_menu.Shown(Card + "/Debug"));
        // The first game is released here because the field is about to be overwritten, and the
        // class's Dispose would then no longer reach it.
        _menu.Dispose();

        _menu = new MenuGame(developer: true);
        OpenWindow(coins: 120);
        Assert.True(_menu.Shown(Card + "/Debug"));
        _menu.Click(Card + "/ClaimBTN");
        _menu.Click(Result + "/Box/OkBTN");

        // Moves the debug clock a day on, which opens the day 2 claim without waiting: 120 + 50 +
        // 100 = 270.
        _menu.Click(Card + "/Debug/DayBTN");
        Assert.Equal("Debug clock: +24 h", _menu.Text(Card + "/Debug/Clock"));
        _menu.Click(Card + "/ClaimBTN");

        Assert.Equal("You got 100 coins!", _menu.Text(Result + "/Box/Text"));
        Assert.Equal(270, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Equal("270", _menu.Text(HomeCoins));
        Assert.Equal(24, _menu.Store.GetInt(SavedKeys.DebugTime));
    }

    [Fact]
    public void Without_the_home_screen_the_claim_still_pays_and_refreshes_the_other_label()
    {
        OpenWindow(coins: 120);
        var window = _menu.Get<DailyRewardsInterface>(Window);
        // With no home screen to refresh, its label keeps the old 120, while the store and the
        // level selection label must still reach 170.
        window._home = null;

        _menu.Click(Card + "/ClaimBTN");

        Assert.Equal(170, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Equal("120", _menu.Text(HomeCoins));
        Assert.Equal("170", _menu.Text(LevelCoins));
    }

    [Fact]
    public void A_day_outside_the_calendar_only_shows_the_panel()
    {
        OpenWindow(coins: 120);
        // Called directly, since the claim button would only offer the day that is due. Day 12
        // must pay nothing and log no error.
        _menu.Get<DailyRewardsInterface>(Window).OnClaimPrize(12);

        Assert.True(_menu.Shown(Result));
        Assert.Equal(120, _menu.Store.GetInt(SavedKeys.Coins));
        Assert.Empty(_menu.Game.Errors);
    }

    [Fact]
    public void Escape_closes_the_result_then_the_window()
    {
        OpenWindow();
        _menu.Click(Card + "/ClaimBTN");

        _menu.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.False(_menu.Shown(Result));
        Assert.True(_menu.Shown(Window));
        _menu.Game.Frames(1);
        _menu.Game.TapKey(Engine.Input.KeyCode.Escape);
        Assert.False(_menu.Shown(Window));
        // The second press is used up by the reward window and must not also open the home
        // screen's exit question.
        Assert.False(_menu.Shown("Canvas/ExitPanel"));
    }
}
