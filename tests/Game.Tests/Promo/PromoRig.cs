using System.Diagnostics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Promo;
using Pemberwick.Platform.Android;
using Pemberwick.Platform.PromoNetwork;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Promo;

/// <summary>
/// A loopback promo server with a test feed, and a small headless scene holding the manager
/// and banners that read it. Frames run with a real pause between them, so the requests on
/// the thread pool get their turn.
/// </summary>
public sealed class PromoRig : IDisposable
{
    public const string SceneName = "PromoTest";
    /// <summary>Loopback answers in milliseconds; the slack is for a machine busy with the whole suite.</summary>
    public static readonly WebRequestLimits QuickLimits = new()
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        TotalTimeout = TimeSpan.FromSeconds(10),
    };

    static PromoRig() => WidenThreadPool();

    /// <summary>
    /// The loopback tests hold their thread while the server and the client work on the pool;
    /// with the suite running in parallel the pool would otherwise grow too slowly to serve them.
    /// </summary>
    public static void WidenThreadPool()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        if (workers < 64 || io < 64) ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }

    readonly TempFolder? _ownData;
    readonly List<string> _traces = new();

    public PromoRig(PromoServer server, string? dataFolder = null, Action<IAS_Manager>? configure = null,
        string? feedPath = null, string? backscreenFeedPath = null, DesktopApplications? installed = null, int seed = 1234)
    {
        Server = server;
        _ownData = dataFolder is null ? new TempFolder() : null;
        DataFolder = dataFolder ?? _ownData!.Path;
        Game = new TestGame(r =>
        {
            r.SetService(new PromoSettings { Host = "127.0.0.1:" + server.Port, Limits = QuickLimits });
            r.Scenes.Register(SceneName, runtime => Build(runtime, configure, feedPath, backscreenFeedPath));
        }, DataFolder, seed);
        if (installed is not null) AppPlayer.Register(new PlayerActivity(Game.Runtime, installed));
    }

    public PromoServer Server { get; }
    public TestGame Game { get; }
    public string DataFolder { get; }
    public string CacheFolder => Path.Combine(DataFolder, PromoCacheNames.FolderName);
    public IAS_Manager Manager => IAS_Manager.Instance ?? throw new InvalidOperationException("no manager");
    public IReadOnlyList<string> Traces => _traces;

    public IAS_Handler Banner(string name) => Game.Object("Canvas/" + name).GetComponent<IAS_Handler>()!;
    public RawImage Picture(string name) => Game.Object("Canvas/" + name).GetComponent<RawImage>()!;
    public bool Visible(string name) => Picture(name) is { Texture: not null, Color.A: 1f };

    /// <summary>Builds the scene and runs its first frame.</summary>
    public PromoRig Start()
    {
        Game.Start(SceneName);
        Manager.TraceListener = _traces.Add;
        Game.Frames(1);
        return this;
    }

    /// <summary>Runs frames (a millisecond apart) until the condition holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void Until(Func<bool> condition, double seconds = 20, string? what = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new Xunit.Sdk.XunitException($"{what ?? "condition"} not met within {seconds} s; errors: {string.Join(" | ", Game.Errors)}; traces: {string.Join(" | ", _traces.TakeLast(8))}");
            Game.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs this many frames, a millisecond apart.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Game.Frames(1);
            Thread.Sleep(1);
        }
    }

    public void UntilBothReady() => Until(() => Manager.Main_IASReady && Manager.Backscreen_IASReady, what: "both sets ready");

    static void Build(GameRuntime runtime, Action<IAS_Manager>? configure, string? feedPath, string? backscreenFeedPath)
    {
        var canvas = runtime.CreateCanvas("Canvas");
        var manager = runtime.CreateObject("IAS_Manager").AddComponent<IAS_Manager>();
        string host = PromoSettings.Of(runtime).Host!;
        if (feedPath is not null) manager.IAS_AdURL = "http://" + host + feedPath;
        if (backscreenFeedPath is not null) manager.IAS_AdURL_Backscreen = "http://" + host + backscreenFeedPath;
        configure?.Invoke(manager);
        for (int i = 1; i <= 3; i++)
        {
            AddBanner(canvas, "Main" + i, i, backscreen: false, new(20 + (i - 1) * 220, 20));
            AddBanner(canvas, "Back" + i, i, backscreen: true, new(20 + (i - 1) * 220, 200));
        }
    }

    static void AddBanner(SceneObject canvas, string name, int position, bool backscreen, System.Numerics.Vector2 at)
    {
        var picture = canvas.AddRawImage(name).Place(Anchor.TopLeft, at, new(200, 100));
        var button = picture.Owner.AddComponent<Button>();
        var handler = picture.Owner.AddComponent<IAS_Handler>();
        handler.bannerID = position;
        handler.backscreen_ad = backscreen;
        button.Clicked.AddHandler(handler.FncBtnPress);
    }

    public void Dispose()
    {
        Game.Dispose();
        _ownData?.Dispose();
    }
}

/// <summary>Test feeds: games by screen and letter, with small plain pictures on the server.</summary>
public static class TestFeeds
{
    static readonly string[] Colours = ["#D9534F", "#5CB85C", "#428BCA", "#F0AD4E", "#9B59B6", "#1ABC9C", "#34495E", "#E67E22", "#7F8C8D"];

    public static SampleGame Game(int screen, char slot, string? package = null, int stamp = 1) =>
        new($"Game {screen}{slot}", package ?? $"com.quillmoor.Game{screen}{char.ToUpperInvariant(slot)}", screen, slot, "#000000", "#000000", "#FFFFFF", BannerMotif.Star, stamp);

    /// <summary>Screens 1..<paramref name="screens"/> with <paramref name="perScreen"/> games each.</summary>
    public static List<SampleGame> Grid(int screens, int perScreen) =>
        Enumerable.Range(1, screens).SelectMany(s => Enumerable.Range(0, perScreen).Select(k => Game(s, (char)('a' + k)))).ToList();

    /// <summary>Publishes the feed at <paramref name="path"/> and each game's picture.</summary>
    public static void Publish(PromoServer server, IReadOnlyList<SampleGame> games, string path = SampleCatalog.FeedPath)
    {
        server.Publish(path, PromoResource.Json(SampleCatalog.Feed(server.BaseAddress, games)));
        for (int i = 0; i < games.Count; i++)
            server.Publish(SampleCatalog.PicturePath + games[i].PictureName, PromoResource.Png(BannerArt.Plain(32, 16, Colours[i % Colours.Length])));
    }

    public static PromoServer EmptyServer()
    {
        PromoRig.WidenThreadPool();
        return PromoServer.StartAsync().GetAwaiter().GetResult();
    }

    public static PromoServer Server(IReadOnlyList<SampleGame> games)
    {
        var server = EmptyServer();
        Publish(server, games);
        return server;
    }

    /// <summary>Requests for pictures so far.</summary>
    public static int PictureHits(PromoServer server, IEnumerable<SampleGame> games) =>
        games.Select(g => SampleCatalog.PicturePath + g.PictureName).Distinct().Sum(server.HitsOf);
}
