/*
 * Checks how the program tells a missing option value from a real one, by launching it headless on
 * a fresh temporary folder and reading its exit code and error text. A dash-led word is refused,
 * while a negative number passes.
 */
namespace Pemberwick.Desktop.Tests;

/// <summary>An option's value that is itself an option is a forgotten value: the usage and exit code 2, nothing run.</summary>
public sealed class OptionValueTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-options-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("--scene", "-h")]
    [InlineData("--scene", "--headless")]
    [InlineData("--screenshot", "-o")]
    [InlineData("--ads", "-")]
    [InlineData("--frames", "-x")]
    [InlineData("--promo-host", "-v")]
    public void A_value_that_starts_with_a_dash_is_refused_as_a_forgotten_one(string option, string value)
    {
        var run = DesktopProgram.Run(["--headless", "--data-dir", _folder, option, value]);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains($"{option} needs a value, got the option {value}", run.Errors);
        Assert.Contains("Usage: pemberwick", run.Errors);
        // An empty folder proves the refusal comes before the run creates its log or save,
        // although --data-dir was given ahead of the bad option.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_negative_number_is_a_value_not_an_option()
    {
        // "-5" also starts with a dash, so a check on the first character alone would end this run
        // with 2. Two frames keep it short.
        var run = DesktopProgram.Run(["--headless", "--frames", "2", "--data-dir", _folder, "--seed", "-5"]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
    }
}
