using System.Collections;
using System.Text.Json.Nodes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Net;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Game.Promo;

/// <summary>
/// The cross-promotion manager: downloads the publisher's slot feed once, leaves out games
/// the player already has, and builds two banner sets from it: the main set (one game per
/// screen, by a rotating counter that screens 1 to 5 may save) and the backscreen set (up to
/// three different games in random order). Each set is rebuilt every 5 seconds from the kept
/// document, so the banners rotate. The work is handed to plain classes: PromoFeedReader reads
/// a feed, MainSetChoice and BackscreenSetChoice choose the sets, PromoPictureCache and
/// PromoPictureFiles keep the pictures in memory and on disk. A feed that is missing, slow,
/// broken or hostile leaves a set not ready, and the banners that read it stay hidden.
/// </summary>
public sealed partial class IAS_Manager : Component, IPromoChoiceHost
{
    public const string SlotKeyPrefix = MainSetChoice.SlotKeyPrefix;

    static readonly GameStatic<IAS_Manager> s_instance = new();

    /// <summary>The manager created last.</summary>
    public static IAS_Manager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The game never shown in the main set.</summary>
    public string BundleID = "com.Quillmoor.Ostrander";
    /// <summary>Picture address (without query) to its stamp and decoded picture, within a memory budget; none for a download that failed this run.</summary>
    public PromoPictureCache PictureCache = new();
    bool _mainReady;
    /// <summary>1-based main positions whose pictures are loaded; empty loads all.</summary>
    public List<int> includedScreenIDs = new();
    /// <summary>The main feed's address; empty takes the feed host's (see <see cref="PromoFeedHost"/>).</summary>
    public string IAS_AdURL = "";
    /// <summary>The backscreen feed's address; empty takes the feed host's.</summary>
    public string IAS_AdURL_Backscreen = "";
    public List<string> Main_BannerURLs = new();
    public List<string> Main_BannerImageURLs = new();
    public List<Picture?> Main_BannerTextures = new();
    bool _backscreenReady;
    public int Backscreen_AdLimit = 3;
    public List<string> Backscreen_BannerURLs = new();
    public List<string> Backscreen_BannerImageURLs = new();
    public List<Picture?> Backscreen_BannerTextures = new();
    List<string> _installedApps = new();
    float _mainLastUpdated;
    float _backscreenLastUpdated;
    public bool UseCaching = true;
    public bool CacheCleanedThisSession;
    public JsonObject? BackscreenRootNode;
    public JsonObject? MainRootNode;
    /// <summary>Per screen 1 to 5: save the rotation counter, so the screen shows its next game on every rebuild.</summary>
    public bool isAd1, isAd2, isAd3, isAd4, isAd5;

    /// <summary>Where the traces go; nothing listens in the game, a test may.</summary>
    public Action<string>? TraceListener;

    public bool Main_IASReady => _mainReady;
    public bool Backscreen_IASReady => _backscreenReady;
    public float MainLastUpdated => _mainLastUpdated;
    public float BackscreenLastUpdated => _backscreenLastUpdated;

    public List<string> InstalledApps
    {
        get => _installedApps;
        set => _installedApps = value ?? new();
    }

