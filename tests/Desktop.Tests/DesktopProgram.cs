using System.Diagnostics;
using System.Reflection;

namespace Pemberwick.Desktop.Tests;

/// <summary>Runs the built pemberwick program as a player would, with a time limit, and collects what it printed.</summary>
internal static class DesktopProgram
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string DllPath
    {
        get
        {
            string path = typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "DesktopProgram").Value!;
            path = Path.GetFullPath(path);
            if (!File.Exists(path)) throw new FileNotFoundException($"the desktop program was not built at {path}; build Pemberwick.sln first");
            return path;
        }
    }

    /// <summary>Runs the program with these options; on a virtual screen when <paramref name="virtualScreen"/> is given (e.g. "1280x720x24").</summary>
    public static Result Run(IEnumerable<string> options, string? virtualScreen = null, IDictionary<string, string?>? environment = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (virtualScreen is not null)
        {
            start.FileName = XvfbRun();
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add($"-screen 0 {virtualScreen}");
            start.ArgumentList.Add(dotnet);
        }
        else start.FileName = dotnet;
        start.ArgumentList.Add(DllPath);
        foreach (var option in options) start.ArgumentList.Add(option);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"pemberwick {string.Join(' ', options)} did not finish within {Limit.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    static string XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("xvfb-run is not installed: the window tests need Xvfb (scripts/test.sh installs it when run as root)");
    }
}
