/*
 * Listens to the calendar's claim event only while the window is enabled; each claim passes a day
 * number, from which the handler looks up the reward, fills the reward panel and pays any amount
 * into the store.
 */
using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Platform.DailyRewards;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The menu scene's daily-reward window: the calendar's window, plus the claim handler that
/// shows what was won and pays an amount into "Coins", refreshing the home and level selection
/// coin labels.
/// </summary>
public sealed class DailyRewardsInterface : DailyRewardsWindow
{
    public Home? _home;
    public LevelSelection? _levelSelection;
    public SceneObject? panelReward;
    public Label? textReward;
    public Image? imageReward;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (dailyRewards.IsAlive()) dailyRewards.PrizeClaimed += OnClaimPrize;
    }

    protected override void OnDisabled()
    {
        // Tests for null rather than IsAlive, so the handler also comes off a calendar that is no
        // longer alive.
        if (dailyRewards is not null) dailyRewards.PrizeClaimed -= OnClaimPrize;
        base.OnDisabled();
    }

    public void OnClaimPrize(int day)
    {
        panelReward?.SetActive(true);
        if (dailyRewards?.GetReward(day) is not { } r) return;
        if (imageReward.IsAlive()) imageReward.Picture = r.sprite;
        // An amount of 50 with unit "Coins" reads "You got 50 Coins!"; an amount below 1 pays
        // nothing and names the unit alone.
        if (r.reward >= 1)
        {
            if (textReward.IsAlive()) textReward.Text = string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", r.reward, r.unit);
            // Pays outside the label checks, so the coins are added even when neither label is
            // alive.
            string text = CoinBalance.Add(Runtime.Store, r.reward).ToString(CultureInfo.InvariantCulture);
            if (_home.IsAlive() && _home.CoinsText.IsAlive()) _home.CoinsText.Text = text;
            if (_levelSelection.IsAlive() && _levelSelection.CoinsText.IsAlive()) _levelSelection.CoinsText.Text = text;
        }
        else if (textReward.IsAlive())
        {
            textReward.Text = string.Format(CultureInfo.InvariantCulture, "You got {0}!", r.unit);
        }
    }
}
