using System.Runtime.InteropServices;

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
    const int ReadOnly = 0, CloseOnExec = 0x80000;
    static bool s_noStatx;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    /// <summary>The kind of file at <paramref name="path"/> (links followed) and its size in bytes.</summary>
    public static FileKind KindOf(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && !s_noStatx)
        {
            var buffer = new byte[StatxBufferSize];
            try
            {
                if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0) return FileKind.Missing;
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
        if (Directory.Exists(path)) return FileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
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
