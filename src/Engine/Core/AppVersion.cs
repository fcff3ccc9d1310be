using System.Reflection;
using System.Runtime.InteropServices;

namespace Pemberwick.Engine.Core;

/// <summary>The game's version, set once in the project files and stamped on every assembly of the build.</summary>
public static class AppVersion
{
    /// <summary>The version number, e.g. "0.9.0".</summary>
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The first line of every log and crash report: the version and what it runs on.</summary>
    public static string Banner => $"Pemberwick {Number} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription})";
}
