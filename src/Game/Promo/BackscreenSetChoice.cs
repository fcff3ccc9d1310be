using System.Globalization;
using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Promo;

/// <summary>
/// The backscreen set's choice over the kept feed: up to <see cref="Choose"/>'s limit of
/// different games, shuffled. The walk takes each entry the player does not have whose game
/// (the text between the first and second "=" of its address) is not taken yet; with fewer
/// than the limit a re-run keeps those and adds the player's own games too. Choosing again
/// allocates nothing.
/// </summary>
public sealed class BackscreenSetChoice(IPromoChoiceHost host)
{
    /// <summary>The chosen entries in their shuffled order.</summary>
    public List<PromoSlot> Chosen { get; } = new();

    /// <summary>The walk, its re-run when fewer than <paramref name="limit"/> games were taken, and the shuffle; false when the fetch ends.</summary>
    public bool Choose(IReadOnlyList<PromoSlot>? slots, int limit, GameRandom random)
    {
        Chosen.Clear();
        if (!Walk(slots, reRun: false)) return false;
        if (Chosen.Count < limit)
        {
            if (host.Tracing) host.Trace("Less than " + limit.ToString(CultureInfo.InvariantCulture) + " games in slot installed (Backscreen)");
            if (host.Tracing) host.Trace("Fetching backscreen banners.." + IPromoChoiceHost.ReRunNote);
            if (!Walk(slots, reRun: true)) return false;
        }

        int count = Chosen.Count;
        for (int i = 0; i < count; i++)
        {
            int j = random.Range(i, count);
            (Chosen[i], Chosen[j]) = (Chosen[j], Chosen[i]);
        }
        return true;
    }

    /// <summary>Takes each entry not installed (on a re-run, installed too) whose game is not taken yet; false when an address without "=" is in the way.</summary>
    bool Walk(IReadOnlyList<PromoSlot>? slots, bool reRun)
    {
        if (slots is null) return false;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!reRun && host.IsInstalled(slot.AdUrl)) continue;
            bool duplicate = false;
            foreach (var taken in Chosen)
            {
                if (taken.Identity is null)
                {
                    if (host.Tracing) host.Trace("Backscreen feed unusable: \"" + taken.AdUrl + "\" names no game after \"=\"");
                    return false;
                }
                if (slot.AdUrl.Contains(taken.Identity, StringComparison.Ordinal)) { duplicate = true; break; }
            }
            if (!duplicate) Chosen.Add(slot);
        }
        return true;
    }
}
