/*
 * Answers ad requests from simulated state: each call is checked, and its result reaches the
 * listener through After. Initialize has to succeed before Load can fill a unit, and Load has to
 * fill it before Show can play it. The set of ready units links the two: a load adds the id and an
 * accepted show takes it out. Mode and connection are read when a delayed answer falls due, so a
 * change during the wait decides the outcome.
 */
using System.Text.RegularExpressions;
using Pemberwick.Engine.Core;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Platform.RewardedNetwork;

/// <summary>
/// The second ad network's SDK, simulated: initialised once with a game id, then rewarded
/// units loaded and shown by id. Answers come through the listener interfaces after a latency
/// in real seconds, on the main thread. A unit shows once per load; the video plays on the
/// shared <see cref="AdStage"/> and ends as skipped (closed before its end) or completed.
/// What the network answers is <see cref="SimulatedSdk.Mode"/>; without a connection
/// initialisation, loads and shows fail with <c>NoConnection</c>.
/// </summary>
public sealed partial class OrvelAds : SimulatedSdk
{
    public const string NetworkName = "Orvel Ads";

    readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    readonly List<string> _loads = new();
    int _served;
    bool _initializing;

    public override int Order => 52;

    public static OrvelAds Of(GameRuntime runtime) => runtime.Module<OrvelAds>();

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    /// <summary>Units asked for, oldest first.</summary>
    public IReadOnlyList<string> Loads => _loads;
    public bool IsReady(string adUnitId) => _ready.Contains(adUnitId);

    [GeneratedRegex(@"^\d{5,10}$")]
    private static partial Regex GameIdPattern();

    public void Initialize(string gameId, bool testMode, IInitializationListener? listener)
    {
        // A repeat call while initialised or still waiting returns without telling its listener
        // anything. After a failure both flags are false, so the caller may try again.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        // Online only sets the wait here and is read again below to choose the answer. With a
        // Latency of 1 s, a call made offline is answered after 0.2 s.
        After(Online ? Latency : Latency * 0.2, () =>
        {
            _initializing = false;
            // The id is checked first, so a malformed one gives InvalidGameId even when offline.
            // Four digits fail the pattern, five to ten pass.
            if (!GameIdPattern().IsMatch(GameId)) listener?.OnInitializationFailed(InitializationError.InvalidGameId, $"The game id \"{GameId}\" is not valid.");
            else if (!Online) listener?.OnInitializationFailed(InitializationError.NoConnection, "No network connection.");
            else if (Mode == AdSimulationMode.Failing) listener?.OnInitializationFailed(InitializationError.ServerError, "The configuration server answered 503 Service Unavailable.");
            else
            {
                IsInitialized = true;
                listener?.OnInitializationComplete();
            }
        });
    }

    public void Load(string adUnitId, ILoadListener? listener)
    {
        adUnitId ??= "";
        // Recorded before the checks, so refused and repeated loads are listed too.
        _loads.Add(adUnitId);
        if (!IsInitialized)
        {
            After(0, () => listener?.OnAdFailedToLoad(adUnitId, LoadError.NotInitialized, "Load called before the SDK was initialized."));
            return;
        }
        if (adUnitId.Length == 0)
        {
            After(0, () => listener?.OnAdFailedToLoad(adUnitId, LoadError.UnknownAdUnit, "No ad unit id was given."));
            return;
        }
        _loading.Add(adUnitId);
        After(Online ? Latency : Latency * 0.2, () =>
        {
            _loading.Remove(adUnitId);
            if (!Online) listener?.OnAdFailedToLoad(adUnitId, LoadError.NoConnection, "No network connection.");
            else if (Mode == AdSimulationMode.Failing) listener?.OnAdFailedToLoad(adUnitId, LoadError.ServerError, "The ad server answered 503 Service Unavailable.");
            else if (Mode == AdSimulationMode.NoFill) listener?.OnAdFailedToLoad(adUnitId, LoadError.NoFill, $"No ad available for {adUnitId}.");
            else
            {
                // Modes other than Failing and NoFill end here. The set holds an id once, so
                // loading a ready unit again still gives one show.
                _ready.Add(adUnitId);
                listener?.OnAdLoaded(adUnitId);
            }
        });
    }

    public void Show(string adUnitId, IShowListener? listener)
    {
        adUnitId ??= "";
        // The first check that fails names the error. An empty message, not ShowError.Unknown,
        // marks that the show may go ahead, so each refusal needs a text.
        var (error, message) = !IsInitialized ? (ShowError.NotInitialized, "Show called before the SDK was initialized.")
            : !Online ? (ShowError.NoConnection, "No network connection.")
            : !_ready.Contains(adUnitId) ? (ShowError.NotReady, $"{adUnitId} is not loaded.")
            : (ShowError.Unknown, "");
        if (message.Length == 0)
        {
            // The count goes up even when the stage then refuses the playback.
            var playback = new AdPlayback(AdPlaybackKind.RewardedVideo, NetworkName, adUnitId, TestMode, HouseAds.Pick(++_served))
            {
                NeverCloses = Mode == AdSimulationMode.Stuck,
            };
            bool shown = AdStage.Of(Runtime).Present(playback, completed: null,
                closed: complete => After(0, () => listener?.OnShowComplete(adUnitId, complete ? ShowCompletionState.Completed : ShowCompletionState.Skipped)),
                clicked: () => After(0, () => listener?.OnShowClick(adUnitId)));
            if (shown)
            {
                // Used up only once the stage has accepted the playback; a refusal leaves the unit
                // ready for another Show without a new load.
                _ready.Remove(adUnitId);
                After(0, () => listener?.OnShowStart(adUnitId));
                return;
            }
            (error, message) = (ShowError.AlreadyShowing, "Another ad is already showing.");
        }
        After(0, () => listener?.OnShowFailure(adUnitId, error, message));
    }
}
