/*
 * Starts the built desktop program as a child process and judges its ad handling by exit code,
 * printed text and a screenshot. The headless tests set the networks' behaviour by option or
 * environment variable and look for the line it leads to. The window test runs a showcase scene on
 * a virtual screen and samples two pixels of the saved picture. xUnit builds a new instance for
 * each test case, so each gets its own temporary folder.
 */
namespace Pemberwick.Desktop.Tests;

/// <summary>The ad networks' setting and the offline switch, as the program takes them.</summary>
public sealed class AdOptionsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-ads-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The variable is passed even when null, so a value set in the shell that runs the tests does
    /// not decide the outcome.
    /// </summary>
    DesktopProgram.Result Headless(IEnumerable<string> options, string? adsVariable = null) =>
        DesktopProgram.Run(new[] { "--headless", "--frames", "120", "--data-dir", _folder }.Concat(options),
            environment: new Dictionary<string, string?> { ["PEMBERWICK_ADS"] = adsVariable });

    /// <summary>
    /// The row with option failing against variable fill shows that the option wins, and NoFill
    /// that mixed case is accepted. Stuck still loads, because it only keeps a shown ad from
    /// closing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, "Orvel Ads initialization complete.")]
    [InlineData(new[] { "--offline" }, null, "Orvel Ads Initialization Failed: NoConnection - No network connection.")]
    [InlineData(new string[0], "failing", "Orvel Ads Initialization Failed: ServerError - The configuration server answered 503 Service Unavailable.")]
    [InlineData(new[] { "--ads", "failing" }, "fill", "Orvel Ads Initialization Failed: ServerError - The configuration server answered 503 Service Unavailable.")]
    [InlineData(new[] { "--ads", "NoFill" }, null, "Error loading Ad Unit Rewarded_Android: NoFill - No ad available for Rewarded_Android.")]
    [InlineData(new[] { "--ads", "stuck" }, null, "Ad Loaded: Rewarded_Android")]
    [InlineData(new string[0], "stuck", "Ad Loaded: Rewarded_Android")]
    public void The_networks_answer_as_the_option_or_the_environment_says_and_offline_nothing_connects(string[] options, string? variable, string line)
    {
        var run = Headless(options, variable);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(line, run.Output);
    }

    [Fact]
    public void A_bad_PEMBERWICK_ADS_is_reported_and_the_networks_fill()
    {
        var run = Headless([], "sometimes");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("PEMBERWICK_ADS=\"sometimes\" is not one of fill, nofill, slow, failing, stuck; the ad networks fill", run.Errors);
        Assert.Contains("Orvel Ads initialization complete.", run.Output);
    }
}

/// <summary>The ads drawn in a real window.</summary>
public sealed class AdWindowTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-ads-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_consent_form_is_drawn_with_its_green_consent_button_and_the_run_ends_at_it()
    {
        string shot = Path.Combine(_folder, "consent.png");
        var run = DesktopProgram.Run(new[] { "--scene", "AdShowcase", "--frames", "1200", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") },
            virtualScreen: "1280x720x24", environment: new Dictionary<string, string?> { ["PEMBERWICK_ADS_SHOWCASE"] = "consent" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Ad showcase \"consent\" reached", run.Output);
        using var file = File.OpenRead(shot);
        // Asking for RGBA fixes four bytes a pixel, so a pixel starts at (row * width + column) *
        // 4. At 1280 wide, row 505 and column 672 give byte 2588288.
        var image = StbImageSharp.ImageResult.FromStream(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // The Consent button left of its label, and the card above it.
        int button = (505 * image.Width + 672) * 4, card = (450 * image.Width + 240) * 4;
        // Offsets 0, 1 and 2 are red, green and blue. White also has strong green, so red has to
        // be low as well.
        Assert.True(image.Data[button + 1] > 150 && image.Data[button] < 110, $"the consent button is not green: {image.Data[button]},{image.Data[button + 1]},{image.Data[button + 2]}");
        Assert.True(image.Data[card] > 220 && image.Data[card + 1] > 220, "the form's card is not light");
    }
}
