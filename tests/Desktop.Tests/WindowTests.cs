using System.Globalization;
using StbImageSharp;

namespace Pemberwick.Desktop.Tests;

/// <summary>The desktop program in a real window on a virtual screen, and its refusals without one.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with an empty
    /// folder and no preferences saved by an earlier run.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-desktop-").FullName;

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing a test that passed.
        // Other exceptions still surface.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null, null, 1280, 720)]       // the first scene, the default window
    [InlineData("Play", "960x540", 960, 540)] // the lit room, the teacher and the interface at another size
    public void After_90_frames_the_screenshot_is_a_png_of_the_window_with_a_drawn_picture(string? scene, string? size, int width, int height)
    {
        // Nothing here creates the "shots" folder, so the screenshot appears only if the program
        // makes the missing folder itself.
        string shot = Path.Combine(_folder, "shots", "last.png");
        var options = new List<string> { "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") };
        // A null leaves the option out altogether, which is how the first row reaches the
        // program's own defaults.
        if (scene is not null) options.AddRange(new[] { "--scene", scene });
        if (size is not null) options.AddRange(new[] { "--size", size });

        var run = DesktopProgram.Run(options, virtualScreen: "1280x720x24");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Output}");
        using var file = File.OpenRead(shot);
        // Asking for four channels fixes the layout at 4 bytes a pixel whatever the PNG holds, and
        // the loop below steps by that.
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Each pixel is packed into one int without its alpha, so red 255, green 128, blue 0
        // becomes 0xFF8000. A window that was only cleared would give a single colour.
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 16, $"the screenshot has only {colours.Count} colours");
    }

    [Fact]
    public void At_load_the_window_takes_each_levels_picture_once_one_a_frame()
    {
        // 120 frames leave ample room for the 28 that the pictures need.
        var run = DesktopProgram.Run(new[] { "--scene", "Home", "--frames", "120", "--promo-host", "off", "--data-dir", Path.Combine(_folder, "data") },
            virtualScreen: "1280x720x24");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Equal counts of pictures and frames mean one picture a frame. Single also fails when the
        // line is printed twice, so taking the pictures a second time would show.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.Output, "World pictures: 28 taken over 28 frames"));
        Assert.DoesNotContain("[error]", run.Output + run.Errors);
    }

    [Fact]
    public void With_a_sound_device_the_music_and_the_alarm_play_through_it_and_the_window_closes_cleanly()
    {
        // ALSA's null device: a sound card that swallows what it is sent.
        string config = Path.Combine(_folder, "config");
        // The program gets this folder as XDG_CONFIG_HOME, where ALSA looks for alsa/asoundrc, so
        // the result does not hang on the machine's own sound card. The folder has to exist first,
        // as WriteAllText does not create it.
        Directory.CreateDirectory(Path.Combine(config, "alsa"));
        File.WriteAllText(Path.Combine(config, "alsa", "asoundrc"), "pcm.!default { type null }\n");

        var run = DesktopProgram.Run(new[] { "--scene", "Play", "--frames", "120", "--data-dir", Path.Combine(_folder, "data") },
            virtualScreen: "1280x720x24", environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // "runs silent" is what the program prints when it finds no sound card, so its absence
        // shows that the null device was opened.
        Assert.DoesNotContain("runs silent", run.Output);
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.Contains("Window closed after 120 frames", run.Output);
    }

    [Theory]
    [InlineData("Play", null)]
    [InlineData("Home", null)]
    public void A_steady_windowed_frame_allocates_nothing_on_any_thread(string scene, string? yardRun) => AssertSteadyFramesAllocateNothing(scene, yardRun);

    // A drive at rest: the yard's car boarded within its first frames and left standing, engine running,
    // nothing pressed. 0 B alone and six at once on a quiet machine, but once in a fresh clone's full
    // suite it counted more; opt-in until what allocates there is found.
    [OptInFact("PEMBERWICK_WINDOW_PARKED")]
    public void A_drive_at_rest_allocates_nothing_a_frame_on_any_thread() => AssertSteadyFramesAllocateNothing("TaskYard", "parked");

    void AssertSteadyFramesAllocateNothing(string scene, string? yardRun)
    {
        // Without cross-promotion: its rotation saves counters every 5 s, which a slow machine's 400
        // frames may take in; its own frames are held to 0 bytes headless.
        // Play opens level 2: level 1 starts with a cut scene whose end (her bodies joining the
        // physics, the camera handed back) falls inside the counted frames on a fast machine, and
        // that one-off is not a steady frame.
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version":1,"values":{"GDRP":{"int":1},"FirstLoad":{"int":1},"Unlocked":{"int":2},"Reached":{"int":2}}}""");
        var run = DesktopProgram.Run(new[] { "--scene", scene, "--frames", "400", "--promo-host", "off", "--data-dir", data },
            virtualScreen: "1280x720x24", environment: new Dictionary<string, string?> { ["PEMBERWICK_YARD"] = yardRun });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        if (yardRun is not null) Assert.Contains($"Yard run \"{yardRun}\" done", run.Output);
        var figure = System.Text.RegularExpressions.Regex.Match(run.Output, @"(\d+) B allocated a frame");
        Assert.True(figure.Success, $"no allocation figure in the closing line\n{run.Output}");
        Assert.Equal(0, int.Parse(figure.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void When_a_drive_ends_the_level_the_world_stays_on_screen_under_the_level_complete_panel()
    {
        // Level 5 ends as the car reaches the school; the car and its camera leave as the panel opens.
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version":1,"values":{"GDRP":{"int":1},"FirstLoad":{"int":1},"Unlocked":{"int":5},"Reached":{"int":5}}}""");
        string shot = Path.Combine(_folder, "end.png");

        var run = DesktopProgram.Run(new[] { "--scene", "Play", "--autoplay", "--frames", "6000", "--ads", "nofill", "--promo-host", "off",
            "--screenshot", shot, "--data-dir", data }, virtualScreen: "1280x720x24");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Autoplay: level 5 complete", run.Output);
        using var file = File.OpenRead(shot);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        // Left of the panel, above the steering buttons: the street, not one flat colour.
        var colours = new HashSet<int>();
        for (int y = image.Height / 6; y < image.Height * 2 / 3; y++)
            for (int x = 0; x < image.Width / 10; x++)
            {
                int i = (y * image.Width + x) * 4;
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
        Assert.True(colours.Count > 50, $"beside the panel the screen shows only {colours.Count} colours");
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_suggests_the_alternatives_and_exits_with_1()
    {
        // Both variables are cleared because either an X11 or a Wayland session on the machine
        // running the tests could otherwise give the program a window.
        var run = DesktopProgram.Run(new[] { "--frames", "5", "--data-dir", Path.Combine(_folder, "data") },
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // only lines with text.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--size", "100x100")]
    [InlineData("--seed", "many")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--scene", "Nowhere", "--headless")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--frames", "--headless")]         // a forgotten value is not taken from the next option
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screenshot", "--frames", "5")]
    [InlineData("--scene", "--fullscreen")]
    public void An_unknown_option_or_a_bad_value_prints_to_standard_error_and_exits_with_2(params string[] options)
    {
        // The data folder comes after the options under test, so in the row with "--frames" alone
        // the next argument is "--data-dir": that value too is missing before another option, not
        // at the end of the line.
        var run = DesktopProgram.Run(options.Append("--data-dir").Append(Path.Combine(_folder, "data")));

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("pemberwick: ", run.Errors);
        // The complaint belongs on standard error alone, so a caller that reads standard output
        // gets nothing.
        Assert.Equal("", run.Output.Trim());
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("under a file")]
    [InlineData("too long")]
    public void A_screenshot_path_that_cannot_be_written_ends_the_run_with_one_clear_line_and_exit_1(string what)
    {
        string blocker = Path.Combine(_folder, "blocker");
        // An ordinary file, so a path that uses it as a folder cannot be created.
        File.WriteAllText(blocker, "");
        // Three ways for the write to fail: the path is already a folder, its parent is a file, or
        // its name of 304 characters exceeds the 255 bytes that common Linux file systems allow.
        string shot = what switch
        {
            "a folder" => Directory.CreateDirectory(Path.Combine(_folder, "shot.png")).FullName,
            "under a file" => Path.Combine(blocker, "shot.png"),
            _ => Path.Combine(_folder, new string('s', 300) + ".png"),
        };

        // ALSA's null device, so the sound library has nothing to say on standard error.
        string config = Path.Combine(_folder, "config");
        Directory.CreateDirectory(Path.Combine(config, "alsa"));
        File.WriteAllText(Path.Combine(config, "alsa", "asoundrc"), "pcm.!default { type null }\n");

        var run = DesktopProgram.Run(new[] { "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") },
            virtualScreen: "1280x720x24", environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config });

        Assert.Equal(1, run.ExitCode);
        // The bad path does not cut the run short: all 5 frames are drawn, and the failed write
        // shows only in the error line and the exit code.
        Assert.Contains("Window closed after 5 frames", run.Output);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("pemberwick: could not write the screenshot to ", line);
        // .NET starts the lines of a stack trace with these characters, so this rules out an
        // exception that was printed whole.
        Assert.DoesNotContain("   at ", run.Errors);
    }
}
