using System.Diagnostics;
using Pemberwick.Engine;
using Pemberwick.Engine.Device;

namespace Pemberwick.Desktop;

/// <summary>
/// The device of the desktop: addresses open in the user's browser (store addresses as the
/// store's web pages), and quitting closes the window.
/// </summary>
internal sealed class DesktopDevice : HeadlessDevice
{
    const string StoreWeb = "https://play.google.com/store/apps/";
    readonly Log _log;

    public DesktopDevice(Log log) : base(log) => _log = log;

    public override void OpenUrl(string url)
    {
        base.OpenUrl(url);
        if (!UrlPolicy.IsOpenable(url)) return;
        string web = url.StartsWith("market://", StringComparison.OrdinalIgnoreCase) ? StoreWeb + url["market://".Length..] : url;
        try
        {
            // The address is handed over as one argument, never through a shell.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(web) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { web } };
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"Could not open \"{web}\": {e.Message}");
        }
    }
}
