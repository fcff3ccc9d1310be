using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Platform.DailyRewards;

/// <summary>
/// The daily-reward window: a card per day, the claim button (usable once the waiting time has
/// passed), a countdown to the next claim, a close button, and debug controls that move the
/// calendar's clock by hours, shown only when <see cref="showDebugControls"/> is set.
/// A game extends it to pay what is claimed.
/// </summary>
public class DailyRewardsWindow : Component
{
    public const string ReadyText = "Your reward is ready!";

    /// <summary>The calendar, which answers the reward of a day.</summary>
    public RewardCalendar? dailyRewards;
    /// <summary>The cards in day order.</summary>
    public RewardCard[] cards = [];
    public Button? claimButton;
    public Button? closeButton;
    public Label? countdownText;

    public bool showDebugControls;
    public SceneObject? debugPanel;
    public Button? debugHourButton;
    public Button? debugDayButton;
    public Label? debugText;

    bool _wired;

    protected override void OnEnabled()
    {
        if (!_wired)
        {
            _wired = true;
            claimButton?.Clicked.AddHandler(Claim);
            closeButton?.Clicked.AddHandler(Close);
            debugHourButton?.Clicked.AddHandler(() => MoveClock(1));
            debugDayButton?.Clicked.AddHandler(() => MoveClock(24));
        }
        debugPanel?.SetActive(showDebugControls);
        if (dailyRewards.IsAlive()) dailyRewards.Refresh();
        UpdateCards();
    }

    protected override void OnFrame() => UpdateCountdown();

    void Claim()
    {
        if (!dailyRewards.IsAlive()) return;
        dailyRewards.Claim();
        UpdateCards();
    }

    void Close() => Owner.SetActive(false);

    void MoveClock(int hours)
    {
        if (!showDebugControls || !dailyRewards.IsAlive()) return;
        dailyRewards.MoveClock(hours);
        UpdateCards();
    }

    void UpdateCards()
    {
        if (!dailyRewards.IsAlive()) return;
        var state = dailyRewards.State;
        // After a broken run or the last day, no card of the new run is claimed yet.
        int claimedUpTo = state.NextDay == 1 ? 0 : dailyRewards.LastClaimedDay;
        for (int i = 0; i < cards.Length; i++)
        {
            int day = i + 1;
            if (!cards[i].IsAlive() || dailyRewards.GetReward(day) is not { } reward) continue;
            cards[i].Show(day, reward, claimed: day <= claimedUpTo, next: day == state.NextDay);
        }
        UpdateCountdown();
    }

    void UpdateCountdown()
    {
        if (!dailyRewards.IsAlive()) return;
        var state = dailyRewards.State;
        if (claimButton.IsAlive()) claimButton.Interactable = state.CanClaim;
        if (countdownText.IsAlive()) countdownText.Text = state.CanClaim ? ReadyText : "Next reward in " + Countdown(state.UntilClaim);
        if (debugText.IsAlive()) debugText.Text = $"Debug clock: {dailyRewards.DebugHours:+0;-0;0} h";
    }

    /// <summary>Hours, minutes and seconds left, rounded up so it never shows 00:00:00 while waiting.</summary>
    public static string Countdown(TimeSpan left)
    {
        long seconds = (long)Math.Ceiling(Math.Max(0, left.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }
}
