namespace Pemberwick.Desktop.Tests;

/// <summary>How a run ends when it is told to from outside, and what it says while it runs without a sound card.</summary>
public sealed class QuitTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-quit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the program for a while, then sends it the signal. A window run goes through a shell
    /// on the virtual screen, which passes the exit code on; a headless one is started directly,
    /// since a shell starts its background commands with SIGINT ignored.
    /// </summary>
    DesktopProgram.Result RunThenSignal(string signal, double seconds, bool window, params string[] options)
    {
        string wait = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var command = window
            ? [.. DesktopProgram.OnVirtualScreen("1280x720x24"), "sh", "-c", $"\"$0\" \"$@\" & p=$!; sleep {wait}; kill -{signal} $p; wait $p"]
            : new List<string> { "sh", "-c", $"(sleep {wait}; kill -{signal} $$) & exec \"$0\" \"$@\"" };
        command.AddRange([DesktopProgram.Dotnet, DesktopProgram.DllPath, "--data-dir", Path.Combine(_folder, "data")]);
        command.AddRange(options);
        // No sound card: ALSA's default device names a card that is not there.
        string config = Path.Combine(_folder, "config");
        Directory.CreateDirectory(Path.Combine(config, "alsa"));
        File.WriteAllText(Path.Combine(config, "alsa", "asoundrc"), "pcm.!default { type hw card 7 }\n");
        return DesktopProgram.Launch(command, new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config }, $"pemberwick {string.Join(' ', options)} then {signal}");
    }

    [Theory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("TERM", true)]
    public void A_signal_quits_cleanly_with_the_closing_frame_time_line(string signal, bool window)
    {
        var run = window
            ? RunThenSignal(signal, 8, window: true, "--scene", "Home")
            : RunThenSignal(signal, 3, window: false, "--headless", "--scene", "Home");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var last = run.Output.TrimEnd().Split('\n')[^1];
        Assert.Matches($@"^Quit on SIG{signal} after \d+ frames in scene ""Home"" \(\d+\.\d ms a frame", last);
    }

    [Fact]
    public void Without_a_sound_card_one_line_says_the_game_runs_silent_and_stderr_stays_quiet()
    {
        var run = RunThenSignal("TERM", 6, window: true, "--scene", "Home");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Single(run.Output.Split('\n'), line => line.Contains("runs silent"));
        Assert.DoesNotContain("ALSA", run.Errors);
        Assert.DoesNotContain("AUDIO", run.Output);
    }
}
