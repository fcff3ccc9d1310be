/*
 * Checks FileReader.Read on real files, links and planted obstacles, under a rule that allows 1024
 * bytes. Three results are told apart: Bytes for a file that was read, Refused and a log line for
 * one that was turned away, and a default result without a log line for one that is absent.
 * Setting Within to the test's folder makes the rule care where a link leads.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Storage;

public class FileReaderTests
{
    /// <summary>
    /// Tests narrow this with a "with" expression, which makes a copy and leaves the shared rule as
    /// it is. The name given here turns up in the refusal text.
    /// </summary>
    static readonly FileReadRule Small = new("a test file", 1024);

    public static TheoryData<string> Refused => new(FileFaults.All);

    [LinuxTheory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_small_plain_file_in_the_folder_is_refused_unread_without_hanging_and_logged_once(string what)
    {
        using var temp = new TempFolder();
        using var other = new TempFolder();
        string path = temp.File("file");
        FileFaults.Plant(what, path, other.Path);
        using var log = new Log();
        var rule = Small with { Within = temp.Path };

        // Runs as a task so that a blocking open, such as that of a FIFO nobody writes to, fails
        // after ten seconds instead of stalling the tests. The second read must give the same
        // result and add no second log line.
        var reading = Task.Run(() => (FileReader.Read(path, rule, log), FileReader.Read(path, rule, log)));
        Assert.True(reading.Wait(TimeSpan.FromSeconds(10)), "reading hung");
        var (first, second) = reading.Result;

        Assert.Null(first.Bytes);
        Assert.NotNull(first.Refused);
        Assert.Equal(first, second);
        var told = Assert.Single(log.Entries);
        Assert.Contains(path, told.Text);
        Assert.Contains("counts as absent", told.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1024)]
    public void A_plain_file_up_to_the_size_is_read_whole(int size)
    {
        using var temp = new TempFolder();
        // The cast wraps past 255, so 1024 bytes are four runs of 0 to 255. Size 0 gives an empty
        // array, and the read must return that and not null.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(temp.File("file"), bytes);
        using var log = new Log();
        var read = FileReader.Read(temp.File("file"), Small with { Within = temp.Path }, log);
        Assert.Equal(bytes, read.Bytes);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_missing_file_or_a_link_that_leads_nowhere_is_absent_and_not_logged()
    {
        using var temp = new TempFolder();
        // The link itself exists though its target does not, so looking at the link alone would
        // not show it as absent.
        File.CreateSymbolicLink(temp.File("dangling"), temp.File("nothing"));
        using var log = new Log();
        Assert.Equal(default, FileReader.Read(temp.File("missing"), Small, log));
        Assert.Equal(default, FileReader.Read(temp.File("dangling"), Small with { Within = temp.Path }, log));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_link_to_a_plain_file_inside_the_folder_is_followed_and_one_past_the_size_is_refused()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("real"), "kept");
        File.CreateSymbolicLink(temp.File("link"), temp.File("real"));
        // One byte past the limit; together with the 1024 bytes read above, this fixes the limit
        // as inclusive.
        File.WriteAllBytes(temp.File("big"), new byte[1025]);
        var rule = Small with { Within = temp.Path };
        Assert.Equal("kept"u8.ToArray(), FileReader.Read(temp.File("link"), rule, null).Bytes);
        Assert.Contains("1025 bytes, more than the 1024 a test file may", FileReader.Read(temp.File("big"), rule, null).Refused);
    }
}
