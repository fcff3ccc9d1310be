/*
 * Checks that a data folder serves one running game at a time, using real processes that share a
 * folder. StartFirst launches a run with no frame limit and returns once its log and save exist;
 * the test then starts a second run beside it, or kills it and starts another. Signal is the means
 * of ending the first run, so a test that calls StartFirst must also stop it. The log and
 * prefs.json are compared around the second start to show that they were left alone.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pemberwick.Desktop.Tests;

/// <summary>One game per data folder: a second start finds the first and leaves its files alone; a killed run keeps nobody out.</summary>
public sealed class SecondCopyTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-second-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    string Data => Path.Combine(_folder, "data");
    string LogFile => Path.Combine(Data, "pemberwick.log");

    /// <summary>A headless run that goes on until it is stopped; started once its lock and log are in place.</summary>
    Process StartFirst()
    {
        // Both streams are redirected, so they must be drained: the two Begin calls below read
        // them in the background, as a full pipe would block the game.
        var start = new ProcessStartInfo(DesktopProgram.Dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopProgram.DllPath, "--headless", "--data-dir", Data, "--scene", "Home" }) start.ArgumentList.Add(a);
        var first = Process.Start(start)!;
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        // The home screen sets its first values in the store once it runs.
        while (!(File.Exists(LogFile) && File.Exists(Path.Combine(Data, "prefs.json")) && new FileInfo(LogFile).Length > 0))
        {
            // An early exit fails at once with its code instead of using up the 60 seconds.
            if (first.HasExited) throw new InvalidOperationException($"the first run ended with {first.ExitCode}");
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the first run did not start within 60 s");
            Thread.Sleep(100);
        }
        // Leaves time for writes still under way at startup, since a later change to prefs.json
        // would spoil the byte comparison in the test.
        Thread.Sleep(500);
        return first;
    }

    /// <summary>
    /// Waits for the kill command to finish, not for the process it signals; callers wait for that
    /// themselves.
    /// </summary>
    static void Signal(Process process, string signal) =>
        Process.Start("kill", [$"-{signal}", process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();

    [Fact]
    public void A_second_headless_start_on_the_folder_says_so_in_one_line_and_exits_1_leaving_the_first_whole()
    {
        using var first = StartFirst();
        try
        {
            byte[] prefsBefore = File.ReadAllBytes(Path.Combine(Data, "prefs.json"));
            // Only the opening line is kept, because the first run is still alive and may append
            // to its log; a replaced log would begin differently.
            string logStart = File.ReadAllLines(LogFile)[0];

            var second = DesktopProgram.Run(["--headless", "--frames", "60", "--data-dir", Data]);

            Assert.True(second.ExitCode == 1, $"exit code {second.ExitCode}\n{second.Output}\n{second.Errors}");
            // Comparing the whole split text with a single-element array rules out any extra line,
            // such as a stack trace.
            Assert.Equal([$"pemberwick: Pemberwick is already running on the data folder {Data}"], second.Errors.TrimEnd().Split('\n'));
            Assert.Equal("", second.Output);
            // Its log was not moved aside nor written to, and the save is as the first left it.
            Assert.False(File.Exists(Path.Combine(Data, "pemberwick.prev.log")));
            Assert.Equal(logStart, File.ReadAllLines(LogFile)[0]);
            Assert.DoesNotContain(File.ReadAllLines(LogFile), line => line.Contains("already running", StringComparison.Ordinal));
            Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(Data, "prefs.json")));
        }
        finally
        {
            // Stopping it here ends the endless first run even when an assertion above fails. The
            // exit code and closing log line can be read only after this wait.
            Signal(first, "TERM");
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the first run did not quit on SIGTERM");
        }
        Assert.Equal(0, first.ExitCode);
        Assert.StartsWith("Quit on SIGTERM", File.ReadAllLines(LogFile)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_killed_outright_keeps_nobody_out()
    {
        using (var first = StartFirst())
        {
            // SIGKILL cannot be handled, so the run gets no chance to clean up after itself.
            Signal(first, "KILL");
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));
        }
        // Without a leftover lock file the next start would succeed trivially and prove nothing
        // about stale locks.
        Assert.True(File.Exists(Path.Combine(Data, "pemberwick.lock")), "the killed run left no lock file to test against");

        var next = DesktopProgram.Run(["--headless", "--frames", "30", "--data-dir", Data]);

        Assert.True(next.ExitCode == 0, $"exit code {next.ExitCode}\n{next.Output}\n{next.Errors}");
        Assert.DoesNotContain("already running", next.Errors, StringComparison.Ordinal);
    }
}
