/*
 * Runs the program headless on storage paths spoilt in advance, and checks that it still exits
 * with 0 and prints one line explaining the loss. One test spoils the whole data folder, the other
 * only the log's place inside a usable folder, where progress must still be saved.
 */
namespace Pemberwick.Desktop.Tests;

/// <summary>The program started on data folders that cannot keep anything: it plays on and says so once.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pemberwick-folder-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("a file", "is a file")]
    [InlineData("under a file", "which is a file")]
    [InlineData("too long", "too long")]
    public void A_data_folder_that_cannot_keep_anything_plays_on_in_memory_with_one_line_saying_why(string what, string why)
    {
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        // The last case nests 20 names of 250 characters, 5019 with the separators. Each name is
        // within the usual limit of 255, so on Linux it is the whole path, over 4096, that is too
        // long.
        string dataDir = what switch
        {
            "a file" => blocker,
            "under a file" => Path.Combine(blocker, "data"),
            _ => Path.Combine(_folder, string.Join('/', Enumerable.Repeat(new string('d', 250), 20))),
        };

        var run = DesktopProgram.Run(new[] { "--headless", "--scene", "Home", "--frames", "30", "--data-dir", dataDir });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var notice = Assert.Single(run.Output.Split('\n'), l => l.Contains("Progress will not be kept"));
        Assert.Contains(why, notice);
        Assert.Contains("Headless run ended after 30 frames", run.Output);
        // Stack trace lines in .NET begin this way, so a printed exception fails the test too.
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_log_that_is_a_folder_leaves_the_log_on_standard_output_and_progress_still_saved()
    {
        string dataDir = Path.Combine(_folder, "data");
        // A folder under the log's name keeps a file from being opened there; the call creates the
        // data folder as well.
        Directory.CreateDirectory(Path.Combine(dataDir, "pemberwick.log"));

        var run = DesktopProgram.Run(new[] { "--headless", "--scene", "Home", "--frames", "30", "--data-dir", dataDir });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Single(run.Output.Split('\n'), l => l.Contains("The log will not be kept") && l.Contains("is a folder"));
        Assert.DoesNotContain("Progress will not be kept", run.Output);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), "the store should still save");
    }
}
