using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Platform.DailyRewards;

/// <summary>One day's card in the daily-reward window: its day, the reward, and whether it is claimed or up next.</summary>
public sealed class RewardCard : Component
{
    public Label? dayText;
    public Label? rewardText;
    public Image? image;
    /// <summary>Shown once the day is claimed in the current run of days.</summary>
    public SceneObject? claimedMark;
    /// <summary>Shown on the day the next claim pays.</summary>
    public SceneObject? nextMark;

    public void Show(int day, Reward reward, bool claimed, bool next)
    {
        if (dayText.IsAlive()) dayText.Text = $"Day {day}";
        if (rewardText.IsAlive()) rewardText.Text = reward.reward > 0 ? $"{reward.reward} {reward.unit}" : reward.unit;
        if (image.IsAlive()) image.Picture = reward.sprite;
        claimedMark?.SetActive(claimed);
        nextMark?.SetActive(next);
    }
}
