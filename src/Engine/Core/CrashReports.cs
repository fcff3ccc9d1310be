using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pemberwick.Engine.Core;

/// <summary>
/// What is left behind when the process is about to end on an exception: a
/// <c>crash-TIMESTAMP.txt</c> in the data folder with the version, the system, the exception
/// with its stack, the log's last lines and the command line. Only the newest
/// <see cref="Kept"/> reports stay, so a game that crashes at every start cannot fill the disk.
/// </summary>
public static class CrashReports
{
    public const int Kept = 10;
    public const int LogLines = 200;
    const string Prefix = "crash-", Suffix = ".txt";
    // Sorts as it reads: by name is by time.
    const string StampFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>
    /// Writes the report into <paramref name="folder"/>, else into the temporary folder when the
    /// data folder takes nothing, and trims the folder's reports to the last <see cref="Kept"/>.
    /// Returns the report's path, or null when it could be written nowhere. Never throws.
    /// </summary>
    public static string? Write(string folder, Exception crash, IReadOnlyList<LogEntry> log, IReadOnlyList<string> commandLine, DateTime utcNow)
    {
        string text;
        try { text = Compose(crash, log, commandLine, utcNow); }
        catch (Exception e) { text = $"Pemberwick {AppVersion.Number}: a crash that could not be described ({e.GetType().Name})\n"; }
        foreach (string place in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(place);
                string path = FreeName(place, utcNow);
                File.WriteAllText(path, text, new UTF8Encoding(false));
                Trim(place);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // next place
            }
        }
        return null;
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception crash, IReadOnlyList<LogEntry> log, IReadOnlyList<string> commandLine, DateTime utcNow)
    {
        var b = new StringBuilder();
        // Reports are read on any system, so their lines end the same everywhere.
        void Line(string text = "") => b.Append(text).Append('\n');
        Line($"Pemberwick {AppVersion.Number} crashed at {utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        Line();
        Line($"Version: {AppVersion.Number}");
        Line($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.ProcessArchitecture})");
        Line($".NET: {RuntimeInformation.FrameworkDescription}");
        Line($"Command line: {string.Join(' ', commandLine.Select(Quoted))}");
        Line();
        Line("Exception:");
        Line(Describe(crash).ReplaceLineEndings("\n"));
        Line();
        var lines = LastLines(log, LogLines);
        Line($"The log's last {lines.Count} lines:");
        foreach (string line in lines) Line(line);
        return b.ToString();
    }

    /// <summary>The last <paramref name="count"/> lines of the log as its file has them (an entry with a stack spans several).</summary>
    static List<string> LastLines(IReadOnlyList<LogEntry> log, int count)
    {
        var lines = new List<string>(count);
        for (int i = log.Count - 1; i >= 0 && lines.Count < count; i--)
        {
            var entry = log[i];
            string text = entry.Level == LogLevel.Info ? entry.Text : $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}";
            var split = text.ReplaceLineEndings("\n").Split('\n');
            for (int j = split.Length - 1; j >= 0 && lines.Count < count; j--) lines.Add(split[j]);
        }
        lines.Reverse();
        return lines;
    }

    static string Describe(Exception e)
    {
        try { return e.ToString(); }
        catch (Exception) { return $"{e.GetType().FullName}: {Log.SafeMessage(e)}"; }
    }

    static string Quoted(string arg) =>
        arg.Length > 0 && !arg.Any(c => char.IsWhiteSpace(c) || c is '"' or '\'') ? arg : $"\"{arg.Replace("\"", "\\\"", StringComparison.Ordinal)}\"";

    static string FreeName(string folder, DateTime utcNow)
    {
        string stamp = utcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, Prefix + stamp + Suffix);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{Prefix}{stamp}-{n}{Suffix}");
        return path;
    }

    /// <summary>Deletes all but the newest <see cref="Kept"/> reports in the folder; other files are left alone.</summary>
    static void Trim(string folder)
    {
        var reports = Directory.GetFiles(folder, Prefix + "*" + Suffix)
            .Where(p => IsReportName(Path.GetFileName(p)))
            .OrderBy(p => File.GetLastWriteTimeUtc(p))
            .ThenBy(p => Path.GetFileName(p), StringComparer.Ordinal)
            .ToList();
        foreach (string old in reports.Take(Math.Max(0, reports.Count - Kept)))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // crash-20270104-181500-123.txt, or with -N after a clash; not crash-notes.txt a player kept.
    static bool IsReportName(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal)) return false;
        string middle = name[Prefix.Length..^Suffix.Length];
        if (middle.Length < StampFormat.Length) return false;
        return DateTime.TryParseExact(middle[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
               && (middle.Length == StampFormat.Length || (middle[StampFormat.Length] == '-' && middle[(StampFormat.Length + 1)..].All(char.IsAsciiDigit) && middle.Length > StampFormat.Length + 1));
    }
}
