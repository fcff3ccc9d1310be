using System.Collections.Concurrent;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Storage;

/// <summary>What a reader takes: its kind of file in words for the log, the most bytes one may hold, and the folder it must stay in.</summary>
/// <param name="What">As the log names it, e.g. "a prefs file".</param>
/// <param name="Within">
/// The folder the file must lie in once every link is resolved (the data folder); a link out of
/// it is refused. Null for files of the system's (desktop entries), whose links are followed.
/// </param>
public sealed record FileReadRule(string What, long MaxBytes, string? Within = null);

/// <summary>A file's bytes; or none, for a file that is not there (<see cref="Refused"/> null) or was refused (why).</summary>
public readonly record struct FileRead(byte[]? Bytes, string? Refused);

/// <summary>
/// The one way the game reads a file. Only a regular file is read: a FIFO, a device, a socket or
/// a folder in its place is refused without being opened for reading (its kind is looked at
/// first, and the open never waits, in case one is swapped in between); so is a file over the
/// rule's size, and a link that leads out of the rule's folder. Never more than the size is
/// read, whatever the file grows to. A refused file is logged once (per path, for the process)
/// and its reader treats it as absent. Never throws for what is on the disk.
/// </summary>
public static class FileReader
{
    // Paths already logged as refused, so a reader asked every few seconds says it once; bounded.
    static readonly ConcurrentDictionary<string, byte> s_told = new(StringComparer.Ordinal);
    const int MaxTold = 4096;

    public static FileRead Read(string path, FileReadRule rule, Log? log)
    {
        string? refused = Check(path, rule, out byte[]? bytes);
        if (refused is null) return new FileRead(bytes, null);
        if (log is not null && s_told.Count < MaxTold && s_told.TryAdd(path, 0))
            log.Warning($"Not reading {Log.Escape(path)}: {refused}; it counts as absent");
        return new FileRead(null, refused);
    }

    /// <summary>Null with the bytes (none when the file is not there), else why the file is refused.</summary>
    static string? Check(string path, FileReadRule rule, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            switch (UnixFiles.KindOf(path, out long size))
            {
                case FileKind.Missing: return null; // a link that leads nowhere too
                case FileKind.Folder: return "it is a folder";
                case FileKind.Special: return "it is not a regular file but a FIFO, a device or a socket";
                default:
                    if (size > rule.MaxBytes) return $"it holds {size} bytes, more than the {rule.MaxBytes} {rule.What} may";
                    break;
            }
            string open = path;
            if (rule.Within is { } folder)
            {
                if (!Inside(Path.GetFullPath(path), Path.GetFullPath(folder))) return $"it is not in {Log.Escape(folder)}";
                string? real = UnixFiles.RealPath(path);
                string? root = UnixFiles.RealPath(folder);
                if (real is null) return null; // gone since the look: absent
                if (root is null || !Inside(real, root)) return $"it is a link out of {Log.Escape(folder)}";
                open = real;
            }
            using var handle = UnixFiles.OpenToRead(open, noFollow: rule.Within is not null, out string? problem);
            if (handle is null) return UnixFiles.KindOf(path, out _) == FileKind.Missing ? null : $"it cannot be opened ({problem})";
            if (UnixFiles.KindOf(handle, out size) != FileKind.Regular) return "it is not a regular file";
            if (size > rule.MaxBytes) return $"it holds {size} bytes, more than the {rule.MaxBytes} {rule.What} may";

            // It may grow after the look: one byte past the limit tells.
            var buffer = new byte[(int)Math.Min(size, rule.MaxBytes) + 1];
            int length = 0;
            while (length < buffer.Length)
            {
                int read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
                if (read == 0) break;
                length += read;
            }
            if (length > rule.MaxBytes) return $"it holds more than the {rule.MaxBytes} bytes {rule.What} may";
            Array.Resize(ref buffer, length);
            bytes = buffer;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be read ({e.Message})";
        }
    }

    static bool Inside(string path, string folder) =>
        path.StartsWith(Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
