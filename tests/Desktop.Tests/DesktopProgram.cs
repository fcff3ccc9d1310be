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

    /// <summary>The dotnet host this test run uses, to start the program with.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the program with these options; on a virtual screen when <paramref name="virtualScreen"/> is given (e.g. "1280x720x24").</summary>
    public static Result Run(IEnumerable<string> options, string? virtualScreen = null, IDictionary<string, string?>? environment = null)
    {
        var command = virtualScreen is null ? new List<string>() : OnVirtualScreen(virtualScreen);
        command.Add(Dotnet);
        command.Add(DllPath);
        command.AddRange(options);
        return Launch(command, environment, $"pemberwick {string.Join(' ', options)}");
    }

    /// <summary>The start of a command that runs the rest of it on a new virtual screen of this size.</summary>
    /// <remarks>
    /// With an authority file of our own: xvfb-run's own temporary folder is removed after the run
    /// and, when that removal fails, it exits with 5 in place of the program's exit code.
    /// </remarks>
    public static List<string> OnVirtualScreen(string screen)
    {
        string authority = Path.Combine(Path.GetTempPath(), $"pemberwick-xauth-{Guid.NewGuid():N}");
        lock (AuthorityFiles) AuthorityFiles.Add(authority);
        return new() { Tool("xvfb-run"), "-a", "-f", authority, "-s", $"-screen 0 {screen}" };
    }

    static readonly List<string> AuthorityFiles = CleanedAtExit();

    static List<string> CleanedAtExit()
    {
        var files = new List<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (files)
                foreach (var file in files)
                    try { File.Delete(file); } catch (IOException) { }
        };
        return files;
    }

    /// <summary>The full path of a tool the window tests need.</summary>
    public static string Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException($"{name} is not installed: the window tests need Xvfb and xdotool (scripts/test.sh installs them when run as root)");

    /// <summary>Runs a command to its end within the time limit and collects what it printed.</summary>
    public static Result Launch(IReadOnlyList<string> command, IDictionary<string, string?>? environment, string what)
    {
        var start = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in command.Skip(1)) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish within {Limit.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
