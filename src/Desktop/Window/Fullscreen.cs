using Raylib_cs;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// F11 and --fullscreen: a borderless window over the whole monitor, and back to the window it
/// was. raylib's borderless mode also keeps the window above all others, so after Alt+Tab the
/// game would still cover the window the player switched to; here it stays an ordinary window.
/// </summary>
internal static class Fullscreen
{
    public static bool On => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowState(ConfigFlags.TopmostWindow)) Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
    }
}
