namespace Pemberwick.Desktop.Tests;

/// <summary>The ad networks' setting and the offline switch, as the program takes them.</summary>
public class AdOptionsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-ads-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    DesktopProgram.Result Headless(IEnumerable<string> options, string? adsVariable = null) =>
        DesktopProgram.Run(new[] { "--headless", "--frames", "120", "--data-dir", _folder }.Concat(options),
            environment: new Dictionary<string, string?> { ["PEMBERWICK_ADS"] = adsVariable });

    [Theory]
    [InlineData(new string[0], null, "Orvel Ads initialization complete.")]
    [InlineData(new[] { "--offline" }, null, "Orvel Ads Initialization Failed: NoConnection - No network connection.")]
    [InlineData(new string[0], "failing", "Orvel Ads Initialization Failed: ServerError - The configuration server answered 503 Service Unavailable.")]
    [InlineData(new[] { "--ads", "failing" }, "fill", "Orvel Ads Initialization Failed: ServerError - The configuration server answered 503 Service Unavailable.")]
    [InlineData(new[] { "--ads", "NoFill" }, null, "Error loading Ad Unit Rewarded_Android: NoFill - No ad available for Rewarded_Android.")]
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
        Assert.Contains("PEMBERWICK_ADS=\"sometimes\" is not one of fill, nofill, slow, failing; the ad networks fill", run.Errors);
        Assert.Contains("Orvel Ads initialization complete.", run.Output);
    }
}
