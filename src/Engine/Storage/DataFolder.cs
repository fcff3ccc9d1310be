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
}
