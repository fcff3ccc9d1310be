using System.Diagnostics;
using Pemberwick.Engine;
using Pemberwick.Engine.Device;

namespace Pemberwick.Desktop;

/// <summary>
/// The device of the desktop: addresses open in the user's browser (store addresses as the
/// store's web pages, see <see cref="UrlPolicy"/>), and quitting closes the window.
/// </summary>
internal sealed class DesktopDevice : HeadlessDevice
{
    readonly Log _log;

    public DesktopDevice(Log log) : base(log) => _log = log;

    protected override void Open(string address)
    {
        try
        {
            // The normalised address is handed over as one argument, never through a shell.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(address) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { address } };
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"Could not open \"{address}\": {e.Message}");
        }
    }
}
