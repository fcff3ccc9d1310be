using Pemberwick.Platform.DailyRewards;

namespace Pemberwick.Game.Content.Menus;

/// <summary>The seven days of the daily-reward calendar: coins that rise day by day, and one day of a gold star.</summary>
public static class DailyRewardList
{
    public const float WaitingHours = 24f;
    /// <summary>Missing a whole day breaks the run.</summary>
    public const float ExpiryHours = 48f;

    public static List<Reward> Days() =>
    [
        Coins(50),
        Coins(100),
        Coins(150),
        new Reward { unit = "a gold star", reward = 0, sprite = MenuPictures.GoldStar },
        Coins(200),
        Coins(250),
        new Reward { unit = "coins", reward = 500, sprite = MenuPictures.Gift },
    ];

    static Reward Coins(int amount) => new() { unit = "coins", reward = amount, sprite = MenuPictures.Coin };
}
