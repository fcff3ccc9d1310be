using System.Collections;
using System.Text.Json.Nodes;
using Pemberwick.Engine;

namespace Pemberwick.Game.Promo;

// The main set: one game per screen, in screen order.
public sealed partial class IAS_Manager
{
    readonly List<PromoSlot> _mainSlots = new();

    /// <summary>
    /// Builds the main set. <paramref name="skipList"/> holds a flag per screen from an
    /// earlier pass: set where every game of the screen was installed, so this re-run lets
    /// installed games count there. A first run passes an empty list.
    /// </summary>
    IEnumerator FetchMainBanners(List<bool> skipList)
    {
        bool reRun = skipList.Count > 0;
        DebugLog("Fetching main banners.." + (reRun ? ReRunNote : ""));

        if (MainRootNode is null)
        {
            var pending = new Pending();
            yield return DownloadFeed(IAS_AdURL, url => IAS_AdURL = url, pending);
            if (pending.Request is not { Succeeded: true } request)
            {
                if (pending.Request is not null) DebugLog("Main feed download failed: " + pending.Request.Error);
                yield break;
            }
            var root = PromoSlot.ParseDocument(request.Text, out string? parseError);
            if (root is null)
            {
                DebugLog("Main feed unusable: " + parseError);
                yield break;
            }
            KeepReversed(root);
            MainRootNode = root;
        }

        if (!PromoSlot.TryReadAll(MainRootNode, _mainSlots, out string? error))
        {
            DebugLog("Main feed unusable: " + error);
            yield break;
        }

        // Grouping: the screens must come as 1, 2, 3 ... each in one run of entries.
        var groups = new List<IAS_Grouping>();
        int previousScreen = -1;
        foreach (var slot in _mainSlots)
        {
            int s = slot.Screen;
            if (s != previousScreen)
            {
                groups.Add(new IAS_Grouping { ScreenID = s });
                previousScreen = s;
                if (groups.Count != s)
                {
                    DebugLog("Main feed unusable: screen " + Number(s) + " out of order");
                    yield break;
                }
            }
            if (SkippedInMain(slot, s, skipList)) continue;
            groups[s - 1].SlotIDs.Add(slot.Letter);
        }

        // Check: a screen whose every game is installed gets them back on one re-run.
        var flags = new List<bool>(groups.Count);
        bool anyEmpty = false;
        foreach (var group in groups)
        {
            bool empty = group.SlotIDs.Count == 0;
            if (empty) Log.Info("All games in slot installed (Main) Screen ID: " + Number(group.ScreenID));
            flags.Add(empty);
            anyEmpty |= empty;
        }
        if (anyEmpty)
        {
            if (!reRun) StartRoutine(FetchMainBanners(flags));
            yield break;
        }

        // Choice: the screen's counter picks which of its eligible games shows this time.
        int screen = -1, position = 0, counter = 0;
        foreach (var slot in _mainSlots)
        {
            int s = slot.Screen;
            if (SkippedInMain(slot, s, skipList)) continue;
            if (s != screen)
            {
                screen = s;
                position = 0;
                counter = NextCounter(s, groups[s - 1].SlotIDs.Count);
            }
            else position++;
            if (position == counter)
            {
                Main_BannerURLs.Add(slot.AdUrl);
                Main_BannerImageURLs.Add(slot.ImgUrl);
            }
        }

        for (int i = 0; i < Main_BannerImageURLs.Count; i++) Main_BannerTextures.Add(null);
        for (int i = 0; i < Main_BannerImageURLs.Count; i++)
            if (includedScreenIDs.Count == 0 || includedScreenIDs.Contains(i + 1))
                yield return LoadPicture(main: true, i);

        yield return Wait.EndOfFrame;
        _mainReady = true;
        _mainLastUpdated = Clock.Time;
        DebugLog("Main IAS marked as ready!");
        OnIASComplete();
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
        string key = SlotKeyPrefix + Number(screen - 1);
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
