using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Hosting;
using Pemberwick.Game.Content;
using Pemberwick.Game.Level;
using Pemberwick.Game.Promo;
using Pemberwick.Game.Progress;

namespace Pemberwick.Bench;

/// <summary>
/// The home screen with cross-promotion running on the game's own sample network: one 60 Hz
/// frame with both banner sets ready and rotating on their 5-second timers (the two home
/// banners and the three exit banners following them), and one rebuild of both sets from the
/// kept feed and the memory cache, as the timers do every 5 seconds.
/// </summary>
[MemoryDiagnoser]
public class PromoFrameBenchmark
{
    const double Frame = HeadlessHost.DefaultFrameTime;
    GameRuntime _runtime = null!;
    IAS_Manager _manager = null!;

    /// <summary>Whether the home pair saves its rotation counters (each save writes prefs.json), as the game does.</summary>
    [Params(true, false)]
    public bool SavesCounters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ScratchRuntime.Create();
        GameScenes.Register(_runtime);
        _runtime.Scenes.StartWith(SceneNames.Home);
        _runtime.Find("Canvas/ExitPanel")!.SetActive(true);
        var clock = Stopwatch.StartNew();
        while (IAS_Manager.Instance is not { Main_IASReady: true, Backscreen_IASReady: true })
        {
            if (clock.Elapsed.TotalSeconds > 30) throw new InvalidOperationException("the sample network's sets did not get ready");
            _runtime.Step(Frame);
            Thread.Sleep(1);
        }
        _manager = IAS_Manager.Instance!;
        // Past the first rebuilds, so every picture of the feed is in the memory cache.
        for (int i = 0; i < 60 * 40; i++) { _runtime.Step(Frame); if (i % 60 == 0) Thread.Sleep(5); }
        _manager.isAd1 = _manager.isAd2 = SavesCounters;
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public void HomeFrame() => _runtime.Step(Frame);

    [Benchmark]
    public int RebuildBothSets()
    {
        _manager.ResetMainBanners();
        _manager.ResetBackscreenBanners();
        int frames = 0;
        while (!(_manager.Main_IASReady && _manager.Backscreen_IASReady))
        {
            if (++frames > 10) throw new InvalidOperationException("a rebuild from memory took more than 10 frames");
            _runtime.Step(Frame);
        }
        return frames;
    }
}
