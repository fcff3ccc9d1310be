using System.Globalization;

namespace Pemberwick.Game.Promo;

/// <summary>
/// The main set's choice over the kept feed: one game per screen, in screen order. The screens
/// must come as 1, 2, 3 ... each in one run of entries; the game never shown (the bundle id)
/// and the player's own games are left out, but a screen of installed games only gets them back
/// on one re-run; each screen's rotation counter picks which of its games shows this time.
/// Choosing again allocates nothing.
/// </summary>
public sealed class MainSetChoice(IPromoChoiceHost host)
{
    public const string SlotKeyPrefix = "IAS_ADSlot_";

    enum Pass { Ended, ReRun, Chosen }

    static readonly string[] SlotKeys = Enumerable.Range(0, 9).Select(i => SlotKeyPrefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    static readonly List<bool> FirstRun = new();

    readonly List<IAS_Grouping> _groups = new();
    int _groupCount;
    readonly List<bool> _checkFlags = new();
    readonly List<bool> _skipFlags = new();

    /// <summary>The chosen entries, main position k (from 0) holding screen k + 1's game.</summary>
    public List<PromoSlot> Chosen { get; } = new();

    /// <summary>Grouping, check and choice over the entries, with the one re-run; false when the fetch ends there.</summary>
    public bool Choose(IReadOnlyList<PromoSlot>? slots)
    {
        switch (Choose(slots, FirstRun))
        {
            case Pass.Chosen: return true;
            case Pass.Ended: return false;
        }
        _skipFlags.Clear();
        foreach (bool flag in _checkFlags) _skipFlags.Add(flag);
        if (host.Tracing) host.Trace("Fetching main banners.." + IPromoChoiceHost.ReRunNote);
        return Choose(slots, _skipFlags) == Pass.Chosen;
    }

    /// <summary>
    /// One pass. <paramref name="skipList"/> holds a flag per screen from an earlier pass: set
    /// where every game of the screen was installed, so installed games count there. The first
    /// run passes an empty list.
    /// </summary>
    Pass Choose(IReadOnlyList<PromoSlot>? slots, List<bool> skipList)
    {
        if (slots is null) return Pass.Ended;
        bool reRun = skipList.Count > 0;

        _groupCount = 0;
        int previousScreen = -1;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            int s = slot.Screen;
            if (s != previousScreen)
            {
                previousScreen = s;
                if (++_groupCount != s)
                {
                    if (host.Tracing) host.Trace("Main feed unusable: screen " + Number(s) + " out of order");
                    return Pass.Ended;
                }
                if (_groups.Count < _groupCount) _groups.Add(new IAS_Grouping());
                _groups[s - 1].ScreenID = s;
                _groups[s - 1].SlotIDs.Clear();
            }
            if (Skipped(slot, s, skipList)) continue;
            _groups[s - 1].SlotIDs.Add(slot.Letter);
        }

        // A screen whose every game is installed gets them back on one re-run.
        _checkFlags.Clear();
        bool anyEmpty = false;
        for (int g = 0; g < _groupCount; g++)
        {
            bool empty = _groups[g].SlotIDs.Count == 0;
            if (empty) host.Log.Info("All games in slot installed (Main) Screen ID: " + Number(_groups[g].ScreenID));
            _checkFlags.Add(empty);
            anyEmpty |= empty;
        }
        if (anyEmpty) return reRun ? Pass.Ended : Pass.ReRun;

        Chosen.Clear();
        int screen = -1, position = 0, counter = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            int s = slot.Screen;
            if (Skipped(slot, s, skipList)) continue;
            if (s != screen)
            {
                screen = s;
                position = 0;
                counter = NextCounter(s, _groups[s - 1].SlotIDs.Count);
            }
            else position++;
            if (position == counter) Chosen.Add(slot);
        }
        return Pass.Chosen;
    }

    bool Skipped(PromoSlot slot, int screen, List<bool> skipList)
    {
        string bundle = host.BundleID;
        if (bundle.Length > 0 && slot.AdUrl.Contains(bundle, StringComparison.Ordinal)) return true;
        if (!host.IsInstalled(slot.AdUrl)) return false;
        bool letInstalled = skipList.Count >= screen && skipList[screen - 1];
        return !letInstalled;
    }

    /// <summary>The screen's counter for this build: the stored one plus one, wrapping at its game count; saved for screens 1 to 5 that ask.</summary>
    int NextCounter(int screen, int games)
    {
        string key = SlotKeys[screen - 1];
        long next = (long)host.Store.GetInt(key, 0) + 1;
        // A stored value below zero (a damaged save) starts again at the first game.
        int counter = next >= 0 && next < games ? (int)next : 0;
        if (screen <= 5 && host.SavesCounter(screen)) host.Store.SetInt(key, counter);
        return counter;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
