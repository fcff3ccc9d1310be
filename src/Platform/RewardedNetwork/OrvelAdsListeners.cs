/*
 * Declares what OrvelAds reports back, with one listener interface for each of initialising,
 * loading and showing, and enums that give the reason for a failure or the way a video ended.
 */
namespace Pemberwick.Platform.RewardedNetwork;

/// <summary>Why initialisation failed.</summary>
public enum InitializationError { Unknown, InvalidGameId, NoConnection, ServerError }

/// <summary>Why a load failed.</summary>
public enum LoadError { Unknown, NotInitialized, UnknownAdUnit, NoFill, Timeout, ServerError, NoConnection }

/// <summary>Why a show failed.</summary>
public enum ShowError { Unknown, NotInitialized, NotReady, NoConnection, AlreadyShowing, VideoPlayerError }

/// <summary>How a shown video ended.</summary>
public enum ShowCompletionState { Skipped, Completed, Undetermined }

public interface IInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(InitializationError error, string message);
}

public interface ILoadListener
{
    void OnAdLoaded(string adUnitId);
    void OnAdFailedToLoad(string adUnitId, LoadError error, string message);
}

/// <summary>
/// A refused show gets OnShowFailure and no OnShowStart. An accepted one gets OnShowStart, and
/// closing the video brings OnShowComplete even when it was skipped, so check the state.
/// </summary>
public interface IShowListener
{
    void OnShowStart(string adUnitId);
    void OnShowClick(string adUnitId);
    void OnShowComplete(string adUnitId, ShowCompletionState state);
    void OnShowFailure(string adUnitId, ShowError error, string message);
}
