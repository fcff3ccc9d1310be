/*
 * Checks the version output and the crash handling by running the program as a separate process.
 * The environment variable PEMBERWICK_CRASH forces a crash after a given frame; the tests then
 * look at the exit code, the crash report, the log and the save in the data folder. Two tests
 * crash headless or in a window, and another passes a value that is not a number. ProjectVersion
 * supplies the expected version from the build files, so a version bump needs no edit here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pemberwick.Desktop.Tests;

/// <summary>The version a player quotes, and what a crash leaves them.</summary>
public sealed class VersionAndCrashTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The one version, as the project files set it.</summary>
    static string ProjectVersion()
    {
        // Climbs from the test's output folder towards the root until a folder holds
        // Directory.Build.props. The climb ends with null if none does, which the assertion
        // reports. Single then throws unless the file has exactly one Version element.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
    }

    [Fact]
    public void Version_prints_the_project_files_version_alone_and_exits_0()
    {
        var run = DesktopProgram.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        // The exact comparison includes the line break, so any further output fails the test.
        Assert.Equal($"pemberwick {ProjectVersion()}\n", run.Output);
        // A plain number: no commit id or build suffix crept in.
        Assert.Matches(new Regex(@"^pemberwick \d+\.\d+\.\d+\n$"), run.Output);
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void A_forced_crash_ends_with_code_4_a_report_in_the_data_folder_and_a_log_that_starts_with_the_version()
    {
        string data = Path.Combine(_folder, "data");

        // The crash comes at frame 20, well before the limit of 60, so the run cannot end normally
        // first.
        var run = DesktopProgram.Run(["--headless", "--scene", "Home", "--frames", "60", "--data-dir", data],
            environment: new Dictionary<string, string?> { ["PEMBERWICK_CRASH"] = "20" });

        Assert.True(run.ExitCode == 4, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        string report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"the report is {report}", run.Errors);
        string text = File.ReadAllText(report);
        Assert.Contains("ForcedCrashException: a crash forced by PEMBERWICK_CRASH=20 after frame 20", text);
        // The report must repeat the arguments in the order they were passed above, after the path
        // of the program's DLL; changing the call means changing this text.
        Assert.Contains($"Command line: {DesktopProgram.DllPath} --headless --scene Home --frames 60 --data-dir {data}\n", text);
        string[] log = File.ReadAllLines(Path.Combine(data, "pemberwick.log"));
        Assert.StartsWith($"Pemberwick {ProjectVersion()} (", log[0]);
        // The report's log tail is the log's own last lines before the crash.
        Assert.Contains(log[0], text);
        // The crash entry must be the log's last line, so nothing may be logged after it.
        Assert.Contains("pemberwick crashed (ForcedCrashException", log[^1]);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the save should be on disk");
    }

    /// <summary>
    /// In the window, under a window manager: the game crashes, the message stays up, and a tap
    /// of Escape (down and up within a frame, as xdotool plays it) closes it; the run ends with 4.
    /// </summary>
    [Driven.DrivenFact]
    public void In_the_window_the_crash_message_stays_until_Escape_closes_it()
    {
        string data = Path.Combine(_folder, "data");
        string script = Path.Combine(_folder, "crash-then-escape.sh");
        // With two dollar signs, only double braces are filled in by C#; single dollars stay for
        // the shell. The script waits up to about 90 seconds for a report, then 3 more to see that
        // the message stays up. It exits with 98 if the game ended before Escape and 99 if it
        // outlived it by about 10 seconds. Otherwise the final wait makes the game's own exit code
        // the script's, which is how 4 reaches the assertion.
        File.WriteAllText(script, $$"""
            {{DesktopProgram.Tool("openbox")}} >/dev/null 2>&1 &
            "$@" &
            game=$!
            for i in $(seq 1 90); do ls "{{data}}"/crash-*.txt >/dev/null 2>&1 && break; sleep 1; done
            sleep 3
            kill -0 $game 2>/dev/null || { echo "the game ended before Escape"; exit 98; }
            window=$({{DesktopProgram.Tool("xdotool")}} search --name '^Pemberwick$' | head -1)
            {{DesktopProgram.Tool("xdotool")}} windowactivate --sync "$window"
            sleep 1
            {{DesktopProgram.Tool("xdotool")}} key Escape
            for i in $(seq 1 10); do kill -0 $game 2>/dev/null || break; sleep 1; done
            if kill -0 $game 2>/dev/null; then echo "still showing after Escape"; kill $game; exit 99; fi
            wait $game
            """);
        var command = DesktopProgram.OnVirtualScreen("1280x720x24");
        // Everything after the script's path becomes its "$@", the command line that starts the
        // game.
        command.AddRange(["sh", script, DesktopProgram.Dotnet, DesktopProgram.DllPath, "--scene", "Home", "--data-dir", data]);

        var run = DesktopProgram.Launch(command, new Dictionary<string, string?> { ["PEMBERWICK_CRASH"] = "60" }, "a crash in the window, then Escape");

        Assert.True(run.ExitCode == 4, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
    }

    [Fact]
    public void A_crash_value_that_is_no_frame_number_is_reported_and_the_run_goes_on()
    {
        // The run must reach its 10 frames and exit with 0: a bad value costs only a message on
        // standard error, unlike a bad command-line option, which ends the run with 2.
        var run = DesktopProgram.Run(["--headless", "--scene", "Home", "--frames", "10", "--data-dir", Path.Combine(_folder, "data")],
            environment: new Dictionary<string, string?> { ["PEMBERWICK_CRASH"] = "soon" });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("PEMBERWICK_CRASH=\"soon\" is not a frame number above 0; no crash is forced", run.Errors);
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "data"), "crash-*.txt"));
    }
}
