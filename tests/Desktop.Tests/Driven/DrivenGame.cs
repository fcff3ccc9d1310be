using System.Diagnostics;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>
/// The game running in a window on a driven screen. The driver hears only what a player could
/// read: the game's log lines as they come, and the screen's picture.
/// </summary>
internal sealed class DrivenGame : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = [];
    readonly object _gate = new();

    public DrivenScreen Screen { get; }
    public string Window { get; }

    public DrivenGame(DrivenScreen screen, string dataFolder, params string[] options)
    {
        Screen = screen;
        var arguments = new List<string> { DesktopProgram.DllPath, "--data-dir", dataFolder };
        arguments.AddRange(options);
        // ALSA's null device: no sound card messages, and the game runs as it does with sound.
        string config = Path.Combine(dataFolder, "config");
        Directory.CreateDirectory(Path.Combine(config, "alsa"));
        File.WriteAllText(Path.Combine(config, "alsa", "asoundrc"), "pcm.!default { type null }\n");

        var start = new ProcessStartInfo(DesktopProgram.Dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["XDG_CONFIG_HOME"] = config;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _lines.Add("stderr: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        Window = Eventually(TimeSpan.FromSeconds(60), () =>
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game ended before its window opened\n{Output}");
            try
            {
                return Screen.Xdo("search", "--onlyvisible", "--name", "^Pemberwick$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            }
            catch (InvalidOperationException)
            {
                return null; // xdotool search fails while nothing matches
            }
        }, "the game's window to open");
    }

    public string Output
    {
        get { lock (_gate) return string.Join('\n', _lines); }
    }

    public bool HasLine(string text)
    {
        lock (_gate) return _lines.Any(line => line.Contains(text, StringComparison.Ordinal));
    }

    public bool Running => !_process.HasExited;

    /// <summary>The window's place on the screen: its drawing area, without the window manager's frame.</summary>
    public (int X, int Y, int Width, int Height) Place()
    {
        var g = Screen.XdoShell("getwindowgeometry", "--shell", Window);
        var (x, y) = Screen.OriginOf(Window);
        return (x, y, g["WIDTH"], g["HEIGHT"]);
    }

    /// <summary>What the window shows now.</summary>
    public Picture Look()
    {
        var (x, y, w, h) = Place();
        return Screen.Capture(x, y, w, h);
    }

    /// <summary>Waits for the game to say this, failing after the timeout with what it said.</summary>
    public void WaitForLine(string text, TimeSpan timeout) =>
        Eventually(timeout, () => HasLine(text) ? "" : null, $"the line \"{text}\"");

    /// <summary>Asks the game to quit as a desktop does at log-out, and waits for its closing line.</summary>
    public int Quit()
    {
        if (!_process.HasExited) Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) throw new TimeoutException($"the game did not quit within 30 s of SIGTERM\n{Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Tries <paramref name="attempt"/> until it gives a value, or fails after the timeout with the game's output.</summary>
    public T Eventually<T>(TimeSpan timeout, Func<T?> attempt, string what) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (attempt() is { } value) return value;
            if (clock.Elapsed > timeout) throw new TimeoutException($"waited {timeout.TotalSeconds:0} s for {what}\n{Output}");
            Thread.Sleep(100);
        }
    }

    public void Dispose() => DrivenScreen.Stop(_process);
}
