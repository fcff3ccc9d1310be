namespace Pemberwick.Engine.Storage;

/// <summary>
/// Where the game keeps what outlives a run (prefs, saves, logs): the <c>--data-dir</c> override
/// when given, else <c>$XDG_DATA_HOME/pemberwick</c>, else <c>~/.local/share/pemberwick</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "pemberwick";

    /// <summary>Works out the folder without touching the disk.</summary>
    /// <param name="overridePath">The <c>--data-dir</c> value, or null/empty when not given. Relative paths are taken from the current directory.</param>
    /// <param name="environment">Environment lookup; defaults to the process environment. Tests pass their own so they never mutate the real one.</param>
    public static string Locate(string? overridePath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;

        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);

        // XDG says a relative value is invalid and must be ignored, so we fall through to the default.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("Cannot find a data folder: HOME is not set and XDG_DATA_HOME is not usable; pass --data-dir.");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Works out the folder and makes sure it exists.</summary>
    public static string Resolve(string? overridePath, Func<string, string?>? environment = null)
    {
        string folder = Locate(overridePath, environment);
        Directory.CreateDirectory(folder);
        return folder;
    }

    const string ProbeName = ".pemberwick-write-check";

    // The nearest existing path above a missing folder, when that is not a folder itself.
    static string? FileAbove(string folder)
    {
        for (string? up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            var kind = UnixFiles.KindOf(up, out _);
            if (kind == FileKind.Folder) return null;
            if (kind != FileKind.Missing) return up;
        }
        return null;
    }

    /// <summary>
    /// Makes the folder and checks that a file in it can be written to the device and removed.
    /// Returns null when the folder can keep progress, else why not, in words for the player
    /// ("the data folder /x is a file"). Never throws.
    /// </summary>
    public static string? Prepare(string folder)
    {
        try
        {
            switch (UnixFiles.KindOf(folder, out _))
            {
                case FileKind.Folder: break;
                case FileKind.Missing when File.Exists(folder) || Directory.Exists(folder) || new FileInfo(folder).LinkTarget is not null:
                    return $"the data folder {folder} is a link that leads nowhere";
                case FileKind.Missing:
                    if (FileAbove(folder) is { } file) return $"the data folder {folder} lies under {file}, which is a file";
                    break;
                default:
                    return $"the data folder {folder} is a file";
            }
            Directory.CreateDirectory(folder);
        }
        catch (PathTooLongException)
        {
            return $"the data folder's path is too long ({folder.Length} characters)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder {folder} cannot be made ({e.Message})";
        }

        string probe = Path.Combine(folder, ProbeName);
        try
        {
            // A byte that reaches the device shows a full disk too, which an empty file would not.
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (PathTooLongException)
        {
            return $"the data folder's path is too long ({folder.Length} characters)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder {folder} cannot be written ({e.Message})";
        }
    }
}
