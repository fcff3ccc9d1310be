using Pemberwick.Engine.Rendering;

namespace Pemberwick.Platform.DailyRewards;

/// <summary>One day's reward of the calendar, as authored.</summary>
public sealed class Reward
{
    /// <summary>What is given; for coins, the word shown after the amount.</summary>
    public string unit = "";
    /// <summary>The amount; 0 or less is a reward without an amount.</summary>
    public int reward;
    public Picture? sprite;
}
