using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pemberwick.Bench;

/// <summary>
/// Not a BenchmarkDotNet group: it runs the game itself, in a window (under xvfb-run). Two tools:
/// <c>memory GAME [WxH] [frames]</c> plays a whole windowed autoplay (or its first frames) and prints the game's resident memory
/// at the start (objective shown) and end (level complete) of every level, and its peak;
/// <c>launch GAME [runs]</c> times launch to the first drawn frame of the start screen and of
/// "Play", the median of several runs. GAME is the executable (out/pemberwick/pemberwick).
/// </summary>
public static partial class WindowMemoryRun
{
    [GeneratedRegex("""Autoplay: level (\d+) (complete|")""")]
    private static partial Regex LevelLine();

    public static int Memory(string[] args)
    {
        if (args.Length < 1) return Usage();
        string size = args.Length > 1 ? args[1] : "1280x720";
        // A shorter run for comparing settings: the autoplay stopped after so many frames.
        List<string> options = ["--autoplay", "--size", size];
        if (args.Length > 2) options.AddRange(["--frames", args[2]]);
        var rows = new SortedDictionary<int, (long start, long end)>();
        long peakSampled = 0;
        string? closing = null;
        var lines = new List<string>();
        int code = RunGame(args[0], options, (process, line) =>
        {
            lines.Add(line);
            if (line.Contains("Window closed after", StringComparison.Ordinal) || line.Contains("Quit on", StringComparison.Ordinal)) closing = line;
            var match = LevelLine().Match(line);
            if (!match.Success) return;
            int level = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            long rss = Resident(process.Id);
            peakSampled = Math.Max(peakSampled, rss);
            rows.TryGetValue(level, out var row);
            rows[level] = match.Groups[2].Value == "complete" ? row with { end = rss } : row with { start = rss };
        }, sample: pid => peakSampled = Math.Max(peakSampled, Resident(pid)), out long peak);

        Console.WriteLine($"Resident memory over a windowed autoplay at {size} (MB; start = objective shown, end = level complete)");
        Console.WriteLine("| level | start | end |");
        Console.WriteLine("|---:|---:|---:|");
        foreach (var (level, (start, end)) in rows) Console.WriteLine($"| {level} | {Mb(start)} | {Mb(end)} |");
        Console.WriteLine($"peak (the kernel's high-water mark): {Mb(peak)} MB; highest sampled every 100 ms: {Mb(peakSampled)} MB");
        if (rows.TryGetValue(2, out var second) && rows.TryGetValue(28, out var last))
            Console.WriteLine($"end of level 28 minus end of level 2: {Mb(last.end - second.end)} MB");
        foreach (var line in lines.Where(l => l != closing && l.Contains("collected", StringComparison.Ordinal))) Console.WriteLine(line);
        if (closing is not null) Console.WriteLine(closing);
        Console.WriteLine($"exit code {code}");
        return code;
    }

    public static int Launch(string[] args)
    {
        if (args.Length < 1) return Usage();
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        foreach (var (name, scene) in new[] { ("start screen", (string?)null), ("Play", "Play") })
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                double? firstFrame = null;
                var clock = Stopwatch.StartNew();
                List<string> options = ["--frames", "30"];
                if (scene is not null) options.AddRange(["--scene", scene]);
                // Logged right after the first frame is drawn, with the collection it then runs.
                RunGame(args[0], options, (_, line) =>
                {
                    if (firstFrame is null && FirstFrame().Match(line) is { Success: true } m)
                        firstFrame = clock.Elapsed.TotalMilliseconds - double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                }, sample: null, out _);
                if (firstFrame is { } ms) times.Add(ms);
            }
            times.Sort();
            Console.WriteLine(times.Count == 0
                ? $"{name}: no first-frame line seen"
                : $"launch to the first drawn {name} frame: median {times[times.Count / 2]:0} ms of {times.Count} ({string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})");
        }
        return 0;
    }

    [GeneratedRegex("""Start-up's garbage collected in (\d+) ms""")]
    private static partial Regex FirstFrame();

    static int RunGame(string game, IEnumerable<string> options, Action<Process, string> onLine, Action<int>? sample, out long peak)
    {
        string data = Path.Combine(Path.GetTempPath(), "pemberwick-memory-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var option in options) info.ArgumentList.Add(option);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {game}");
        process.ErrorDataReceived += (_, e) => { };
        process.BeginErrorReadLine();
        peak = 0;
        using var sampler = sample is null ? null : new Timer(_ => { try { sample(process.Id); } catch (IOException) { } }, null, 100, 100);
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            try { onLine(process, line); } catch (IOException) { }
            try { peak = Math.Max(peak, Status(process.Id, "VmHWM:")); } catch (IOException) { }
        }
        process.WaitForExit();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return process.ExitCode;
    }

    static long Resident(int pid) => Status(pid, "VmRSS:");

    /// <summary>A figure from /proc/PID/status, in bytes.</summary>
    static long Status(int pid, string key)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    static int Usage()
    {
        Console.Error.WriteLine("usage: Pemberwick.Bench memory GAME [WxH]   |   Pemberwick.Bench launch GAME [runs]   (in a window: under xvfb-run)");
        return 2;
    }
}