    WebRequests Web => Runtime.Module<WebRequests>();

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame()
    {
        Web.Limits = PromoSettings.Of(Runtime).Limits;
        JarLoader.UseRuntime(Runtime);
        UpdateInstalledPackages();
        StartRoutine(FetchMainBanners());
        StartRoutine(FetchBackscreenBanners());
        StartRoutine(ReadyAtEndOfFrame());
        CallRepeating(nameof(ResetMainBanners), 8f, 5f);
        CallRepeating(nameof(ResetBackscreenBanners), 1f, 5f);
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(KeyCode.G)) ResetMainBanners();
    }

    /// <summary>The picture at 1-based <paramref name="bannerIndex"/> of a set; none outside the list.</summary>
    public Picture? GetAdTexture(int bannerIndex, bool isBackscreen)
    {
        var list = isBackscreen ? Backscreen_BannerTextures : Main_BannerTextures;
        return bannerIndex >= 1 && bannerIndex <= list.Count ? list[bannerIndex - 1] : null;
    }

    /// <summary>The store address at 1-based <paramref name="bannerIndex"/> of a set; empty outside the list.</summary>
    public string GetAdURL(int bannerIndex, bool isBackscreen)
    {
        var list = isBackscreen ? Backscreen_BannerURLs : Main_BannerURLs;
        return bannerIndex >= 1 && bannerIndex <= list.Count ? list[bannerIndex - 1] : "";
    }

    /// <summary>
    /// Rebuilds the main set from the kept document, once it is ready; also on a timer and the
    /// G key. With every picture in memory it runs through without a routine and allocates
    /// nothing; the set is ready again at the end of the frame.
    /// </summary>
    public void ResetMainBanners()
    {
        if (!_mainReady) return;
        _mainReady = false;
        Main_BannerURLs.Clear();
        Main_BannerImageURLs.Clear();
        Main_BannerTextures.Clear();
        if (Tracing) DebugLog("Fetching main banners..");
        if (!SelectMain() || PlaceMainFromMemory()) return;
        StartRoutine(LoadMainPictures());
    }

    /// <summary>Rebuilds the backscreen set from the kept document, once it is ready; also on a timer.</summary>
    public void ResetBackscreenBanners()
    {
        if (!_backscreenReady) return;
        _backscreenReady = false;
        Backscreen_BannerURLs.Clear();
        Backscreen_BannerImageURLs.Clear();
        Backscreen_BannerTextures.Clear();
        if (Tracing) DebugLog("Fetching backscreen banners..");
        if (!SelectBackscreen() || PlaceBackscreenFromMemory()) return;
        StartRoutine(LoadBackscreenPictures());
    }

    IEnumerator LoadMainPictures()
    {
        for (int i = 0; i < _mainChoice.Chosen.Count; i++)
            if (IsIncluded(i)) yield return LoadPicture(main: true, i);
        MarkReadyAtEndOfFrame(main: true);
    }

    IEnumerator LoadBackscreenPictures()
    {
        int shown = Math.Min(Backscreen_AdLimit, _backscreenChoice.Chosen.Count);
        for (int i = 0; i < shown; i++) yield return LoadPicture(main: false, i);
        MarkReadyAtEndOfFrame(main: false);
    }

    bool _mainDue, _backscreenDue;

    /// <summary>A set whose pictures are placed becomes ready at the end of that frame.</summary>
    void MarkReadyAtEndOfFrame(bool main)
    {
        if (main) _mainDue = true;
        else _backscreenDue = true;
    }

    /// <summary>Runs for the manager's life: at the end of every frame, marks the sets that were completed in it.</summary>
    IEnumerator ReadyAtEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (_mainDue)
            {
                _mainDue = false;
                _mainReady = true;
                _mainLastUpdated = Clock.Time;
                DebugLog("Main IAS marked as ready!");
                OnIASComplete();
            }
            if (_backscreenDue)
            {
                _backscreenDue = false;
                _backscreenReady = true;
                _backscreenLastUpdated = Clock.Time;
                OnIASComplete();
            }
        }
    }

    /// <summary>Sends a GET to the address, waits for it and drops the answer.</summary>
    public IEnumerator ProcessRequest(string URL)
    {
        var request = Web.GetBytes(URL);
        yield return request;
        if (!request.Succeeded && Tracing) DebugLog("Request to " + URL + " failed: " + request.Error);
    }

    void DebugLog(string Message) => TraceListener?.Invoke(Message);

    /// <summary>Whether a trace is listened to; traces built from parts are only built then.</summary>
    bool Tracing => TraceListener is not null;

    /// <summary>Asks the bridge for the publisher's installed games, once at start-up.</summary>
    void UpdateInstalledPackages()
    {
        DebugLog("Updating Installed packages!");
        _installedApps.Clear();
        string a = JarLoader.GetPackageList("com.quillmoor.");
        string b = JarLoader.GetPackageList("com.mirel.");
        if (string.IsNullOrEmpty(a) && string.IsNullOrEmpty(b))
        {
            DebugLog("Installed package list was null or empty!");
            return;
        }
        AddPackages(a);
        AddPackages(b);
    }

    void AddPackages(string list)
    {
        if (string.IsNullOrEmpty(list)) return;
        string trimmed = list.Trim();
        // The bridge ends its list with a comma.
        if (trimmed.Length > 0) trimmed = trimmed[..^1];
        var pieces = trimmed.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0)
        {
            Log.Info("Installed package array length was 0");
            return;
        }
        foreach (var piece in pieces)
        {
            // A blank name would be found in every address and hide every game.
            string name = piece.Trim();
            if (name.Length > 0) _installedApps.Add(name);
        }
    }

    /// <summary>Whether the store address names a game the player has.</summary>
    public bool IsInstalled(string adUrl)
    {
        foreach (var app in _installedApps)
            if (adUrl.Contains(app, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Both sets ready: the first time in a run, the old picture files are cleaned.</summary>
    void OnIASComplete()
    {
        if (_mainReady && _backscreenReady && !CacheCleanedThisSession) CleanOldCacheData();
    }

    /// <summary>Holds a request across the steps of a routine.</summary>
    sealed class Pending
    {
        public WebRequest? Request;
    }

    /// <summary>Downloads a feed; an empty address waits for the feed host's.</summary>
    IEnumerator DownloadFeed(string configured, Action<string> resolved, Pending into)
    {
        string url = configured;
        if (url.Length == 0)
        {
            var host = Runtime.Module<PromoFeedHost>();
            while (host.IsPending) yield return null;
            url = host.FeedAddress ?? "";
            if (url.Length == 0)
            {
                into.Request = null;
                if (Tracing) DebugLog("No feed address: " + host.Failure);
                yield break;
            }
            resolved(url);
        }
        into.Request = Web.GetText(url);
        yield return into.Request;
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

    string IPromoChoiceHost.BundleID => BundleID;
    PrefsStore IPromoChoiceHost.Store => Runtime.Store;
    bool IPromoChoiceHost.SavesCounter(int screen) => SavesCounter(screen);
    Log IPromoChoiceHost.Log => Log;
    bool IPromoChoiceHost.Tracing => Tracing;
    void IPromoChoiceHost.Trace(string line) => DebugLog(line);
}
