using System.Diagnostics;

namespace Pemberwick.Desktop.Tests.Driven;

/// <summary>
/// A second start in the window while the game runs on the same data folder: a small notice
/// says so over the running game, Enter closes it with exit code 1, and the first plays on.
/// PEMBERWICK_DRIVEN_SHOTS=DIR keeps the screen with both windows there.
/// </summary>
public sealed class SecondCopyWindowTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-second-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    static string? ShotsFolder => Environment.GetEnvironmentVariable("PEMBERWICK_DRIVEN_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : null;

    [DrivenFact]
    public void A_second_start_shows_the_already_running_notice_and_exits_1_while_the_first_plays_on()
    {
        using var screen = new DrivenScreen(1280, 720);
        string data = Path.Combine(_folder, "data");
        using var first = new DrivenGame(screen, data, "--size", "1024x576");
        first.WaitForLine("World pictures:", TimeSpan.FromSeconds(90));
        string logStart = File.ReadAllLines(Path.Combine(data, "pemberwick.log"))[0];

        var start = new ProcessStartInfo(DesktopProgram.Dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { DesktopProgram.DllPath, "--data-dir", data }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        using var second = Process.Start(start)!;
        var errors = second.StandardError.ReadToEndAsync();
        try
        {
            string notice = first.Eventually(TimeSpan.FromSeconds(60), () =>
            {
                try
                {
                    return screen.Xdo("search", "--onlyvisible", "--name", "^Pemberwick$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(w => w != first.Window);
                }
                catch (InvalidOperationException) { return null; }
            }, "the notice's window");
            var g = screen.XdoShell("getwindowgeometry", "--shell", notice);
            Assert.Equal((560, 220), (g["WIDTH"], g["HEIGHT"]));
            // Its orange OK button shows at its foot once it draws (the game behind has none there).
            var (x, y) = screen.OriginOf(notice);
            first.Eventually(TimeSpan.FromSeconds(20), () =>
            {
                var ok = screen.Capture(x + 210, y + 148, 140, 48).Find((r, gr, b) => Math.Abs(r - 245) < 12 && Math.Abs(gr - 165) < 12 && Math.Abs(b - 36) < 12);
                return ok.Count > 140 * 48 / 4 / 2 ? "" : null;
            }, "the notice to draw");
            screen.Capture().Save(Path.Combine(ShotsFolder ?? _folder, "second-copy-notice.png"));

            screen.Xdo("windowactivate", "--sync", notice);
            // Held across a few frames: a press and release within one frame is not seen.
            screen.Xdo("keydown", "Return");
            Thread.Sleep(200);
            screen.Xdo("keyup", "Return");
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(20)), "the notice did not close on Enter");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("Pemberwick is already running", errors.Result, StringComparison.Ordinal);
        }
        finally
        {
            DrivenScreen.Stop(second);
        }
        Assert.True(first.Running, "the first copy stopped");
        Assert.Equal(logStart, File.ReadAllLines(Path.Combine(data, "pemberwick.log"))[0]);
        Assert.False(File.Exists(Path.Combine(data, "pemberwick.prev.log")));
        Assert.Equal(0, first.Quit());
    }
}
