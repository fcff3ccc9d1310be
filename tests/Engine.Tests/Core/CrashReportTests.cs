/*
 * Tests CrashReports.Write, which turns an exception, the log and the command line into a text
 * file and returns its path. The tests pass a fixed time, from which the file name is built, so
 * exact names can be expected. They cover the report's content, the removal of older reports
 * beyond CrashReports.Kept, and the fallback to the system's temporary folder. Files go into a
 * TempFolder, apart from the fallback report, which its test deletes itself.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class CrashReportTests
{
    /// <summary>
    /// The milliseconds matter, as they form the last part of the name:
    /// crash-20270104-123005-123.txt.
    /// </summary>
    static readonly DateTime Noon = new(2027, 1, 4, 12, 30, 5, 123, DateTimeKind.Utc);

    /// <summary>
    /// Inlining could remove this method's own frame from the stack trace, and the first test looks
    /// for that frame by name.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void FallThroughTheFloor() => throw new InvalidOperationException("the floor gave way");

    /// <summary>
    /// An exception gets its stack trace when thrown, so it is thrown and caught here rather than
    /// just created. The last throw is there because the compiler cannot tell that the call never
    /// returns.
    /// </summary>
    static Exception Thrown()
    {
        try { FallThroughTheFloor(); }
        catch (Exception e) { return e; }
        throw new InvalidOperationException("unreachable");
    }

    static List<LogEntry> LogOf(int entries)
    {
        var log = new List<LogEntry>();
        for (int i = 0; i < entries; i++) log.Add(new LogEntry(LogLevel.Info, $"line {i}", i));
        return log;
    }

    [Fact]
    public void A_report_holds_the_version_the_system_the_exception_with_its_stack_the_command_line_and_the_logs_last_200_lines()
    {
        using var temp = new TempFolder();
        var log = LogOf(240);
        // One entry of three lines, as an error with its trace is: the count is of lines, not entries.
        log.Add(new LogEntry(LogLevel.Error, "Door threw\n   at Door.Open()\n   at Frame.Run()", 240));

        // The path with a space is expected in quotes in the report, so that it still reads as one
        // argument.
        string? path = CrashReports.Write(temp.Path, Thrown(), log, ["pemberwick", "--data-dir", "/home/ada/My Saves"], Noon);

        Assert.Equal(temp.File("crash-20270104-123005-123.txt"), path);
        string text = File.ReadAllText(path!);
        string[] lines = text.Split('\n');
        Assert.StartsWith($"Pemberwick {AppVersion.Number} crashed at 2027-01-04 12:30:05 UTC", lines[0]);
        Assert.Contains($"Version: {AppVersion.Number}", lines);
        Assert.Contains(lines, l => l.StartsWith("System: ", StringComparison.Ordinal) && l.Contains(RuntimeInformation.OSDescription));
        Assert.Contains("Command line: pemberwick --data-dir \"/home/ada/My Saves\"", lines);
        Assert.Contains("System.InvalidOperationException: the floor gave way", text);
        Assert.Contains(lines, l => l.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(FallThroughTheFloor)}()"));
        // 197 single-line entries and the three-line one: line 43 up to line 239, then the error.
        Assert.Contains("The log's last 200 lines:", lines);
        int tail = Array.IndexOf(lines, "The log's last 200 lines:");
        Assert.Equal("line 43", lines[tail + 1]);
        // The empty last element shows that the text ends with a line break.
        Assert.Equal(["[error] Door threw", "   at Door.Open()", "   at Frame.Run()", ""], lines[^4..]);
        Assert.DoesNotContain("line 42", lines);
        Assert.DoesNotContain('\r', text);
    }

    [Fact]
    public void Only_the_newest_ten_reports_are_kept_and_other_files_are_left_alone()
    {
        using var temp = new TempFolder();
        // The first two names resemble a report's without having its full date-time-milliseconds
        // form, so a clean-up that matched on "crash-" alone would delete them.
        string[] players = ["crash-notes.txt", "crash-20270101.txt", "prefs.json"];
        foreach (string name in players) File.WriteAllText(temp.File(name), "mine");

        var written = new List<string>();
        for (int i = 0; i < 12; i++) written.Add(CrashReports.Write(temp.Path, Thrown(), [], ["pemberwick"], Noon.AddMinutes(i))!);
        // Two in the same millisecond both keep their report.
        written.Add(CrashReports.Write(temp.Path, Thrown(), [], ["pemberwick"], Noon.AddMinutes(11))!);

        Assert.Equal(temp.File("crash-20270104-124105-123-2.txt"), written[^1]);
        var left = Directory.GetFiles(temp.Path, "crash-2027*-*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(CrashReports.Kept, left.Length);
        // Thirteen reports were written and ten are kept, so the first three must be gone. Both
        // sides are sorted because a directory listing has no guaranteed order.
        Assert.Equal(written.Skip(3).Select(Path.GetFileName).Order(StringComparer.Ordinal), left);
        foreach (string name in players) Assert.Equal("mine", File.ReadAllText(temp.File(name)));
    }

    [Fact]
    public void A_data_folder_that_takes_nothing_sends_the_report_to_the_temporary_folder()
    {
        using var temp = new TempFolder();
        // A plain file stands where the data folder should be, so no report can be created beneath
        // it.
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");

        string? path = CrashReports.Write(temp.File("blocker"), Thrown(), LogOf(3), ["pemberwick"], Noon.AddYears(1));

        try
        {
            Assert.NotNull(path);
            // GetTempPath ends with a separator and GetDirectoryName drops it, so it is put back
            // before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(path)!) + Path.DirectorySeparatorChar);
            Assert.Contains("the floor gave way", File.ReadAllText(path));
        }
        finally
        {
            // This report lies outside the TempFolder, so disposing that would leave it behind;
            // the finally block removes it even when an assertion fails.
            if (path is not null) File.Delete(path);
        }
    }
}
