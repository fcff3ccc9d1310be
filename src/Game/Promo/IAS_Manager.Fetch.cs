using System.Collections;

namespace Pemberwick.Game.Promo;

// Building the two sets: the feed downloaded once and kept, the choice (MainSetChoice,
// BackscreenSetChoice), then the pictures.
public sealed partial class IAS_Manager
{
    /// <summary>The kept documents' entries, read once; null while there is none or it broke the rules.</summary>
    List<PromoSlot>? _mainSlots, _backscreenSlots;
    MainSetChoice? _main;
    BackscreenSetChoice? _backscreen;
    MainSetChoice _mainChoice => _main ??= new MainSetChoice(this);
    BackscreenSetChoice _backscreenChoice => _backscreen ??= new BackscreenSetChoice(this);

    /// <summary>
    /// Builds the main set: downloads the feed the first time, then chooses and loads the
    /// pictures. A rebuild with every picture in memory takes the same steps without a
    /// routine (see <see cref="ResetMainBanners"/>).
    /// </summary>
    IEnumerator FetchMainBanners()
    {
        if (Tracing) DebugLog("Fetching main banners..");
        if (MainRootNode is null) yield return DownloadAndKeep(main: true);
        if (!SelectMain() || PlaceMainFromMemory()) yield break;
        for (int i = 0; i < _mainChoice.Chosen.Count; i++)
            if (IsIncluded(i)) yield return LoadPicture(main: true, i);
        MarkReadyAtEndOfFrame(main: true);
    }

    IEnumerator FetchBackscreenBanners()
    {
        if (Tracing) DebugLog("Fetching backscreen banners..");
        if (BackscreenRootNode is null) yield return DownloadAndKeep(main: false);
        if (!SelectBackscreen() || PlaceBackscreenFromMemory()) yield break;
        int shown = Math.Min(Backscreen_AdLimit, _backscreenChoice.Chosen.Count);
        for (int i = 0; i < shown; i++) yield return LoadPicture(main: false, i);
        MarkReadyAtEndOfFrame(main: false);
    }

    /// <summary>
    /// Downloads a set's feed and keeps the document (the main set's with its last entry first)
    /// and its entries; a failed download or a document that is no feed keeps nothing, a feed
    /// with a broken entry keeps the document but no entries, so its rebuilds end at once too.
    /// </summary>
    IEnumerator DownloadAndKeep(bool main)
    {
        string set = main ? "Main" : "Backscreen";
        var pending = new Pending();
        yield return main
            ? DownloadFeed(IAS_AdURL, url => IAS_AdURL = url, pending)
            : DownloadFeed(IAS_AdURL_Backscreen, url => IAS_AdURL_Backscreen = url, pending);
        if (pending.Request is not { Succeeded: true } request)
        {
            if (pending.Request is not null && Tracing) DebugLog(set + " feed download failed: " + pending.Request.Error);
            yield break;
        }
        var root = PromoFeedReader.ParseDocument(request.Text, out string? parseError);
        if (root is null)
        {
            if (Tracing) DebugLog(set + " feed unusable: " + parseError);
            yield break;
        }
        if (main) PromoFeedReader.PutLastFirst(root);
        var slots = new List<PromoSlot>();
        bool usable = PromoFeedReader.TryReadAll(root, slots, screenUsed: main, out string? error);
        if (!usable && Tracing) DebugLog(set + " feed unusable: " + error);
        if (main) (MainRootNode, _mainSlots) = (root, usable ? slots : null);
        else (BackscreenRootNode, _backscreenSlots) = (root, usable ? slots : null);
    }

    /// <summary>Chooses the main set and lists its addresses, each position first without a picture; false when the fetch ends.</summary>
    bool SelectMain()
    {
        var choice = _mainChoice;
        if (!choice.Choose(_mainSlots)) return false;
        Main_BannerURLs.Clear();
        Main_BannerImageURLs.Clear();
        Main_BannerTextures.Clear();
        foreach (var slot in choice.Chosen)
        {
            Main_BannerURLs.Add(slot.AdUrl);
            Main_BannerImageURLs.Add(slot.ImgUrl);
            Main_BannerTextures.Add(null);
        }
        return true;
    }

    /// <summary>Chooses the backscreen set and lists its addresses; false when the fetch ends.</summary>
    bool SelectBackscreen()
    {
        Backscreen_BannerURLs.Clear();
        Backscreen_BannerImageURLs.Clear();
        Backscreen_BannerTextures.Clear();
        var choice = _backscreenChoice;
        if (!choice.Choose(_backscreenSlots, Backscreen_AdLimit, Runtime.Random)) return false;
        foreach (var slot in choice.Chosen)
        {
            Backscreen_BannerURLs.Add(slot.AdUrl);
            Backscreen_BannerImageURLs.Add(slot.ImgUrl);
        }
        return true;
    }

    bool IsIncluded(int index) => includedScreenIDs.Count == 0 || includedScreenIDs.Contains(index + 1);

    /// <summary>Places every included picture from the memory cache and marks the set; false when one must be loaded.</summary>
    bool PlaceMainFromMemory()
    {
        var chosen = _mainChoice.Chosen;
        for (int i = 0; i < chosen.Count; i++)
            if (IsIncluded(i) && !InMemory(chosen[i])) return false;
        for (int i = 0; i < chosen.Count; i++)
            if (IsIncluded(i)) Main_BannerTextures[i] = ShowFromMemory(chosen[i]);
        MarkReadyAtEndOfFrame(main: true);
        return true;
    }

    bool PlaceBackscreenFromMemory()
    {
        var chosen = _backscreenChoice.Chosen;
        int shown = Math.Min(Backscreen_AdLimit, chosen.Count);
        for (int i = 0; i < shown; i++)
            if (!InMemory(chosen[i])) return false;
        for (int i = 0; i < shown; i++) Backscreen_BannerTextures.Add(ShowFromMemory(chosen[i]));
        MarkReadyAtEndOfFrame(main: false);
        return true;
    }
}
