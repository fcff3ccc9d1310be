using System.Collections;

namespace Pemberwick.Game.Promo;

// The backscreen set: up to three different games, shuffled.
public sealed partial class IAS_Manager
{
    /// <summary>The kept document's entries in document order, read once; null while there is none or it broke the rules.</summary>
    List<PromoSlot>? _backscreenSlots;
    readonly List<PromoSlot> _backscreenChosen = new();

    IEnumerator FetchBackscreenBanners()
    {
        if (Tracing) DebugLog("Fetching backscreen banners..");
        if (BackscreenRootNode is null)
        {
            var pending = new Pending();
            yield return DownloadFeed(IAS_AdURL_Backscreen, url => IAS_AdURL_Backscreen = url, pending);
            if (pending.Request is not { Succeeded: true } request)
            {
                if (pending.Request is not null && Tracing) DebugLog("Backscreen feed download failed: " + pending.Request.Error);
                yield break;
            }
            var root = PromoSlot.ParseDocument(request.Text, out string? parseError);
            if (root is null)
            {
                if (Tracing) DebugLog("Backscreen feed unusable: " + parseError);
                yield break;
            }
            BackscreenRootNode = root;
            var slots = new List<PromoSlot>();
            if (PromoSlot.TryReadAll(root, slots, out string? error)) _backscreenSlots = slots;
            else if (Tracing) DebugLog("Backscreen feed unusable: " + error);
        }

        if (!SelectBackscreen() || PlaceBackscreenFromMemory()) yield break;
        int shown = Math.Min(Backscreen_AdLimit, _backscreenChosen.Count);
        for (int i = 0; i < shown; i++) yield return LoadPicture(main: false, i);
        MarkReadyAtEndOfFrame(main: false);
    }

    /// <summary>The walk, its re-run when fewer than three games were taken, and the shuffle; false when the fetch ends.</summary>
    bool SelectBackscreen()
    {
        Backscreen_BannerURLs.Clear();
        Backscreen_BannerImageURLs.Clear();
        Backscreen_BannerTextures.Clear();
        _backscreenChosen.Clear();
        if (!WalkBackscreen(reRun: false)) return false;
        if (_backscreenChosen.Count < Backscreen_AdLimit)
        {
            if (Tracing) DebugLog("Less than " + Number(Backscreen_AdLimit) + " games in slot installed (Backscreen)");
            // The re-run keeps what was taken and adds further games, installed ones too.
            if (Tracing) DebugLog("Fetching backscreen banners.." + ReRunNote);
            if (!WalkBackscreen(reRun: true)) return false;
        }

        int count = _backscreenChosen.Count;
        for (int i = 0; i < count; i++)
        {
            int j = Runtime.Random.Range(i, count);
            (_backscreenChosen[i], _backscreenChosen[j]) = (_backscreenChosen[j], _backscreenChosen[i]);
        }
        foreach (var slot in _backscreenChosen)
        {
            Backscreen_BannerURLs.Add(slot.AdUrl);
            Backscreen_BannerImageURLs.Add(slot.ImgUrl);
        }
        return true;
    }

    /// <summary>Takes each entry not installed (on a re-run, installed too) whose game is not taken yet; false when an address without "=" is in the way.</summary>
    bool WalkBackscreen(bool reRun)
    {
        if (_backscreenSlots is null) return false;
        foreach (var slot in _backscreenSlots)
        {
            if (!reRun && IsInstalled(slot.AdUrl)) continue;
            bool duplicate = false;
            foreach (var taken in _backscreenChosen)
            {
                if (taken.Identity is null)
                {
                    if (Tracing) DebugLog("Backscreen feed unusable: \"" + taken.AdUrl + "\" names no game after \"=\"");
                    return false;
                }
                if (slot.AdUrl.Contains(taken.Identity, StringComparison.Ordinal)) { duplicate = true; break; }
            }
            if (!duplicate) _backscreenChosen.Add(slot);
        }
        return true;
    }

    bool PlaceBackscreenFromMemory()
    {
        int shown = Math.Min(Backscreen_AdLimit, _backscreenChosen.Count);
        for (int i = 0; i < shown; i++)
            if (!InMemory(_backscreenChosen[i])) return false;
        for (int i = 0; i < shown; i++) Backscreen_BannerTextures.Add(ShowFromMemory(_backscreenChosen[i]));
        MarkReadyAtEndOfFrame(main: false);
        return true;
    }
}
