using Pemberwick.Engine.Core;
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

    /// <summary>The game's wish for the window: the whole screen, or a window. A host without one ignores it.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Frames a second the host draws at most; 0 as many as the display refreshes.</summary>
    int FrameCap { get; set; }

    /// <summary>
    /// An address handed to the system that it could not open (no browser, no opener), oldest
    /// first, for the game to tell the player; false when none is waiting. Main thread.
    /// </summary>
    bool TryTakeOpenFailure(out string address)
    {
        address = "";
        return false;
    }
}

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The device of the headless host: addresses are recorded and logged, never opened.</summary>
public class HeadlessDevice : IDeviceServices
{
    public const string DefaultPackageId = "com.Kelvaro.Pemberwick";
    readonly List<string> _opened = new();
    readonly Log _log;

    public HeadlessDevice(Log log) => _log = log;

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
    public bool Fullscreen { get; set; }
    public int FrameCap { get; set; }

    /// <summary>The addresses asked for, as the opener gets them: parsed and normalised.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.TryNormalise(url, out string address, out string problem))
        {
            // A refused address may be huge; its start is enough to know it by.
            string shown = url is { Length: > 200 } ? url[..200] + "..." : url;
            _log.Error($"Not opening \"{Log.Escape(shown)}\": {problem}");
            return;
        }
        _opened.Add(address);
        _log.Info($"Open URL: {address}");
        Open(address);
    }

    /// <summary>Hands an address that passed <see cref="UrlPolicy"/> to the system; the headless device only records it.</summary>
    protected virtual void Open(string address)
    {
        if (OpenFails) ReportOpenFailure(address);
    }

    /// <summary>Plays a machine where nothing can open an address (for tests).</summary>
    public bool OpenFails { get; set; }

    readonly System.Collections.Concurrent.ConcurrentQueue<string> _openFailures = new();

    /// <summary>The opener could not open an address; safe from any thread (an opener may answer late).</summary>
    protected void ReportOpenFailure(string address) => _openFailures.Enqueue(address);

    public bool TryTakeOpenFailure(out string address) => _openFailures.TryDequeue(out address!);

    public virtual void Quit()
    {
        QuitRequested = true;
        _log.Info("Quit requested");
    }
}
