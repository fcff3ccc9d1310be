using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pemberwick.Bench;

/// <summary>
/// Not a BenchmarkDotNet group: it runs the game itself, in a window (under xvfb-run). Two tools:
/// <c>memory GAME[,GAME...] [WxH] [frames]</c> plays a whole windowed autoplay (or its first frames) and prints the game's resident memory
/// at the start (objective shown) and end (level complete) of every level, its peak and where it went at a few level starts;
/// several builds play at the same time, side by side in one table;
/// <c>launch GAME [runs]</c> times launch to the first drawn frame of the start screen and of
/// "Play", the median of several runs. GAME is the executable (out/pemberwick/pemberwick).
/// </summary>
public static partial class WindowMemoryRun
{
    [GeneratedRegex("""Autoplay: level (\d+) (complete|")""")]
    private static partial Regex LevelLine();

    /// <summary>What one build's run saw: resident memory at each level's start and end, where it went at some starts, and its closing.</summary>
    sealed class MemoryRun
    {
        public readonly SortedDictionary<int, (long Start, long End)> Rows = new();
        public readonly SortedDictionary<int, Dictionary<string, long>> Parts = new();
        public long PeakSampled, Peak;
        public string? Closing;
        public int Collections;
        public double LongestCollectionMs;
        public int ExitCode;
    }

    /// <summary>Level starts whose memory is broken down by kind of mapping.</summary>
    static readonly int[] s_brokenDownAt = [1, 2, 14, 28];

    public static int Memory(string[] args)
    {
        if (args.Length < 1) return Usage();
        // Several builds, comma-separated, play at the same time, so their tables come from one run on one machine state.
        string[] games = args[0].Split(',', StringSplitOptions.RemoveEmptyEntries);
        string size = args.Length > 1 ? args[1] : "1280x720";
        // A shorter run for comparing settings: the autoplay stopped after so many frames.
        List<string> options = ["--autoplay", "--size", size];
        if (args.Length > 2) options.AddRange(["--frames", args[2]]);
        var runs = games.Select(_ => new MemoryRun()).ToArray();
        Parallel.For(0, games.Length, new ParallelOptions { MaxDegreeOfParallelism = games.Length }, i => PlayAndSample(games[i], options, runs[i]));

        Console.WriteLine($"Resident memory over a windowed autoplay at {size} (MB; start = objective shown, end = level complete)");
        for (int i = 0; i < games.Length; i++) Console.WriteLine($"build {(char)('A' + i)}: {games[i]}");
        Console.WriteLine("| level | " + string.Join(" | ", games.Select((_, i) => $"{(char)('A' + i)} start | {(char)('A' + i)} end")) + " |");
        Console.WriteLine("|---:|" + string.Concat(games.Select(_ => "---:|---:|")));
        foreach (int level in runs.SelectMany(r => r.Rows.Keys).Distinct().Order())
            Console.WriteLine($"| {level} | " + string.Join(" | ", runs.Select(r => r.Rows.TryGetValue(level, out var row) ? $"{Mb(row.Start)} | {Mb(row.End)}" : " | ")) + " |");
        for (int i = 0; i < runs.Length; i++)
        {
            var run = runs[i];
            Console.WriteLine();
            Console.WriteLine($"build {(char)('A' + i)}: peak (the kernel's high-water mark) {Mb(run.Peak)} MB; highest sampled every 100 ms {Mb(run.PeakSampled)} MB");
            if (run.Rows.TryGetValue(2, out var second) && run.Rows.TryGetValue(28, out var last))
                Console.WriteLine($"end of level 28 minus end of level 2: {Mb(last.End - second.End)} MB");
            Console.WriteLine($"{run.Collections} collections after loads, the longest {run.LongestCollectionMs:0} ms");
            if (run.Parts.Count > 0)
            {
                var kinds = run.Parts.Values.SelectMany(p => p.Keys).Distinct().OrderByDescending(k => run.Parts.Values.Max(p => p.GetValueOrDefault(k))).ToList();
                Console.WriteLine("| at the start of level | " + string.Join(" | ", kinds) + " |");
                Console.WriteLine("|---:|" + string.Concat(kinds.Select(_ => "---:|")));
                foreach (var (level, parts) in run.Parts)
                    Console.WriteLine($"| {level} | " + string.Join(" | ", kinds.Select(k => Mb(parts.GetValueOrDefault(k)))) + " |");
            }
            if (run.Closing is not null) Console.WriteLine(run.Closing);
            Console.WriteLine($"exit code {run.ExitCode}");
        }
        return runs.Max(r => r.ExitCode);
    }

    [GeneratedRegex("""collected in (\d+) ms""")]
    private static partial Regex Collection();

    static void PlayAndSample(string game, List<string> options, MemoryRun run)
    {
        run.ExitCode = RunGame(game, options, (process, line) =>
        {
            if (line.Contains("Window closed after", StringComparison.Ordinal) || line.Contains("Quit on", StringComparison.Ordinal)) run.Closing = line;
            if (Collection().Match(line) is { Success: true } collected)
            {
                run.Collections++;
                run.LongestCollectionMs = Math.Max(run.LongestCollectionMs, double.Parse(collected.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            var match = LevelLine().Match(line);
            if (!match.Success) return;
            int level = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            long rss = Resident(process.Id);
            lock (run) run.PeakSampled = Math.Max(run.PeakSampled, rss);
            run.Rows.TryGetValue(level, out var row);
            bool end = match.Groups[2].Value == "complete";
            run.Rows[level] = end ? row with { End = rss } : row with { Start = rss };
            if (!end && s_brokenDownAt.Contains(level)) run.Parts[level] = ResidentByKind(process.Id);
        }, sample: pid => { long rss = Resident(pid); lock (run) run.PeakSampled = Math.Max(run.PeakSampled, rss); }, out run.Peak);
    }

    /// <summary>
    /// Resident memory by kind of mapping, from /proc/PID/smaps: the C heap's main arena ("[heap]":
    /// raylib's and the driver's small blocks), anonymous memory (the managed heap, the driver's large
    /// buffers and textures, thread arenas and stacks), the software renderer's compiler library,
    /// the runtime's doubly mapped code, the driver, and every other mapped file (our code and the runtime's).
    /// </summary>
    static Dictionary<string, long> ResidentByKind(int pid)
    {
        var parts = new Dictionary<string, long>();
        string kind = "other files";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            // A mapping's first line starts with its address range in lower-case hex; its figures' names start upper-case.
            if (line.Length > 0 && (char.IsAsciiDigit(line[0]) || line[0] is >= 'a' and <= 'f'))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                string name = fields.Length > 5 ? fields[5].Trim() : "";
                kind = name switch
                {
                    "[heap]" => "C heap",
                    "" => "anonymous",
                    _ when name.Contains("doublemapper", StringComparison.Ordinal) => "runtime code (W^X)",
                    _ when name.Contains("libLLVM", StringComparison.Ordinal) => "LLVM",
                    _ when name.Contains("_dri.so", StringComparison.Ordinal) => "driver",
                    _ when name.StartsWith('[') => "stacks etc.",
                    _ => "other files",
                };
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                parts[kind] = parts.GetValueOrDefault(kind) + long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        return parts;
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
        Console.Error.WriteLine("usage: Pemberwick.Bench memory GAME[,GAME...] [WxH] [frames]   |   Pemberwick.Bench launch GAME [runs]   (in a window: under xvfb-run)");
        return 2;
    }
}
