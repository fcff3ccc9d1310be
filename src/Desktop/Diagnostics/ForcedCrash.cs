using System.Globalization;
using Pemberwick.Engine.Core;

namespace Pemberwick.Desktop.Diagnostics;

/// <summary>
/// For developers: <c>PEMBERWICK_CRASH=N</c> in the environment makes the host throw after its
/// Nth frame, outside any component, so the crash report and the window's message can be seen.
/// </summary>
internal sealed class ForcedCrash
{
    public const string EnvironmentVariable = "PEMBERWICK_CRASH";
    readonly int _frame;

    ForcedCrash(int frame) => _frame = frame;

    /// <summary>The crash asked for, or null; a value that is not a frame number is reported and ignored.</summary>
    public static ForcedCrash? FromEnvironment(Log log)
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(value)) return null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame > 0) return new ForcedCrash(frame);
        log.Error($"{EnvironmentVariable}=\"{Log.Escape(value)}\" is not a frame number above 0; no crash is forced");
        return null;
    }

    /// <summary>Throws once the host has run the frame asked for.</summary>
    public void AfterFrame(int frame)
    {
        if (frame >= _frame) throw new ForcedCrashException($"a crash forced by {EnvironmentVariable}={_frame} after frame {frame}");
    }
}

internal sealed class ForcedCrashException(string message) : Exception(message);
