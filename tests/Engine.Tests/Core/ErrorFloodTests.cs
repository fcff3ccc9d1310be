using Pemberwick.Engine.Core;
using Pemberwick.Engine.Hosting;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Core;

/// <summary>
/// Nothing that throws can flood the log: not thousands of broken components, not one recreated
/// by every scene load, not thousands of different sites; and the log file itself has a cap.
/// The sizes are what a player's disk holds afterwards.
/// </summary>
public class ErrorFloodTests(Xunit.Abstractions.ITestOutputHelper output)
{
    sealed class Broken : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken " + Owner.Name);
    }

    /// <summary>A runtime that logs to a file in its data folder, as the game does.</summary>
    sealed class FileLoggedGame : IDisposable
    {
        readonly TempFolder _folder = new();

        public FileLoggedGame(Action<GameRuntime>? scenes = null)
        {
            Runtime = new GameRuntime(new RuntimeOptions { DataFolder = _folder.Path, Seed = 1, LogToFile = true });
            scenes?.Invoke(Runtime);
            Host = new HeadlessHost(Runtime);
        }

        public GameRuntime Runtime { get; }
        public HeadlessHost Host { get; }
        public string LogPath => _folder.File(Log.FileName);
        public long LogBytes => new FileInfo(LogPath).Length;
        public string[] Errors => Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();

        public void Dispose()
        {
            Runtime.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void Ten_thousand_broken_components_are_one_site_and_the_log_stays_small()
    {
        using var game = new FileLoggedGame();
        for (int i = 0; i < 10_000; i++) game.Runtime.CreateObject("Broken " + i).AddComponent<Broken>();

        game.Host.RunFrames(30); // 300,000 exceptions in half a second

        var errors = game.Errors;
        Assert.Equal(3, errors.Count(e => e.Contains("   at ", StringComparison.Ordinal)));
        Assert.InRange(errors.Length, 3, 6);
        output.WriteLine($"10,000 broken components, 30 frames: {errors.Length} error lines, {game.LogBytes} bytes of log");
        Assert.InRange(game.LogBytes, 1, 64 * 1024);
    }

    [Fact]
    public void A_broken_component_recreated_by_1000_scene_loads_is_reported_in_full_only_three_times()
    {
        using var game = new FileLoggedGame(r => r.Scenes.Register("Broken", rt => rt.CreateObject("Broken").AddComponent<Broken>()));
        game.Runtime.Scenes.StartWith("Broken");
        for (int load = 0; load < 1000; load++)
        {
            game.Host.RunFrames(1);
            game.Runtime.Scenes.Load(0);
        }
        game.Host.RunFrames(1);

        var errors = game.Errors;
        Assert.Equal(3, errors.Count(e => e.Contains("   at ", StringComparison.Ordinal)));
        // 1,000 loads at 60 a second: one counted line a second after the first three.
        Assert.InRange(errors.Length, 3, 3 + 1000 / 60 + 1);
        Assert.Contains(errors, e => e.Contains("in all)", StringComparison.Ordinal));
        output.WriteLine($"1,000 scene loads: {errors.Length} error lines, {game.LogBytes} bytes of log");
        Assert.InRange(game.LogBytes, 1, 64 * 1024);
    }

    [Fact]
    public void Ten_thousand_different_sites_are_held_to_the_rate_over_all_of_them()
    {
        using var game = new FileLoggedGame();
        Exception thrown;
        try { throw new InvalidOperationException("broken"); }
        catch (InvalidOperationException e) { thrown = e; }

        // Ten seconds of frames, each reporting from 1,000 of 10,000 different callbacks.
        for (int frame = 0; frame < 600; frame++)
        {
            for (int i = 0; i < 1000; i++)
            {
                int site = (frame * 1000 + i) % 10_000;
                game.Runtime.ReportException(game.Runtime, "callback " + site, thrown);
            }
            game.Host.RunFrames(1);
        }

        var errors = game.Errors;
        // A first burst, then ten lines a second at most, and the counts of what was held back once a second.
        Assert.InRange(errors.Length, 40, 40 + 10 * 10 + 11 + 10);
        Assert.Contains(errors, e => e.Contains("held back", StringComparison.Ordinal));
        output.WriteLine($"10,000 sites, 600 frames: {errors.Length} error lines, {game.LogBytes} bytes of log");
        Assert.InRange(game.LogBytes, 1, 256 * 1024);
    }

    [Fact]
    public void The_log_file_keeps_under_its_cap_with_one_file_before_it()
    {
        using var temp = new TempFolder();
        using (var log = new Log())
        {
            Assert.Null(log.OpenFile(temp.Path));
            string line = new('x', 1000);
            // 20 MB of lines, numbered so the newest can be found.
            for (int i = 0; i < 20_000; i++) log.Info(i.ToString("D6", System.Globalization.CultureInfo.InvariantCulture) + line);
            log.Info("the last line");
        }
        var current = new FileInfo(temp.File(Log.FileName));
        var previous = new FileInfo(temp.File(Log.PreviousFileName));
        const long eightMegabytes = 8 * 1024 * 1024;
        Assert.InRange(current.Length, 1, eightMegabytes + 1100);
        Assert.InRange(previous.Length, eightMegabytes, eightMegabytes + 1100);
        Assert.Equal("the last line", File.ReadLines(current.FullName).Last());
        Assert.StartsWith("Pemberwick ", File.ReadLines(current.FullName).First(), StringComparison.Ordinal);
        Assert.StartsWith("log: the file reached 8 MB", File.ReadLines(current.FullName).Skip(1).First(), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);
    }
}
