using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. The sound library's search
/// for a card writes a dozen lines there on a machine without one; the game says it in one
/// line of its own instead. Anything but Linux, or a failure to redirect, leaves stderr alone.
/// </summary>
internal readonly struct QuietStderr : IDisposable
{
    const int StderrFd = 2, WriteOnly = 1;
    readonly int _saved;

    QuietStderr(int saved) => _saved = saved;

    public static QuietStderr Begin()
    {
        if (!OperatingSystem.IsLinux()) return new QuietStderr(-1);
        try
        {
            int devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return new QuietStderr(-1);
            int saved = dup(StderrFd);
            if (saved >= 0 && dup2(devNull, StderrFd) < 0)
            {
                _ = close(saved);
                saved = -1;
            }
            _ = close(devNull);
            return new QuietStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStderr(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        _ = dup2(_saved, StderrFd);
        _ = close(_saved);
    }

    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
    [DllImport("libc")] static extern int dup(int fd);
    [DllImport("libc")] static extern int dup2(int fd, int fd2);
    [DllImport("libc")] static extern int close(int fd);
}
