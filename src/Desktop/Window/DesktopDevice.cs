using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Device;

namespace Pemberwick.Desktop.Window;

/// <summary>
/// The device of the desktop: addresses open in the user's browser (store addresses as the
/// store's web pages, see <see cref="UrlPolicy"/>), quitting closes the window, and the
/// network is reachable when the machine has a network interface up with an address beyond
/// its own loopback.
/// </summary>
internal sealed class DesktopDevice : HeadlessDevice
{
    readonly Log _log;

    // Asking the interfaces takes a system call per interface; a second-old answer is good enough.
    static readonly TimeSpan ReachabilityAge = TimeSpan.FromSeconds(1);
    NetworkReachability _reachability;
    long _checkedAt = long.MinValue;
    bool _forcedOffline;

    public DesktopDevice(Log log) : base(log) => _log = log;

    /// <summary>From the machine's network interfaces; "not reachable" once set so (--offline).</summary>
    public override NetworkReachability Reachability
    {
        get
        {
            if (_forcedOffline) return NetworkReachability.NotReachable;
            long now = Stopwatch.GetTimestamp();
            if (_checkedAt == long.MinValue || Stopwatch.GetElapsedTime(_checkedAt, now) > ReachabilityAge)
            {
                _reachability = FromInterfaces();
                _checkedAt = now;
            }
            return _reachability;
        }
        set => _forcedOffline = value == NetworkReachability.NotReachable;
    }

    static NetworkReachability FromInterfaces()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(nic)) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                    best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
                else
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return best;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
        {
            var address = unicast.Address;
            if (System.Net.IPAddress.IsLoopback(address)) continue;
            if (address.AddressFamily == AddressFamily.InterNetworkV6 && (address.IsIPv6LinkLocal || address.IsIPv6SiteLocal)) continue;
            if (address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes() is [169, 254, ..]) continue;
            return true;
        }
        return false;
    }

    protected override void Open(string address)
    {
        try
        {
            // The normalised address is handed over as one argument, never through a shell.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(address) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { address } };
            var opener = Process.Start(start);
            if (opener is null) return; // handed to a running shell: nothing to wait for
            // The opener answers later: it exits non-zero when it found no browser to hand the address to.
            opener.EnableRaisingEvents = true;
            opener.Exited += (_, _) =>
            {
                int code = opener.ExitCode;
                opener.Dispose();
                if (code == 0) return;
                _log.Error($"Could not open \"{address}\": {start.FileName} exited with {code}");
                ReportOpenFailure(address);
            };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"Could not open \"{address}\": {Log.Escape(e.Message)}");
            ReportOpenFailure(address);
        }
    }
}
