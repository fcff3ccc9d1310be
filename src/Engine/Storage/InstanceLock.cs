namespace Pemberwick.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive advisory lock on &lt;data folder&gt;/pemberwick.lock,
/// held for the whole run. The system lets go of it when the process ends, however it ends, so
/// a run that was killed never keeps the next one out. Take it before anything in the folder is
/// touched (the log's rotation, the store), so a second start changes nothing of the first's.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "pemberwick.lock";

    public enum Outcome
    {
        /// <summary>This run holds the folder.</summary>
        Taken,
        /// <summary>Another run holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock file could not be made; the run goes on without the guard.</summary>
        Unavailable,
    }

    // EWOULDBLOCK on Linux, the sharing violation on Windows: the lock is someone else's.
    const int WouldBlock = 11;
    const int SharingViolation = unchecked((int)0x80070020);

    readonly FileStream _file;

    InstanceLock(FileStream file) => _file = file;

    public static Outcome TryTake(string folder, out InstanceLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            // Only a plain file of ours is opened: whatever else stands under the name goes first.
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || UnixFiles.KindOf(path, out _) is FileKind.Special) File.Delete(path);
            else if (Directory.Exists(path))
            {
                problem = $"{path} is a folder";
                return Outcome.Unavailable;
            }
            // FileShare.None is an exclusive flock on Linux, asked for without waiting.
            taken = new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
            return Outcome.Taken;
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _file.Dispose();
}
