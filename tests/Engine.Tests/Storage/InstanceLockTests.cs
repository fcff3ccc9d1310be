/*
 * Checks that InstanceLock.TryTake gives a folder to one holder at a time and copes with whatever
 * already stands under the lock file's name. Taken comes with a lock that frees the folder when
 * disposed, HeldElsewhere comes with null, and Unavailable comes with null and a text that says
 * why. Take serves the tests that do not need that text.
 */
using Pemberwick.Engine.Storage;
using Pemberwick.TestKit;

namespace Pemberwick.Engine.Tests.Storage;

public class InstanceLockTests
{
    static InstanceLock.Outcome Take(string folder, out InstanceLock? taken) => InstanceLock.TryTake(folder, out taken, out _);

    [LinuxFact]
    public void A_folder_held_by_one_run_is_refused_to_the_next_until_it_lets_go()
    {
        using var temp = new TempFolder();
        // This lock must stay undisposed until the second attempt is over. Both attempts come from
        // one process, so the lock has to hold within a process too.
        Assert.Equal(InstanceLock.Outcome.Taken, Take(temp.Path, out var first));
        Assert.Equal(InstanceLock.Outcome.HeldElsewhere, Take(temp.Path, out var second));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(InstanceLock.Outcome.Taken, Take(temp.Path, out var third));
        third!.Dispose();
    }

    [LinuxTheory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    [InlineData("link out of the folder")]
    public void Whatever_stands_in_the_lock_files_place_is_replaced_by_a_plain_file_without_hanging(string what)
    {
        using var temp = new TempFolder();
        using var elsewhere = new TempFolder();
        string path = temp.File(InstanceLock.FileName);
        switch (what)
        {
            case "fifo": Run("mkfifo", path); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/null"); break;
            default:
                // Writing through the link while taking the lock would change this text, which is
                // compared at the end.
                File.WriteAllText(elsewhere.File("theirs"), "not ours");
                File.CreateSymbolicLink(path, elsewhere.File("theirs"));
                break;
        }
        // Any outcome but Taken becomes null and fails below, and the time limit turns a blocked
        // open of the FIFO into a failure.
        var taking = Task.Run(() => Take(temp.Path, out var held) == InstanceLock.Outcome.Taken ? held : null);
        Assert.True(taking.Wait(TimeSpan.FromSeconds(10)), "taking the lock hung");
        using var held = taking.Result;
        Assert.NotNull(held);
        Assert.Equal(FileKind.Regular, UnixFiles.KindOf(path, out _));
        // A link that leads to a regular file would have a LinkTarget, so this rules it out.
        Assert.Null(new FileInfo(path).LinkTarget);
        if (what == "link out of the folder") Assert.Equal("not ours", File.ReadAllText(elsewhere.File("theirs")));
    }

    [Fact]
    public void A_folder_in_the_lock_files_place_is_reported_and_the_run_goes_on_without_the_guard()
    {
        using var temp = new TempFolder();
        // A folder is met differently from the FIFO and the links above: the outcome is
        // Unavailable, with a reason for the caller to report.
        Directory.CreateDirectory(temp.File(InstanceLock.FileName));
        Assert.Equal(InstanceLock.Outcome.Unavailable, InstanceLock.TryTake(temp.Path, out var taken, out string? problem));
        Assert.Null(taken);
        Assert.Contains("is a folder", problem);
    }

    /// <summary>
    /// Waits for the program to end, so that what it makes is in place before the lock is tried,
    /// and a failed call shows up here by its exit code.
    /// </summary>
    static void Run(string program, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
