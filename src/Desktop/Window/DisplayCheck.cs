using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// Whether a window can open here. raylib crashes natively when it finds no X display or no
/// GL library, so on Linux both are checked first: the display by actually connecting to it.
/// </summary>
internal static unsafe class DisplayCheck
{
    public const string Advice = "run with --headless, or on a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" ./scripts/play.sh";

    public static bool HasDisplay(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "no display found (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(0);
            if (connection == 0)
            {
                problem = $"cannot connect to the display \"{display}\"";
                return false;
            }
            close(connection);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            problem = "no OpenGL library (libGL.so.1) is installed";
            return false;
        }
        NativeLibrary.Free(gl);
        return true;
    }
}
