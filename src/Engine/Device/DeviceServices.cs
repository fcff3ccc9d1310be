namespace Pemberwick.Engine.Device;

/// <summary>What the game asks of the device around it; each host supplies its own.</summary>
public interface IDeviceServices
{
    /// <summary>Opens an address outside the game (a browser, a store page). Only safe schemes are opened; see <see cref="UrlPolicy"/>.</summary>
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
    string PackageId { get; }
    /// <summary>How the device reaches the network now, if at all.</summary>
    NetworkReachability Reachability { get; }
    bool IsNetworkReachable => Reachability != NetworkReachability.NotReachable;
    /// <summary>Screen sleep timeout in seconds; negative means never sleep.</summary>
    int SleepTimeout { get; set; }
    float Dpi { get; }
}

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Which addresses the game may hand to the system.</summary>
public static class UrlPolicy
{
    static readonly string[] Schemes = { "http", "https", "market" };

    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        Array.IndexOf(Schemes, uri.Scheme.ToLowerInvariant()) >= 0;
}

/// <summary>The device of the headless host: addresses are recorded and logged, never opened.</summary>
public class HeadlessDevice : IDeviceServices
{
    public const string DefaultPackageId = "com.Kelvaro.Pemberwick";
    readonly List<string> _opened = new();
    readonly Log _log;

    public HeadlessDevice(Log log) => _log = log;

    public IReadOnlyList<string> OpenedUrls => _opened;
    public bool QuitRequested { get; private set; }
    public string PackageId { get; init; } = DefaultPackageId;
    public virtual NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>Reachable by any means; setting it switches between the local network and none.</summary>
    public bool IsNetworkReachable
    {
        get => Reachability != NetworkReachability.NotReachable;
        set => Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }
    public int SleepTimeout { get; set; }
    public float Dpi { get; set; } = 96f;

    public virtual void OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            _log.Error($"Not opening \"{url}\": only http, https and store addresses are opened");
            return;
        }
        _opened.Add(url);
        _log.Info($"Open URL: {url}");
    }

    public virtual void Quit()
    {
        QuitRequested = true;
        _log.Info("Quit requested");
    }
}
