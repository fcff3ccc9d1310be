using System.Collections;
using System.Text.Json.Nodes;

namespace Pemberwick.Game.Promo;

// The main set: one game per screen, in screen order.
public sealed partial class IAS_Manager
{
    enum Selection { Ended, ReRun, Chosen }

    static readonly string[] SlotKeys = Enumerable.Range(0, 9).Select(i => SlotKeyPrefix + Number(i)).ToArray();

    /// <summary>The kept document's entries, read once; null while there is none or it broke the rules.</summary>
    List<PromoSlot>? _mainSlots;
    readonly List<PromoSlot> _mainChosen = new();
    readonly List<IAS_Grouping> _groups = new();
    int _groupCount;
    readonly List<bool> _checkFlags = new();
    readonly List<bool> _skipFlags = new();
    static readonly List<bool> FirstRun = new();

    /// <summary>
    /// Builds the main set: downloads the feed the first time, then selects and loads the
    /// pictures. A rebuild with every picture in memory takes the same steps without a
    /// routine (see <see cref="ResetMainBanners"/>).
    /// </summary>
    IEnumerator FetchMainBanners()
    {
        if (Tracing) DebugLog("Fetching main banners..");
        if (MainRootNode is null)
        {
            var pending = new Pending();
            yield return DownloadFeed(IAS_AdURL, url => IAS_AdURL = url, pending);
            if (pending.Request is not { Succeeded: true } request)
            {
                if (pending.Request is not null && Tracing) DebugLog("Main feed download failed: " + pending.Request.Error);
                yield break;
            }
            var root = PromoSlot.ParseDocument(request.Text, out string? parseError);
            if (root is null)
            {
                if (Tracing) DebugLog("Main feed unusable: " + parseError);
                yield break;
            }
            KeepReversed(root);
            MainRootNode = root;
            var slots = new List<PromoSlot>();
            if (PromoSlot.TryReadAll(root, slots, out string? error)) _mainSlots = slots;
            else if (Tracing) DebugLog("Main feed unusable: " + error);
        }

        if (!SelectMain() || PlaceMainFromMemory()) yield break;
        for (int i = 0; i < _mainChosen.Count; i++)
            if (IsIncluded(i)) yield return LoadPicture(main: true, i);
        MarkReadyAtEndOfFrame(main: true);
    }

    /// <summary>Grouping, check and choice over the kept document, with the one re-run; false when the fetch ends there.</summary>
    bool SelectMain()
    {
        switch (SelectMain(FirstRun))
        {
            case Selection.Chosen: return true;
            case Selection.Ended: return false;
        }
        _skipFlags.Clear();
        foreach (bool flag in _checkFlags) _skipFlags.Add(flag);
        if (Tracing) DebugLog("Fetching main banners.." + ReRunNote);
        return SelectMain(_skipFlags) == Selection.Chosen;
    }

