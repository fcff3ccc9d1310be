using System.Globalization;
using System.Diagnostics;
using System.Text.Json;
using Pemberwick.Engine.Storage;
using Xunit.Abstractions;
using Pemberwick.TestKit;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is writing prefs as fast as it can, over and over, and checks that the
/// file on disk is always whole and never older than the last write the writer saw complete.
/// </summary>
public sealed class PrefsStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 100;
    const int KeyCount = 10;

    readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Killed_writer_leaves_a_whole_file_no_older_than_its_last_completed_write()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);

        // What the file must hold for each key, as checked after the previous kill.
        var onDisk = new int[KeyCount];
        long totalWrites = 0;
        int inFlightLanded = 0;

        for (int round = 0; round < Kills; round++)
        {
            var (reportedStart, lastReported, stderr) = RunAndKill(random.Next(0, 50));
            string context = $"round {round}, seed {seed}, last reported write {lastReported}";
            Assert.True(stderr.Length == 0, $"{context}: writer complained: {stderr}");

            // Everything up to lastReported is durable; lastReported + 1 may or may not have landed.
            var expected = (int[])onDisk.Clone();
            int start = onDisk.Max() + 1;
            Assert.Equal(start, reportedStart); // the writer saw the same file we checked
            for (int n = start; n <= lastReported; n++) expected[n % KeyCount] = n;
            int inFlight = lastReported < start ? start : lastReported + 1;

            var actual = ReadFileStrictly(context);
            for (int k = 0; k < KeyCount; k++)
            {
                bool ok = actual[k] == expected[k] || (k == inFlight % KeyCount && actual[k] == inFlight);
                Assert.True(ok, $"{context}: k{k} is {actual[k]}, expected {expected[k]}"
                                + (k == inFlight % KeyCount ? $" or {inFlight}" : ""));
            }

            if (actual[inFlight % KeyCount] == inFlight) inFlightLanded++;
            totalWrites += Math.Max(0, lastReported - start + 1);
            onDisk = actual;
        }

        output.WriteLine($"{totalWrites} reported writes across {Kills} kills; {inFlightLanded} unreported writes had landed");
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
        // The store itself opens the file cleanly after the last kill.
        var log = new Log();
        Assert.Equal(onDisk[3], new PrefsStore(_temp.Path, log).GetInt("k3"));
        Assert.Empty(log.Entries);
    }

    /// <summary>Starts the writer, kills it <paramref name="delayMs"/> after it says it started; returns the last write it reported.</summary>
    (int Start, int LastReported, string Stderr) RunAndKill(int delayMs)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll"));
        info.ArgumentList.Add(_temp.Path);

        using var process = Process.Start(info)!;
        var stderrTask = process.StandardError.ReadToEndAsync();
        int start;
        try
        {
            string? first = process.StandardOutput.ReadLine();
            if (first is null || !first.StartsWith("start ", StringComparison.Ordinal))
            {
                process.WaitForExit(5000);
                Assert.Fail($"writer did not start: {first} {(stderrTask.IsCompleted ? stderrTask.Result : "")}");
            }
            start = int.Parse(first.AsSpan("start ".Length), CultureInfo.InvariantCulture);
            if (delayMs > 0) Thread.Sleep(delayMs);
            process.Kill(); // SIGKILL on Unix: no finalisers, no flushing, nothing
        }
        catch
        {
            if (!process.HasExited) process.Kill();
            throw;
        }

        // Lines already in the pipe are still readable after the kill.
        string rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // A last line without its newline may be cut short; count only whole lines.
        string[] lines = rest.Split('\n');
        int last = -1;
        for (int i = 0; i < lines.Length - 1; i++) last = int.Parse(lines[i], CultureInfo.InvariantCulture);
        return (start, last, stderrTask.Result);
    }

    /// <summary>Reads prefs.json as an outside tool would, so a torn or malformed file fails here.</summary>
    int[] ReadFileStrictly(string context)
    {
        string path = _temp.File(PrefsStore.FileName);
        var values = new int[KeyCount];
        if (!File.Exists(path)) return values; // killed before the first write landed

        byte[] bytes = File.ReadAllBytes(path);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            Assert.Fail($"{context}: file does not parse ({e.Message}): {System.Text.Encoding.UTF8.GetString(bytes)}");
            throw;
        }
        using (doc)
        {
            Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
            foreach (var entry in doc.RootElement.GetProperty("values").EnumerateObject())
            {
                int k = int.Parse(entry.Name.AsSpan(1), CultureInfo.InvariantCulture);
                values[k] = entry.Value.GetProperty("int").GetInt32();
            }
        }
        return values;
    }

    static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(fromSdk) ? "dotnet" : fromSdk;
    }
}
