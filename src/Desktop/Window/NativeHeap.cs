using System.Runtime.InteropServices;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// The C heap's thresholds, fixed before the window opens. Left to itself the GNU C library raises
/// the size from which a block gets a mapping of its own every time such a block is freed (up to
/// 32 MB); after that the renderer's large buffers are cut from the heap, and the home screen's
/// freed ones stayed resident through the load of a level (6 MB of the peak). Fixed, large blocks
/// are mapped apart and handed back when freed. The heap's top is handed back only past 8 MB:
/// at 1 MB a frame's own short-lived buffers made it shrink and grow again 18 times a frame.
/// </summary>
internal static class NativeHeap
{
    const int TrimThresholdOption = -1, MapThresholdOption = -3;
    const int TrimThreshold = 8 << 20, MapThreshold = 128 << 10;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int option, int value);

    public static void FixThresholds()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(TrimThresholdOption, TrimThreshold);
            _ = MallOpt(MapThresholdOption, MapThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its heap keeps its own ways.
        }
    }
}
