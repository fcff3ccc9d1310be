using StbImageSharp;

namespace Pemberwick.Desktop.Tests;

/// <summary>The camera in a real window turns only when the mouse moves.</summary>
public class PointerLookTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-look-").FullName;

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

    ImageResult Shot(string name, string screen)
    {
        string data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\":1,\"values\":{\"Unlocked\":{\"int\":8}}}");
        string shot = Path.Combine(_folder, name + ".png");

        var run = DesktopProgram.Run(new[] { "--scene", "Play", "--size", "960x540", "--frames", "90", "--screenshot", shot, "--data-dir", data },
            virtualScreen: screen);

        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var file = File.OpenRead(shot);
        return ImageResult.FromStream(file, ColorComponents.RedGreenBlue);
    }

    static double MeanDifference(ImageResult a, ImageResult b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (int i = 0; i < a.Data.Length; i++) sum += Math.Abs(a.Data[i] - b.Data[i]);
        return (double)sum / a.Data.Length;
    }
}
