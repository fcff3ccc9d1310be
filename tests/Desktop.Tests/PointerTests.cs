using StbImageSharp;

namespace Pemberwick.Desktop.Tests;

/// <summary>
/// The mouse in a real window: the camera turns only when it moves, and the interface hears the
/// pointer where the cursor is drawn, across the pointer lock's captures and releases.
/// </summary>
public sealed class PointerTests : IDisposable
{
    // With the on-screen controls off the play scene captures the cursor on its first frame and lets it go for the objective;
    // shown (the default), the cursor is never captured and a click at the pointer rightly presses OK.
    const string LevelWithObjective = "{\"version\":1,\"values\":{\"Unlocked\":{\"int\":8},\"OnScreenControls\":{\"int\":2}}}";

    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-pointer-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_window_that_opens_away_from_the_pointer_shows_the_same_view_as_one_that_opens_around_it()
    {
        // On a screen the window fills, the pointer starts at the window's centre, where the
        // captured cursor is put; on a larger screen the window opens elsewhere and the pointer's
        // first report lands off that centre. Neither mouse moved, so the views must agree.
        var filled = Shot("filled", "960x540x24");
        var larger = Shot("larger", "1280x720x24");

        double difference = MeanDifference(filled, larger);
        Assert.True(difference < 8.0, $"the views differ by {difference:0.0} per channel: the camera turned without the mouse moving");
    }

    [Fact]
    public void After_the_lock_lets_the_cursor_go_a_click_lands_where_the_cursor_is_drawn()
    {
        // The pointer rests where the objective's OK will be while the window opens. The play
        // scene captures it on its first frame and lets it go for the objective, drawing the
        // cursor at the window's centre, on the panel's text: a click there presses nothing.
        string data = DataFolder("click");
        string shot = Path.Combine(_folder, "click.png");
        string script = """
            xdotool mousemove 640 456 sleep 120 &
            pointer=$!
            sleep 0.3
            "$DOTNET" "$GAME" --scene Play --data-dir "$DATA" --frames 900 --screenshot "$SHOT" &
            game=$!
            xdotool search --sync --name '^Pemberwick$' >/dev/null
            sleep 1.5
            xdotool mousedown 1 sleep 0.05 mouseup 1
            sleep 0.3
            kill -0 $game 2>/dev/null && echo "clicked while the game ran"
            wait $game
            status=$?
            kill $pointer
            exit $status
            """;

        var (exitCode, output) = Driven(script, "1280x720x24", new() { ["DATA"] = data, ["SHOT"] = shot });

        Assert.True(exitCode == 0 && File.Exists(shot), $"exit code {exitCode}\n{output}");
        Assert.Contains("clicked while the game ran", output);
        var image = Load(shot);
        // The panel's dark body above its text and button: still there, so OK was not pressed.
        var (r, g, b) = Pixel(image, 400, 240);
        Assert.True(r + g + b < 3 * 90, $"the objective panel is gone (pixel {r},{g},{b}): the click pressed OK, where the cursor was before the lock");
    }

    string DataFolder(string name)
    {
        string data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), LevelWithObjective);
        return data;
    }

    ImageResult Shot(string name, string screen)
    {
        string data = DataFolder(name);
        string shot = Path.Combine(_folder, name + ".png");

        var run = DesktopProgram.Run(new[] { "--scene", "Play", "--size", "960x540", "--frames", "90", "--screenshot", shot, "--data-dir", data },
            virtualScreen: screen);

        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return Load(shot);
    }

    /// <summary>Runs a bash script on a virtual screen, with $GAME and $DOTNET naming the program; xdotool plays the player.</summary>
    static (int ExitCode, string Output) Driven(string script, string screen, Dictionary<string, string?> environment)
    {
        DesktopProgram.Tool("xdotool");
        var command = DesktopProgram.OnVirtualScreen(screen);
        command.AddRange(new[] { "bash", "-c", script });
        environment["GAME"] = DesktopProgram.DllPath;
        environment["DOTNET"] = DesktopProgram.Dotnet;
        var run = DesktopProgram.Launch(command, environment, "the driven window run");
        return (run.ExitCode, run.Output + run.Errors);
    }

    static ImageResult Load(string path)
    {
        using var file = File.OpenRead(path);
        return ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
    }

    static (int, int, int) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    static double MeanDifference(ImageResult a, ImageResult b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (int i = 0; i < a.Data.Length; i++) sum += Math.Abs(a.Data[i] - b.Data[i]);
        return (double)sum / a.Data.Length;
    }
}
