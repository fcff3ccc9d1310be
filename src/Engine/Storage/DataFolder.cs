namespace Pemberwick.Engine.Storage;

/// <summary>The desktop systems the game knows the usual places of.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps what outlives a run (prefs, saves, logs, crash reports): the
/// <c>--data-dir</c> override when given, else the system's usual place for an application's
/// own data: on Linux <c>$XDG_DATA_HOME/pemberwick</c>, else <c>~/.local/share/pemberwick</c>;
/// on Windows <c>%APPDATA%\Pemberwick</c>; on macOS <c>~/Library/Application Support/Pemberwick</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "pemberwick";
    /// <summary>The folder's name where the system's folders are named in capitals (Windows, macOS).</summary>
    public const string TitledFolderName = "Pemberwick";

    /// <summary>The system this process runs on (anything not Windows or macOS is taken as a Linux desktop).</summary>
    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>Works out the folder without touching the disk.</summary>
    /// <param name="overridePath">The <c>--data-dir</c> value, or null/empty when not given. Relative paths are taken from the current directory.</param>
    /// <param name="environment">Environment lookup; defaults to the process environment. Tests pass their own so they never mutate the real one.</param>
    /// <param name="system">Whose usual place to use; defaults to the system this runs on. Tests ask for each.</param>
    public static string Locate(string? overridePath, Func<string, string?>? environment = null, DesktopSystem? system = null)
    {
        environment ??= Environment.GetEnvironmentVariable;

        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);

        return (system ?? CurrentSystem) switch
        {
            DesktopSystem.Windows => OnWindows(environment),
            DesktopSystem.MacOS => $"{Home(environment).TrimEnd('/')}/Library/Application Support/{TitledFolderName}",
            _ => OnLinux(environment),
        };
    }

    static string OnLinux(Func<string, string?> environment)
    {
        // XDG says a relative value is invalid and must be ignored, so we fall through to the default.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && xdg.StartsWith('/'))
            return $"{xdg.TrimEnd('/')}/{AppFolderName}";
        return $"{Home(environment).TrimEnd('/')}/.local/share/{AppFolderName}";
    }

    // %APPDATA% is the roaming folder; a value that is not a full path (a drive or a share) is no place.
    static string OnWindows(Func<string, string?> environment)
    {
        string? appData = environment("APPDATA");
        if (IsFullWindowsPath(appData)) return $"{appData!.TrimEnd('\\', '/')}\\{TitledFolderName}";
        string? profile = environment("USERPROFILE");
        if (IsFullWindowsPath(profile)) return $"{profile!.TrimEnd('\\', '/')}\\AppData\\Roaming\\{TitledFolderName}";
        throw new InvalidOperationException("Cannot find a data folder: neither APPDATA nor USERPROFILE is set to a full path; pass --data-dir.");
    }

    static bool IsFullWindowsPath(string? path) =>
        path is { Length: >= 3 } && ((char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal));

    static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("Cannot find a data folder: HOME is not set and XDG_DATA_HOME is not usable; pass --data-dir.");
        return home;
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
