using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pemberwick.Engine.Storage;

/// <summary>What a path names, seen through any links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A FIFO, a device or a socket: opening one to read can block or never end.</summary>
    Special,
}

/// <summary>
/// The two things about files that .NET does not say on Linux: what kind of file a path names
/// (a FIFO looks like any file to <see cref="FileInfo"/>, and opening it blocks), and making a
/// rename durable by syncing its folder. Elsewhere both fall back to what .NET can tell.
/// </summary>
public static class UnixFiles
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    // struct statx is fixed-size and laid out alike on every Linux architecture.
    const int StatxBufferSize = 256, ModeOffset = 28, SizeOffset = 40;
    const int FileTypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000, AtEmptyPath = 0x1000, LinkLoop = 40;
    // O_NOFOLLOW is one of the few flags whose value differs between Linux's architectures.
    static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    static bool s_noStatx;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "realpath", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern IntPtr RealPathOf(string path, IntPtr resolved);

    [DllImport("libc", EntryPoint = "free")]
    static extern void Free(IntPtr pointer);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    /// <summary>The kind of file at <paramref name="path"/> (links followed) and its size in bytes.</summary>
    public static FileKind KindOf(string path, out long size) => KindOf(AtFdCwd, path, 0, out size);

    /// <summary>The kind and size of a file opened by <see cref="OpenToRead"/>, as it is now.</summary>
    public static FileKind KindOf(SafeFileHandle file, out long size)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            return KindOf((int)file.DangerousGetHandle(), "", AtEmptyPath, out size);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    static FileKind KindOf(int dirFd, string path, int flags, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && !s_noStatx)
        {
            var buffer = new byte[StatxBufferSize];
            try
            {
                if (Statx(dirFd, path, flags, StatxType | StatxSize, buffer) != 0) return FileKind.Missing;
                // The host's own byte order, as the kernel filled it in.
                int mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)) & FileTypeMask;
                size = (long)MemoryMarshal.Read<ulong>(buffer.AsSpan(SizeOffset));
                return mode switch
                {
                    RegularType => FileKind.Regular,
                    DirectoryType => FileKind.Folder,
                    _ => FileKind.Special,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                s_noStatx = true; // an old C library; what .NET sees will have to do
            }
        }
        if (dirFd != AtFdCwd) return FileKind.Regular; // only Linux hands out such handles
        if (Directory.Exists(path)) return FileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }

    /// <summary>
    /// Opens a file to read without ever waiting: a FIFO put in its place between a look and the
    /// open cannot block (non-blocking), and with <paramref name="noFollow"/> a link in its place
    /// fails to open. Null when it cannot be opened, with the reason. Elsewhere than Linux, .NET's
    /// own open.
    /// </summary>
    public static SafeFileHandle? OpenToRead(string path, bool noFollow, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int flags = ReadOnly | NonBlocking | CloseOnExec | (noFollow ? NoFollow : 0);
                int fd = Open(path, flags);
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    problem = errno == LinkLoop ? "it is a link" : new System.ComponentModel.Win32Exception(errno).Message;
                    return null;
                }
                return new SafeFileHandle((IntPtr)fd, ownsHandle: true);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        try { return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The path with every link in it resolved, or null when it leads nowhere.</summary>
    public static string? RealPath(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                IntPtr resolved = RealPathOf(path, IntPtr.Zero);
                if (resolved == IntPtr.Zero) return null;
                try { return Marshal.PtrToStringUTF8(resolved); }
                finally { Free(resolved); }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        try
        {
            var info = new FileInfo(path);
            var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true);
            return target is { Exists: true } ? target.FullName : null;
        }
        catch (IOException) { return null; }
    }

    /// <summary>Flushes a folder's entries to the device, so a rename inside it survives a power cut. Best effort: false when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false; // NTFS journals the rename itself
        try
        {
            // O_CLOEXEC's value is Linux's own; elsewhere the descriptor lives for these three calls only anyway.
            int fd = Open(folder, ReadOnly | (OperatingSystem.IsLinux() ? CloseOnExec : 0));
            if (fd < 0) return false;
            bool synced = Fsync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
