using Pemberwick.Engine;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Lines_go_to_the_file_exactly_as_given_and_the_previous_run_is_kept()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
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
}
