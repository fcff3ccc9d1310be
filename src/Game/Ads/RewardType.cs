namespace Pemberwick.Game.Ads;

/// <summary>What a rewarded video of the second ad network pays.</summary>
public enum RewardType
{
    freeCoins = 0,
    vehicleUnlock = 1,
    doubleCash = 2,
}
