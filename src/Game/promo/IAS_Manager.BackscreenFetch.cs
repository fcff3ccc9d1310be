/*
 * Builds the set as a coroutine: the feed is read once into BackscreenRootNode, its slots are
 * filtered into two parallel lists of store and picture addresses, and those lists are shuffled
 * before the pictures load. When too few games pass the filter, the routine starts itself once
 * more with reRun set and ends, leaving the second pass to finish from the same node and lists. A
 * failed download or an unusable feed ends the routine before the set is marked ready.
 */
using System.Collections;
using Pemberwick.Engine;

namespace Pemberwick.Game.Promo;

// The backscreen set: up to three different games, shuffled.
public sealed partial class IAS_Manager
{
    readonly List<PromoSlot> _backscreenSlots = new();

    /// <summary>Builds the backscreen set; a re-run lets installed games fill what is still missing.</summary>
    IEnumerator FetchBackscreenBanners(bool reRun)
    {
        DebugLog("Fetching backscreen banners.." + (reRun ? ReRunNote : ""));

        if (BackscreenRootNode is null)
        {
            var pending = new Pending();
            yield return DownloadFeed(IAS_AdURL_Backscreen, url => IAS_AdURL_Backscreen = url, pending);
            if (pending.Request is not { Succeeded: true } request)
            {
                if (pending.Request is not null) DebugLog("Backscreen feed download failed: " + pending.Request.Error);
                yield break;
            }
            var root = PromoSlot.ParseDocument(request.Text, out string? parseError);
            if (root is null)
            {
                DebugLog("Backscreen feed unusable: " + parseError);
                yield break;
            }
            // Kept only once parsed, so a re-run skips the download while a failed parse leaves
            // the next call to fetch again.
            BackscreenRootNode = root;
        }

        if (!PromoSlot.TryReadAll(BackscreenRootNode, _backscreenSlots, out string? error))
        {
            DebugLog("Backscreen feed unusable: " + error);
            yield break;
        }

        foreach (var slot in _backscreenSlots)
        {
            if (!reRun && IsInstalled(slot.AdUrl)) continue;
            bool duplicate = false;
            // On a re-run the lists still hold the first pass's games, so this test also stops
            // those from being added twice.
            foreach (var taken in Backscreen_BannerURLs)
            {
                if (!TryIdentity(taken, out string identity))
                {
                    DebugLog("Backscreen feed unusable: \"" + taken + "\" names no game after \"=\"");
                    yield break;
                }
                if (slot.AdUrl.Contains(identity, StringComparison.Ordinal)) { duplicate = true; break; }
            }
            if (duplicate) continue;
            Backscreen_BannerURLs.Add(slot.AdUrl);
            Backscreen_BannerImageURLs.Add(slot.ImgUrl);
        }

        // With a limit of 3 and 2 games found, the re-run adds installed ones; it then carries on
        // even if still short, since reRun blocks a third pass.
        if (!reRun && Backscreen_BannerURLs.Count < Backscreen_AdLimit)
        {
            DebugLog("Less than " + Number(Backscreen_AdLimit) + " games in slot installed (Backscreen)");
            StartRoutine(FetchBackscreenBanners(true));
            yield break;
        }

        int count = Backscreen_BannerURLs.Count;
        for (int i = 0; i < count; i++)
        {
            // Both lists swap the same pair, or a picture would lead to another game's address.
            int j = Runtime.Random.Range(i, count);
            (Backscreen_BannerURLs[i], Backscreen_BannerURLs[j]) = (Backscreen_BannerURLs[j], Backscreen_BannerURLs[i]);
            (Backscreen_BannerImageURLs[i], Backscreen_BannerImageURLs[j]) = (Backscreen_BannerImageURLs[j], Backscreen_BannerImageURLs[i]);
        }

        // The lists may hold more games than the limit, so the shuffle also decides which get
        // pictures.
        int shown = Math.Min(Backscreen_AdLimit, count);
        for (int i = 0; i < shown; i++) yield return LoadPicture(main: false, i);

        yield return Wait.EndOfFrame;
        _backscreenReady = true;
        _backscreenLastUpdated = Clock.Time;
        OnIASComplete();
    }

    /// <summary>A store address's game: the text between its first and second "=".</summary>
    public static bool TryIdentity(string adUrl, out string identity)
    {
        identity = "";
        int first = adUrl.IndexOf('=');
        if (first < 0) return false;
        // Without a second "=" the identity runs to the end: "?id=a.b" gives "a.b".
        int second = adUrl.IndexOf('=', first + 1);
        identity = second < 0 ? adUrl[(first + 1)..] : adUrl[(first + 1)..second];
        return true;
    }
}
