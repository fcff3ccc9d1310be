using System.Globalization;
using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// Mesa's software renderer rasterizes on one thread per core and only starts once it is handed
/// a whole picture. Two cores are kept back for the game's own thread (stepping the world and
/// handing over the draws) and the display server, and the world is handed over in parts
/// (<see cref="FlushEveryTriangles"/>), so the rasterizer works on the near part of a frame while
/// the rest is still being drawn. A GPU driver ignores the thread count.
/// </summary>
internal static class SoftwareRaster
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    /// <summary>About how many triangles of the world go to the renderer before it is told to start on them.</summary>
    public const int FlushEveryTriangles = 8000;

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Call before the window opens; a count the player set stands.</summary>
    public static void KeepCoresForTheGame()
    {
        // Mesa's software renderer is a Linux desktop's; elsewhere the C library's environment is not ours to set this way.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return;
        int threads = Math.Max(1, Environment.ProcessorCount - 2);
        _ = SetEnv(ThreadsVariable, threads.ToString(CultureInfo.InvariantCulture), 0);
    }

    /// <summary>Hands what was drawn so far to the renderer, to be rasterized while the frame goes on.</summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Rendering.OpenGl.Flush();
    }
}
