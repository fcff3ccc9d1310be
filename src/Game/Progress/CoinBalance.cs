using System.Globalization;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Game.Progress;

/// <summary>The player's coins, kept in "Coins": what the game pays in and what the coin labels show.</summary>
public static class CoinBalance
{
    public static int Of(PrefsStore store) => store.GetInt(SavedKeys.Coins, 0);

    /// <summary>The balance as a coin label shows it.</summary>
    public static string Text(PrefsStore store) => Of(store).ToString(CultureInfo.InvariantCulture);

    /// <summary>Pays <paramref name="amount"/> in; returns the new balance, which stops at the largest (and smallest) a balance can hold rather than wrapping round.</summary>
    public static int Add(PrefsStore store, int amount)
    {
        int total = (int)Math.Clamp((long)Of(store) + amount, int.MinValue, int.MaxValue);
        store.SetInt(SavedKeys.Coins, total);
        return total;
    }
}
