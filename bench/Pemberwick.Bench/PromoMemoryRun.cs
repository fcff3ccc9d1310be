/*
 * Encodes the pictures, serves them with their feed from a loopback server, then steps a
 * one-object scene on a scratch runtime while sampling the working set. The baseline is read after
 * the encoding but before the runtime exists, so the growth printed covers the runtime as well as
 * the manager. Each round notes the URLs in use, resets both sets and steps until both are ready
 * again. The stepping function shares the process handle, the peak and the clock with the code
 * around it.
 */
using System.Diagnostics;
using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;
using Pemberwick.Game.Promo;
using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Bench;

/// <summary>
/// A feed of 40 pictures of 4096x4096 on a loopback server, rotated through by the main and
/// the backscreen sets until every picture was shown a few times; reports the process's peak
/// memory and the picture cache's peak. Not a benchmark: one run, its figures printed.
/// </summary>
public static class PromoMemoryRun
{
    public static int Run(string[] args)
    {
        int side = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 4096;
        int builds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        // Eight screens of five games.
        var games = Enumerable.Range(1, 8).SelectMany(s => Enumerable.Range(0, 5).Select(k =>
            new SampleGame($"Game {s}{(char)('a' + k)}", $"com.quillmoor.Game{s}{(char)('A' + k)}", s, (char)('a' + k), "#000000", "#000000", "#FFFFFF", BannerMotif.Star, 1))).ToList();
        using var server = PromoServer.StartAsync().GetAwaiter().GetResult();
        server.Publish(SampleCatalog.FeedPath, PromoResource.Json(SampleCatalog.Feed(server.BaseAddress, games)));
        string[] colours = ["#D9534F", "#5CB85C", "#428BCA", "#F0AD4E", "#9B59B6"];
        var pngs = colours.Select(c => PromoResource.Png(BannerArt.Plain(side, side, c))).ToArray();
        // Five encodings serve all 40 names in turn, so the picture at index 7 gets pngs[2]. The
        // count of pictures shown goes by URL and is not lowered by this.
        for (int i = 0; i < games.Count; i++) server.Publish(SampleCatalog.PicturePath + games[i].PictureName, pngs[i % pngs.Length]);
        long pngBytes = pngs.Sum(p => (long)p.Body.Length) / pngs.Length;
        // Painting the pictures took its own memory; handed back, so only the manager's shows.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var process = Process.GetCurrentProcess();
        // Process keeps the figures it has read, so each new reading of the working set needs a
        // Refresh first.
        process.Refresh();
        long before = process.WorkingSet64;

        var runtime = ScratchRuntime.Create();
        long peak = before;
        var clock = Stopwatch.StartNew();
        try
        {
            // Set before the scene starts, because starting it creates the manager that is to use
            // this host.
            runtime.SetService(new PromoSettings { Host = "127.0.0.1:" + server.Port, Limits = new WebRequestLimits { TotalTimeout = TimeSpan.FromSeconds(60) } });
            runtime.Scenes.Register("Memory", r =>
            {
                var m = r.CreateObject("IAS_Manager").AddComponent<IAS_Manager>();
                m.isAd1 = m.isAd2 = m.isAd3 = m.isAd4 = m.isAd5 = true;
            });
            runtime.Scenes.StartWith("Memory");
            var shown = new HashSet<string>(StringComparer.Ordinal);
            void Until(Func<bool> done)
            {
                while (!done())
                {
                    // The clock is never restarted, so the 10 minutes cover the whole run and not
                    // each wait.
                    if (clock.Elapsed.TotalMinutes > 10) throw new TimeoutException("the sets were not ready within 10 minutes");
                    runtime.Step(1.0 / 60);
                    process.Refresh();
                    // Sampled once after each step, so a spike within a step is missed. The
                    // process peak printed below has no such gap, but it also includes the
                    // painting before the baseline.
                    peak = Math.Max(peak, process.WorkingSet64);
                    Thread.Sleep(2);
                }
            }
            var manager = () => IAS_Manager.Instance!;
            Until(() => manager().Main_IASReady && manager().Backscreen_IASReady);
            for (int b = 0; b < builds; b++)
            {
                // Noted before the reset: 20 builds record the first sets and those of rebuilds 1
                // to 19.
                foreach (var url in manager().Main_BannerImageURLs.Concat(manager().Backscreen_BannerImageURLs)) shown.Add(url);
                manager().ResetMainBanners();
                manager().ResetBackscreenBanners();
                // Until tests before it steps, so this waits only if the resets have already
                // cleared a ready flag.
                Until(() => manager().Main_IASReady && manager().Backscreen_IASReady);
            }
            var cache = manager().PictureCache;
            process.Refresh();
            Console.WriteLine($"promo-memory: {games.Count} pictures of {side}x{side} ({pngBytes / 1024} KB of PNG each), {builds} rebuilds of both sets, {shown.Count} different pictures shown, {clock.Elapsed.TotalSeconds:0.0} s");
            Console.WriteLine($"  working set: {before / 1048576.0:0} MB before the manager, peak {peak / 1048576.0:0} MB sampled each frame, process peak {process.PeakWorkingSet64 / 1048576.0:0} MB, now {process.WorkingSet64 / 1048576.0:0} MB");
            Console.WriteLine($"  picture cache: peak {cache.PeakBytes / 1048576.0:0.0} MB of a {cache.Budget / 1048576.0:0.0} MB budget, {cache.Count} held now; managed heap now {GC.GetTotalMemory(false) / 1048576.0:0} MB");
            return 0;
        }
        finally
        {
            ScratchRuntime.Release(runtime);
        }
    }
}
