/*
 * Checks the log's three outlets: the file, the entries kept in memory and the Written event. The
 * tests open real files in a temporary folder, or a device that refuses writes, then read back the
 * file, Entries or what the listeners heard. The failure tests hold the log to one rule: a failing
 * file or listener must not stop logging or throw at the caller.
 */
using Pemberwick.Engine.Core;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Lines_go_to_the_file_exactly_as_given_and_the_previous_run_is_kept()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        // Disposed before the next log opens the same folder, where the second OpenFile turns this
        // file into the previous one.
        using (var first = new Log())
        {
            first.OpenFile(folder);
            first.Info("first run");
        }
        using (var second = new Log())
        {
            second.OpenFile(folder);
            second.Info("<color=green>Coins Before Addition == </color>120");
            second.Error("something broke");
        }
        Assert.Equal(new[] { "first run" }, File.ReadAllLines(Path.Combine(folder, Log.PreviousFileName)));
        Assert.Equal(new[] { "<color=green>Coins Before Addition == </color>120", "[error] something broke" },
            File.ReadAllLines(Path.Combine(folder, Log.FileName)));
    }

    [Fact]
    public void The_in_memory_tail_keeps_levels_and_frames()
    {
        using var log = new Log();
        int frame = 7;
        log.FrameSource = () => frame;
        log.Info("a");
        log.Error("b");
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "a", 7), new LogEntry(LogLevel.Error, "b", 7) }, log.Entries);
        Assert.True(log.Contains("b", LogLevel.Error));
        Assert.False(log.Contains("b", LogLevel.Info));
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("cr\rlf\r\n", "cr\\rlf\\r\\n")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u001b[31mred", "\\u001b[31mred")]
    [InlineData("nul\0", "nul\\u0000")]
    [InlineData("next\u0085line", "next\\u0085line")]
    [InlineData("sep\u2028ara\u2029tor", "sep\\u2028ara\\u2029tor")]
    [InlineData("<color=green>ünïcode</color> C:\\path", "<color=green>ünïcode</color> C:\\path")]
    public void Escape_writes_control_characters_and_line_breaks_as_escapes(string text, string escaped)
    {
        Assert.Equal(escaped, Log.Escape(text));
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_is_dropped_with_one_notice_and_never_throws()
    {
        if (!File.Exists("/dev/full")) return; // Linux's always-full device stands in for a disk that fills under the game
        using var log = new Log();
        // AutoFlush sends each line to the device at once; otherwise lines could sit in the
        // writer's buffer and the failure would come later.
        log.UseFile(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true }, "/dev/full");

        for (int i = 0; i < 100; i++) log.Info($"line {i}");

        Assert.Null(log.FilePath);
        Assert.Equal(100, log.Entries.Count);
    }

    [Fact]
    public void A_log_path_that_is_a_folder_is_reported_and_the_log_keeps_to_memory()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File(Log.FileName));
        using var log = new Log();

        string? problem = log.OpenFile(temp.Path);
        log.Info("still here");

        Assert.Contains("is a folder", problem);
        Assert.Null(log.FilePath);
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_hear_every_entry()
    {
        using var log = new Log();
        var heard = new List<string>();
        log.Written += _ => throw new InvalidOperationException("broken overlay");
        log.Written += e => heard.Add(e.Text);
        // A listener that logs does not hear its own line again (no endless loop).
        log.Written += e => { if (e.Text == "a") log.Info("echo"); };

        log.Info("a");
        log.Error("b");

        // "echo" is missing here too: an entry written while listeners are being called goes into
        // memory but to no listener.
        Assert.Equal(["a", "b"], heard);
        Assert.True(log.Contains("echo"));
        // One report for "a" and one for "b"; "echo" is not announced, so it causes no third.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("threw InvalidOperationException: broken overlay")));
    }
}