    /// <summary>
    /// One pass of the selection. <paramref name="skipList"/> holds a flag per screen from an
    /// earlier pass: set where every game of the screen was installed, so installed games count
    /// there. The first run passes an empty list.
    /// </summary>
    Selection SelectMain(List<bool> skipList)
    {
        if (_mainSlots is null) return Selection.Ended;
        bool reRun = skipList.Count > 0;

        // Grouping: the screens must come as 1, 2, 3 ... each in one run of entries.
        _groupCount = 0;
        int previousScreen = -1;
        foreach (var slot in _mainSlots)
        {
            int s = slot.Screen;
            if (s != previousScreen)
            {
                previousScreen = s;
                if (++_groupCount != s)
                {
                    if (Tracing) DebugLog("Main feed unusable: screen " + Number(s) + " out of order");
                    return Selection.Ended;
                }
                if (_groups.Count < _groupCount) _groups.Add(new IAS_Grouping());
                _groups[s - 1].ScreenID = s;
                _groups[s - 1].SlotIDs.Clear();
            }
            if (SkippedInMain(slot, s, skipList)) continue;
            _groups[s - 1].SlotIDs.Add(slot.Letter);
        }

        // Check: a screen whose every game is installed gets them back on one re-run.
        _checkFlags.Clear();
        bool anyEmpty = false;
        for (int g = 0; g < _groupCount; g++)
        {
            bool empty = _groups[g].SlotIDs.Count == 0;
            if (empty) Log.Info("All games in slot installed (Main) Screen ID: " + Number(_groups[g].ScreenID));
            _checkFlags.Add(empty);
            anyEmpty |= empty;
        }
        if (anyEmpty) return reRun ? Selection.Ended : Selection.ReRun;

        // Choice: the screen's counter picks which of its eligible games shows this time.
        Main_BannerURLs.Clear();
        Main_BannerImageURLs.Clear();
        Main_BannerTextures.Clear();
        _mainChosen.Clear();
        int screen = -1, position = 0, counter = 0;
        foreach (var slot in _mainSlots)
        {
            int s = slot.Screen;
            if (SkippedInMain(slot, s, skipList)) continue;
            if (s != screen)
            {
                screen = s;
                position = 0;
                counter = NextCounter(s, _groups[s - 1].SlotIDs.Count);
            }
            else position++;
            if (position == counter)
            {
                Main_BannerURLs.Add(slot.AdUrl);
                Main_BannerImageURLs.Add(slot.ImgUrl);
                Main_BannerTextures.Add(null);
                _mainChosen.Add(slot);
            }
        }
        return Selection.Chosen;
    }

    bool IsIncluded(int index) => includedScreenIDs.Count == 0 || includedScreenIDs.Contains(index + 1);

    /// <summary>Places every included picture from the memory cache and marks the set; false when one must be loaded.</summary>
    bool PlaceMainFromMemory()
    {
        for (int i = 0; i < _mainChosen.Count; i++)
            if (IsIncluded(i) && !InMemory(_mainChosen[i])) return false;
        for (int i = 0; i < _mainChosen.Count; i++)
            if (IsIncluded(i)) Main_BannerTextures[i] = ShowFromMemory(_mainChosen[i]);
        MarkReadyAtEndOfFrame(main: true);
        return true;
    }

    bool SkippedInMain(PromoSlot slot, int screen, List<bool> skipList)
    {
        if (BundleID.Length > 0 && slot.AdUrl.Contains(BundleID, StringComparison.Ordinal)) return true;
        if (!IsInstalled(slot.AdUrl)) return false;
        bool letInstalled = skipList.Count >= screen && skipList[screen - 1];
        return !letInstalled;
    }

    /// <summary>The screen's counter for this build: the stored one plus one, wrapping at its game count; saved for screens 1 to 5 that ask.</summary>
    int NextCounter(int screen, int games)
    {
        string key = SlotKeys[screen - 1];
        long next = (long)Runtime.Store.GetInt(key, 0) + 1;
        // A stored value below zero (a damaged save) starts again at the first game.
        int counter = next >= 0 && next < games ? (int)next : 0;
        if (screen <= 5 && SavesCounter(screen)) Runtime.Store.SetInt(key, counter);
        return counter;
    }

    bool SavesCounter(int screen) => screen switch
    {
        1 => isAd1,
        2 => isAd2,
        3 => isAd3,
        4 => isAd4,
        5 => isAd5,
        _ => false,
    };

    /// <summary>Reverses the document's "slots" in place (the last entry first) and drops JSON nulls.</summary>
    static void KeepReversed(JsonObject root)
    {
        var slots = (JsonArray)root["slots"]!;
        var entries = new List<JsonNode?>(slots.Count);
        while (slots.Count > 0)
        {
            entries.Add(slots[^1]);
            slots.RemoveAt(slots.Count - 1);
        }
        foreach (var entry in entries)
            if (entry is not null) slots.Add(entry);
    }
}
