using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Platform.Android;

/// <summary>
/// The desktop's installed applications, as freedesktop entries: every <c>.desktop</c> file
/// under <c>applications/</c> of the XDG data folders ($XDG_DATA_HOME, else ~/.local/share,
/// then $XDG_DATA_DIRS, else /usr/local/share and /usr/share). An entry's id is its path
/// below <c>applications/</c> with "/" made "-" and without ".desktop", e.g.
/// <c>com.quillmoor.LanternKeep</c>; an entry marked Hidden counts as removed.
/// </summary>
public sealed class DesktopApplications
{
    /// <summary>An entry is a few kilobytes; a larger one is not read (nor a FIFO or a device in its place).</summary>
    public static readonly FileReadRule EntryRule = new("a desktop entry", 64 * 1024);

    readonly Func<string, string?> _environment;
    readonly Log? _log;

    public DesktopApplications(Func<string, string?>? environment = null, Log? log = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _log = log;
    }

    public IReadOnlyList<string> DataFolders()
    {
        var folders = new List<string>();
        string? home = _environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            string? user = _environment("HOME");
            home = string.IsNullOrEmpty(user) ? null : Path.Combine(user, ".local", "share");
        }
        if (home is not null) folders.Add(home);
        string dirs = _environment("XDG_DATA_DIRS") is { Length: > 0 } d ? d : "/usr/local/share:/usr/share";
        foreach (var dir in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathFullyQualified(dir) && !folders.Contains(dir)) folders.Add(dir);
        return folders;
    }

    /// <summary>The ids of installed entries that start with <paramref name="prefix"/>, each once, in a stable order.</summary>
    public IReadOnlyList<string> IdsStartingWith(string prefix)
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        // An id found in an earlier folder hides the same id in later ones, Hidden or not.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in DataFolders())
        {
            string applications = Path.Combine(folder, "applications");
            if (!Directory.Exists(applications)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(applications, "*.desktop", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true }).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var file in files)
            {
                string id = Path.GetRelativePath(applications, file)[..^".desktop".Length].Replace(Path.DirectorySeparatorChar, '-');
                if (!seen.Add(id)) continue;
                if (id.StartsWith(prefix, StringComparison.Ordinal) && !IsHidden(file)) ids.Add(id);
            }
        }
        return ids.ToList();
    }

    /// <summary>Whether the entry is marked Hidden; one that cannot be read counts as removed.</summary>
    bool IsHidden(string file)
    {
        if (FileReader.Read(file, EntryRule, _log).Bytes is not { } bytes) return true;
        using var reader = new StringReader(System.Text.Encoding.UTF8.GetString(bytes));
        for (int n = 0; n < 200 && reader.ReadLine() is { } line; n++)
            if (line.Trim().Equals("Hidden=true", StringComparison.Ordinal)) return true;
        return false;
    }
}
