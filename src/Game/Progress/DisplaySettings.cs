using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Device;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Game.Progress;

/// <summary>
/// The window mode and the frame cap, kept between runs and handed to the device, whose host
/// applies them. A saved value outside the choices is repaired to the default and written back.
/// </summary>
public static class DisplaySettings
{
    /// <summary>The frame caps on offer; 0 is as many as the display refreshes.</summary>
    static readonly int[] s_frameCaps = [0, 30, 60];

    public static IReadOnlyList<int> FrameCaps => s_frameCaps;

    public static bool Fullscreen(PrefsStore store, Log? log = null) => Repaired(store, SavedKeys.WindowMode, [0, 1], log) == 1;

    public static int FrameCap(PrefsStore store, Log? log = null) => Repaired(store, SavedKeys.FrameCap, FrameCaps, log);

    public static void SetFullscreen(PrefsStore store, IDeviceServices device, bool on)
    {
        store.SetInt(SavedKeys.WindowMode, on ? 1 : 0);
        device.Fullscreen = on;
    }

    /// <summary>The next cap in the list after the saved one (display, 30, 60, display...).</summary>
    public static void NextFrameCap(PrefsStore store, IDeviceServices device)
    {
        int at = Array.IndexOf(s_frameCaps, FrameCap(store));
        int next = s_frameCaps[(at + 1) % s_frameCaps.Length];
        store.SetInt(SavedKeys.FrameCap, next);
        device.FrameCap = next;
    }

    public static string WindowLabel(bool fullscreen) => fullscreen ? "Fullscreen" : "Window";

    public static string FrameCapLabel(int cap) => cap == 0 ? "Display" : cap.ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved settings, given to the device (once at start: a fullscreen option given for the run still wins there).</summary>
    public static void Apply(PrefsStore store, IDeviceServices device, Log? log = null)
    {
        device.Fullscreen |= Fullscreen(store, log);
        device.FrameCap = FrameCap(store, log);
    }

    static int Repaired(PrefsStore store, string key, IReadOnlyList<int> allowed, Log? log)
    {
        int value = store.GetInt(key, allowed[0]);
        if (allowed.Contains(value)) return value;
        log?.Warning($"\"{key}\" = {value.ToString(CultureInfo.InvariantCulture)} is not one of its choices; using {allowed[0].ToString(CultureInfo.InvariantCulture)}");
        store.SetInt(key, allowed[0]);
        return allowed[0];
    }
}
