using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Device;
using Pemberwick.Engine.Storage;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Progress;

/// <summary>
/// The window mode, the frame cap and the interface scale, kept between runs and handed to the
/// device (whose host applies them) and to the interface. A saved value outside its choices or
/// range is repaired to the default and written back.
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

    public const int MinInterfacePercent = 80, MaxInterfacePercent = 150, DefaultInterfacePercent = 100, InterfacePercentStep = 10;

    /// <summary>The saved interface scale in percent; one outside 80–150 is repaired to 100.</summary>
    public static int InterfacePercent(PrefsStore store, Log? log = null)
    {
        int value = store.GetInt(SavedKeys.InterfaceScale, DefaultInterfacePercent);
        if (value is >= MinInterfacePercent and <= MaxInterfacePercent) return value;
        log?.Warning($"\"{SavedKeys.InterfaceScale}\" = {value.ToString(CultureInfo.InvariantCulture)} is outside {MinInterfacePercent}-{MaxInterfacePercent}; using {DefaultInterfacePercent}");
        store.SetInt(SavedKeys.InterfaceScale, DefaultInterfacePercent);
        return DefaultInterfacePercent;
    }

    /// <summary>The next size up in steps of ten, from 150 back to 80; kept and applied at once.</summary>
    public static void NextInterfaceScale(PrefsStore store, UserInterface ui)
    {
        int now = InterfacePercent(store);
        int next = now >= MaxInterfacePercent ? MinInterfacePercent : Math.Min(MaxInterfacePercent, (now / InterfacePercentStep + 1) * InterfacePercentStep);
        store.SetInt(SavedKeys.InterfaceScale, next);
        ui.InterfaceScale = next / 100f;
    }

    public static string InterfaceLabel(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    public static string WindowLabel(bool fullscreen) => fullscreen ? "Fullscreen" : "Window";

    public static string FrameCapLabel(int cap) => cap == 0 ? "Display" : cap.ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved settings, given to the device (once at start: a fullscreen option given for the run still wins there).</summary>
    public static void Apply(PrefsStore store, IDeviceServices device, UserInterface ui, Log? log = null)
    {
        device.Fullscreen |= Fullscreen(store, log);
        device.FrameCap = FrameCap(store, log);
        ui.InterfaceScale = InterfacePercent(store, log) / 100f;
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
