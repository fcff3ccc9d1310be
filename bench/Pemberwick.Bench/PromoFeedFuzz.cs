/*
 * Run generates the cases in parallel, publishes each one's feed on a shared loopback server and
 * hands it to RunOne, which plays it through a runtime and data folder of its own and returns null
 * or the reason it failed. Generate decides both the document and the expected outcome, so RunOne
 * only compares the two. Outcomes gather in concurrent collections; once every case has ended, the
 * data folders are searched for stray files and the failures set the exit code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;
using Pemberwick.Game.Promo;
using Pemberwick.Platform.PromoNetwork;

namespace Pemberwick.Bench;

/// <summary>
/// Feeds generated from a seed, each through a fresh cross-promotion manager against a
/// loopback server: valid feeds with hostile noise (traversal picture names, extra keys,
/// missing pictures) must build the main set, feeds broken on purpose (truncated, wrong
/// types, bad slot ids, screens out of order, deep nesting, garbage) must leave it not
/// ready, and none may throw, hang, or write a file outside promo-cache/.
/// </summary>
public static class PromoFeedFuzz
{
    /// <summary>
    /// Breaks is the expected outcome: true means the main set must stay not ready. Kind only
    /// labels the case in the report.
    /// </summary>
    sealed record Case(int Index, string Feed, bool Breaks, string Kind);

    public static int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20261223;
        string root = Path.Combine(Path.GetTempPath(), "pemberwick-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        using var server = PromoServer.StartAsync().GetAwaiter().GetResult();
        var png = PromoResource.Png(BannerArt.Plain(16, 8, "#3366AA"));
        for (int i = 0; i < 8; i++) server.Publish($"/img/p{i}.png", png);
        // The hostile names are served as well, so that the test reaches the step where a
        // downloaded picture's name becomes a file name.
        foreach (var hostile in HostileNames) server.Publish("/img/" + hostile, png);

        var failures = new ConcurrentQueue<string>();
        var kinds = new ConcurrentDictionary<string, int>();
        int broken = 0, built = 0;
        var clock = Stopwatch.StartNew();
        // Half the cores, but at least two: 16 cores run 8 feeds at once, 3 cores run 2.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            // A feed depends on seed + i and not on scheduling. Failure #42 under seed 100 can be
            // replayed as a single feed with seed 142, though the runtime's own seed, the case
            // index, is then 0 instead of 42.
            var random = new Random(seed + i);
            var c = Generate(i, random, server.BaseAddress);
            kinds.AddOrUpdate(c.Kind, 1, static (_, n) => n + 1);
            string path = $"/feed/{i}.json";
            server.Publish(path, new PromoResource("application/json", Encoding.UTF8.GetBytes(c.Feed)));
            string? failure = RunOne(c, server, path, Path.Combine(root, i.ToString(CultureInfo.InvariantCulture)), out bool ready);
            server.Withdraw(path);
            if (failure is not null) failures.Enqueue($"#{i} {c.Kind}: {failure}");
            // The second counter takes every case that ended not ready, timeouts and logged errors
            // included, so the two add up to the number of feeds.
            if (ready) Interlocked.Increment(ref built); else Interlocked.Increment(ref broken);
        });
        clock.Stop();

        // This has to wait until the loop is over and come before the folder is deleted. Paths
        // with a promo-cache folder in them and files named prefs.json are expected.
        var strays = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + PromoCacheNames.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal) && Path.GetFileName(f) != "prefs.json")
            .ToList();
        foreach (var stray in strays.Take(20)) failures.Enqueue("file outside promo-cache/: " + stray);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }

        // The time per feed is wall time divided by the count, so with feeds running side by side
        // it is less than one feed really takes.
        Console.WriteLine($"promo-fuzz: {count} feeds (seed {seed}) in {clock.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores, {clock.Elapsed.TotalMilliseconds / count:0.00} ms a feed");
        Console.WriteLine($"  main set built: {built}, left not ready: {broken}; {strays.Count} files outside promo-cache/");
        Console.WriteLine("  kinds: " + string.Join(", ", kinds.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Key} {k.Value}")));
        Console.WriteLine($"  failures: {failures.Count}");
        foreach (var f in failures.Take(30)) Console.WriteLine("    " + f);
        return failures.IsEmpty ? 0 : 1;
    }

    static string? RunOne(Case c, PromoServer server, string feedPath, string dataFolder, out bool ready)
    {
        ready = false;
        var runtime = new GameRuntime(new RuntimeOptions { DataFolder = dataFolder, Seed = c.Index, LogToFile = false });
        try
        {
            // The settings must be in place before the scene creates the manager. The short limits
            // let unreachable pictures fail well within the 5 s allowed below.
            runtime.SetService(new PromoSettings
            {
                Host = "127.0.0.1:" + server.Port,
                Limits = new WebRequestLimits { ConnectTimeout = TimeSpan.FromMilliseconds(300), TotalTimeout = TimeSpan.FromSeconds(2) },
            });
            var traces = new ConcurrentQueue<string>();
            runtime.Scenes.Register("Fuzz", r =>
            {
                var m = r.CreateObject("IAS_Manager").AddComponent<IAS_Manager>();
                // Both sets read the same document, so one feed exercises both paths.
                m.IAS_AdURL = m.IAS_AdURL_Backscreen = server.BaseAddress + feedPath;
                m.isAd1 = m.isAd3 = true;
                m.TraceListener = traces.Enqueue;
            });
            runtime.Scenes.StartWith("Fuzz");
            var clock = Stopwatch.StartNew();
            // A set that fails to build has no flag of its own; the end shows only in a trace with
            // this prefix. Rewording that trace would make broken feeds run into the 5 s limit.
            bool MainDone() => IAS_Manager.Instance!.Main_IASReady || traces.Any(t => t.StartsWith("Main feed", StringComparison.Ordinal));
            bool BackDone() => IAS_Manager.Instance!.Backscreen_IASReady || traces.Any(t => t.StartsWith("Backscreen feed", StringComparison.Ordinal));
            while (!(MainDone() && BackDone()))
            {
                if (clock.Elapsed.TotalSeconds > 5) return "no end within 5 s";
                // Game time moves a sixtieth of a second per pass while the real wait is about a
                // millisecond, which gives the network time to answer; the deadline counts real
                // time.
                runtime.Step(1.0 / 60);
                Thread.Sleep(1);
            }
            // A few rebuilds on top, from the kept document; a rotated screen may still fetch a picture.
            var manager = IAS_Manager.Instance!;
            // Each rebuild must return to the state noted here. After a broken feed both flags are
            // already false, so the wait below ends at once.
            bool mainBuilt = manager.Main_IASReady, backBuilt = manager.Backscreen_IASReady;
            for (int i = 0; i < 3; i++)
            {
                manager.ResetMainBanners();
                manager.ResetBackscreenBanners();
                while (manager.Main_IASReady != mainBuilt || manager.Backscreen_IASReady != backBuilt)
                {
                    // The clock still runs from the start of the case, so the 10 s cover the first
                    // build and all three rebuilds.
                    if (clock.Elapsed.TotalSeconds > 10) return "a rebuild did not end within 10 s";
                    runtime.Step(1.0 / 60);
                    Thread.Sleep(1);
                }
            }
            var errors = runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
            if (errors.Count > 0) return "error logged: " + errors[0].Split('\n')[0];
            ready = IAS_Manager.Instance!.Main_IASReady;
            if (c.Breaks && ready) return "a broken feed built the main set";
            if (!c.Breaks && !ready) return "a valid feed left the main set not ready: " + string.Join(" | ", traces.TakeLast(6));
            return null;
        }
        catch (Exception e)
        {
            // Turning the exception into a failure text lets the other feeds carry on, where an
            // escaping one would end the parallel loop.
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>
    /// Percent-encoded and doubly encoded separators, backslashes, a NUL, dots only, a Windows
    /// device name, and a name of 304 characters, more than the 255 common file systems take.
    /// </summary>
    static readonly string[] HostileNames = ["..%2F..%2Fprefs.json", "%2e%2e%2f%2e%2e%2fescape.png", "..%252F..%252Fdouble.png", "a%5C..%5Cback.png", "%00.png", "....", "COM1.png", new string('z', 300) + ".png"];
    /// <summary>
    /// Each name needs a case in the switch of Generate; one without would return an intact
    /// document marked as broken and be reported as a failure.
    /// </summary>
    static readonly string[] Breakers = ["truncate", "bad-screen", "short-id", "drop-key", "wrong-type", "entry-not-object", "slots-not-list", "out-of-order", "garbage", "deep-nest", "not-an-object"];

    /// <summary>
    /// The order of the random draws is part of the format: adding or moving one changes what an
    /// existing seed produces.
    /// </summary>
    static Case Generate(int index, Random r, string baseUrl)
    {
        int screens = r.Next(1, 8);
        var kept = new List<JsonObject>();
        int game = 0;
        for (int s = 1; s <= screens; s++)
        {
            int games = r.Next(1, 5);
            for (int k = 0; k < games; k++, game++)
            {
                string prefix = new string('x', r.Next(0, 3));
                string picture = r.Next(6) switch
                {
                    0 => HostileNames[r.Next(HostileNames.Length)],
                    1 => "missing" + r.Next(100) + ".png",
                    _ => "p" + r.Next(8) + ".png",
                };
                string img = (r.Next(10) == 0 ? "http://127.0.0.1:1" : baseUrl) + "/img/" + picture + (r.Next(4) == 0 ? "" : "?" + r.Next(-5, 1000).ToString(CultureInfo.InvariantCulture));
                string ad = "market://details?id=com." + (r.Next(2) == 0 ? "quillmoor" : "mirel") + ".G" + game + (r.Next(5) == 0 ? "&ref=promo=x" : "");
                // The last two characters carry the screen (1 to 7) and the place on it (a to d),
                // after up to two filler letters: "xx3b" is the second slot of screen 3.
                var slot = new JsonObject { ["slotid"] = $"{prefix}{s}{(char)('a' + k)}", ["adurl"] = ad, ["imgurl"] = img };
                if (r.Next(5) == 0) slot["extra" + r.Next(3)] = r.Next(2) == 0 ? JsonValue.Create("ünïcødé ✓") : new JsonArray(1, 2, 3);
                kept.Add(slot);
            }
        }
        // The document lists the slots last screen first.
        var slots = new JsonArray();
        for (int i = kept.Count - 1; i >= 0; i--) slots.Add(kept[i]);
        // This happens before the valid case returns, so a null entry, even at the very end,
        // counts as noise the reader must accept.
        if (r.Next(8) == 0) slots.Insert(r.Next(slots.Count + 1), null);
        var root = new JsonObject { ["slots"] = slots };

        if (r.Next(10) < 4) return new Case(index, root.ToJsonString(), false, "valid");
        string kind = Breakers[r.Next(Breakers.Length)];
        // This is the last screen's last slot. There is always one, as both counts start at 1.
        var target = (JsonObject)slots.First(n => n is not null)!;
        switch (kind)
        {
            case "truncate":
            {
                string text = root.ToJsonString();
                // At least two characters are cut, so the closing brace is gone; a length of 0
                // gives an empty document.
                return new Case(index, text[..r.Next(0, text.Length - 1)], true, kind);
            }
            case "bad-screen":
            {
                string id = target["slotid"]!.GetValue<string>();
                char bad = "0x é-:/"[r.Next(7)];
                // Only the screen character is replaced: "x3b" with ':' becomes "x:b".
                target["slotid"] = id[..^2] + bad + id[^1];
                break;
            }
            case "short-id": target["slotid"] = r.Next(2) == 0 ? "" : "a"; break;
            case "drop-key": target.Remove(new[] { "slotid", "adurl", "imgurl" }[r.Next(3)]); break;
            case "wrong-type":
                target[new[] { "slotid", "adurl", "imgurl" }[r.Next(3)]] = r.Next(5) switch { 0 => 42, 1 => true, 2 => new JsonArray(), 3 => new JsonObject(), _ => null };
                break;
            case "entry-not-object":
                // The index is looked up because a null may stand before the target.
                slots[slots.IndexOf(target)] = r.Next(3) switch { 0 => 42, 1 => "1a", _ => new JsonArray() };
                break;
            case "slots-not-list": root["slots"] = r.Next(2) == 0 ? new JsonObject() : "slots"; break;
            case "out-of-order":
                // With a single screen the move would break nothing, so the case turns into
                // garbage, and is renamed to be tallied as such.
                if (screens < 2) { kind = "garbage"; goto case "garbage"; }
                // Screen 1's first entry (last in the document) moves to the front: screen 1 then comes after the others.
                int at = slots.Count - 1;
                while (slots[at] is null) at--;
                var last = slots[at];
                // A JSON node can have only one parent, so it must leave the array before it is
                // inserted again. With 2a, 1b, 1a the result is 1a, 2a, 1b.
                slots.RemoveAt(at);
                slots.Insert(0, last);
                break;
            case "garbage":
            {
                var bytes = new byte[r.Next(1, 400)];
                r.NextBytes(bytes);
                // Latin-1 turns every byte into one character, so any bytes make a string;
                // publishing then encodes it as UTF-8.
                return new Case(index, Encoding.Latin1.GetString(bytes), true, kind);
            }
            case "deep-nest":
            {
                int depth = r.Next(40, 3000);
                string text = root.ToJsonString();
                // The closing brace is dropped, the nested arrays are added as an extra key and
                // the brace is put back. The slots stay valid, so the reader must refuse the
                // document for its depth alone, from 40 levels up.
                return new Case(index, text[..^1] + ",\"deep\":" + new string('[', depth) + new string(']', depth) + "}", true, kind);
            }
            case "not-an-object":
                return new Case(index, r.Next(3) switch { 0 => "[]", 1 => "null", _ => "\"slots\"" }, true, kind);
        }
        // The cases that edit the tree in place end here, so the text is made only after the
        // damage.
        return new Case(index, root.ToJsonString(), true, kind);
    }
}
