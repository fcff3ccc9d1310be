using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// Turns an exception that would end the process into a crash report in the data folder: the
/// save is written out first, then the report, then one line on standard error saying where it
/// is. Once per process, whichever thread gets there first.
/// </summary>
internal static class CrashGuard
{
    /// <summary>The exit code of a run that ended on a crash.</summary>
    public const int ExitCode = 4;

    static IReadOnlyList<string> s_commandLine = [];
    static string? s_dataDir;
    static GameRuntime? s_runtime;
    static string? s_report;
    static int s_reported;

    /// <summary>Starts listening for exceptions no code caught, on any thread.</summary>
    public static void Install(IReadOnlyList<string> args)
    {
        // The program as it was started and its options: the executable, or the dll when dotnet runs it
        // (the first argument .NET reports is the dll in both cases).
        string? process = Environment.ProcessPath;
        string[] started = Environment.GetCommandLineArgs();
        string program = process is not null && !Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? process
            : started.Length > 0 ? started[0] : "pemberwick";
        s_commandLine = [program, .. args];
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception crash) Report(crash);
        };
    }

    /// <summary>The --data-dir given, for a crash that comes before the runtime is made.</summary>
    public static void UseDataDir(string? dataDir) => s_dataDir = dataDir;

    /// <summary>The runtime whose save, log and folder a report uses.</summary>
    public static void Watch(GameRuntime runtime) => s_runtime = runtime;

    /// <summary>Writes the report (once); its path, or null when it could be written nowhere.</summary>
    public static string? Report(Exception crash)
    {
        if (Interlocked.Exchange(ref s_reported, 1) == 1) return s_report;
        var runtime = s_runtime;
        try
        {
            // Writes save themselves; this puts back one that failed, before anything else can go wrong.
            if (runtime is { KeepsProgress: true }) runtime.Store.Save();
        }
        catch (Exception)
        {
            // the report matters more now
        }
        string folder = runtime?.DataFolder ?? FolderBeforeRuntime();
        var log = runtime?.Log.Entries ?? [];
        s_report = CrashReports.Write(folder, crash, log, s_commandLine, DateTime.UtcNow);
        string what = $"{crash.GetType().Name}: {Log.Escape(Log.SafeMessage(crash))}";
        string line = s_report is { } path
            ? $"pemberwick crashed ({what}); the report is {path}"
            : $"pemberwick crashed ({what}); no report could be written";
        if (runtime is not null) runtime.Log.Error(line);
        else
        {
            try { Console.Error.WriteLine(line); }
            catch (IOException) { }
        }
        return s_report;
    }

    static string FolderBeforeRuntime()
    {
        try { return DataFolder.Locate(s_dataDir); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or System.Security.SecurityException)
        {
            return Path.GetTempPath();
        }
    }
}
