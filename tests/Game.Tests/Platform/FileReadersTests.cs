/*
 * Crosses four file readers with each fault that FileFaults can plant. Cases builds the pairs, and
 * for each one Read puts the fault where the reader expects its file, runs the reader and returns
 * the checks as an action. The test runs Read on another thread under a time limit and calls the
 * returned checks only once it has finished. Planted content is valid for its reader, so a file
 * that was read after all shows up in the result.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Net;
using Pemberwick.Engine.Storage;
using Pemberwick.Platform.Ads.Consent;
using Pemberwick.Platform.Android;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Platform;

/// <summary>
/// Every reader of a file against what may stand in the file's place: a pipe, a folder, a link
/// to a device, a huge file, a link out of the data folder. None hangs, none reads it, each says
/// so once and goes on as if the file were not there.
/// </summary>
public sealed class FileReadersTests : IDisposable
{
    /// <summary>
    /// An answer that would give the status Obtained if it were read, which is just what the
    /// consent check rules out.
    /// </summary>
    const string ObtainedAnswer = """{"Status":3,"Personalised":true,"Answered":"2026-12-01T10:00:00Z"}""";

    readonly TempFolder _temp = new();
    /// <summary>
    /// Lies outside the data folder and is handed to FileFaults as the place for what must be out
    /// of the reader's folder.
    /// </summary>
    readonly TempFolder _elsewhere = new();
    /// <summary>
    /// Creates the folder on each use. CreateDirectory returns the existing one when it is already
    /// there, so repeated use is harmless.
    /// </summary>
    string Data => Directory.CreateDirectory(_temp.File("data")).FullName;

    public void Dispose()
    {
        _temp.Dispose();
        _elsewhere.Dispose();
    }

    /// <summary>
    /// Static because xUnit reads it through MemberData without an instance. A name added here
    /// needs its own case in Read, or it would run as the desktop entry, which is the default
    /// branch.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "prefs", "consent", "cached picture", "desktop entry" })
            foreach (var what in FileFaults.All)
                cases.Add(reader, what);
        return cases;
    }

    void Plant(string what, string path, string wouldRead) => FileFaults.Plant(what, path, _elsewhere.Path, wouldRead);

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_reader_sets_the_file_aside_unread_without_hanging_and_says_so_once(string reader, string what)
    {
        // Opening a pipe nobody writes to can block for good, so the reader gets a thread of its
        // own to block. WhenAny does not stop the loser: after a timeout that thread stays stuck
        // while the test fails with the reader's name. Awaiting the finished task rethrows
        // whatever the reader threw.
        var run = Task.Run(() => Read(reader, what));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, $"{reader} hung on a {what}");
        (await run)();
    }

    /// <summary>Runs the reader against the case and returns its checks.</summary>
    Action Read(string reader, string what)
    {
        switch (reader)
        {
            case "prefs":
            {
                string path = Path.Combine(Data, PrefsStore.FileName);
                Plant(what, path, """{"version":1,"values":{"Unlocked":{"int":9}}}""");
                using var log = new Log();
                var store = new PrefsStore(Data, log);
                return () =>
                {
                    // The planted file holds the key Unlocked, so an empty store means that
                    // nothing of it was taken in.
                    Assert.Empty(store.Keys);
                    Assert.Contains(PrefsStore.FileName, Assert.Single(log.Entries).Text);
                };
            }
            case "consent":
            {
                string path = Path.Combine(Data, ConsentInformation.FileName);
                Plant(what, path, ObtainedAnswer);
                using var game = new TestGame(dataFolder: Data);
                var consent = ConsentInformation.Of(game.Runtime);
                // The game is disposed when Read returns, so the status and the log lines are
                // collected here and only compared later.
                var status = consent.ConsentStatus;
                // A whole game logs other things too, so only the lines naming this path are
                // counted.
                var told = game.Log.Entries.Where(e => e.Text.Contains(path, StringComparison.Ordinal)).ToList();
                return () =>
                {
                    Assert.NotEqual(ConsentStatus.Obtained, status);
                    Assert.Single(told);
                };
            }
            case "cached picture":
            {
                using var game = new TestGame(dataFolder: Data);
                string path = Path.Combine(Data, "promo-cache", "game-1a_1.png");
                Plant(what, path, "\u0089PNG");
                var request = game.Runtime.Module<WebRequests>().ReadLocal(path, WebRequestKind.Picture);
                // The request finishes on its own time, so it is polled. Ten seconds is shorter
                // than the 20 of the outer limit, so a stuck read fails with its own message and
                // not as a general hang.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
                var told = game.Log.Entries.Where(e => e.Text.Contains(path, StringComparison.Ordinal)).ToList();
                return () =>
                {
                    Assert.True(request.IsDone, "the read did not end");
                    Assert.False(request.Succeeded);
                    Assert.Null(request.Bytes);
                    Assert.Single(told);
                };
            }
            default:
            {
                string share = _temp.File("share");
                string path = Path.Combine(share, "applications", "com.quillmoor.Planted.desktop");
                Plant(what, path, "[Desktop Entry]\nName=Planted\n");
                using var log = new Log();
                // The lookup stands in for the environment: only the planted folder is searched,
                // and applications installed on the machine running the test cannot get into the
                // list.
                var ids = new DesktopApplications(name => name == "XDG_DATA_HOME" ? share : name == "XDG_DATA_DIRS" ? "/nonexistent" : null, log).IdsStartingWith("com.quillmoor.");
                return () =>
                {
                    if (what == "link out of the folder")
                    {
                        // Entries are the system's, not the game's: links among them (a package's own) are followed.
                        Assert.Equal(["com.quillmoor.Planted"], ids);
                        Assert.Empty(log.Entries);
                        return;
                    }
                    Assert.Empty(ids);
                    // A folder gives no entry either, but whether it is logged is left open; each
                    // other fault must be named in exactly one line.
                    if (what != "folder") Assert.Contains(path, Assert.Single(log.Entries).Text);
                };
            }
        }
    }
}
