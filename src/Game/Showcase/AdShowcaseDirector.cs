/*
 * Drives one scripted run through the game's menus, ads and level screens, chosen by a mode
 * string, then logs that it got there and quits the program. A single routine started on the first
 * frame does the work: it loads the home or play scene through a helper, waits until a panel,
 * banner or ad playback is really present, and presses buttons by their scene path. Waits on state
 * come before the fixed pauses, so slow loading delays a run without putting its steps out of
 * order. The owner is kept across scene loads because the routine goes on after them.
 */
using System.Collections;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Showcase;

/// <summary>Plays the showcase's moment as a player would reach it (buttons pressed, ads watched), then quits.</summary>
public sealed class AdShowcaseDirector : Component
{
    public const string Consent = "consent", Home = "home", Loading = "loading", Interstitial = "interstitial",
        Video = "video", Paid = "paid", Rating = "rating", Store = "store", Play = "play";
    public static readonly string[] Modes = [Consent, Home, Loading, Interstitial, Video, Paid, Rating, Store, Play];

    /// <summary>
    /// Has to be set before the first frame, when the routine reads it to pick its case. A value
    /// that matches no case goes straight to the log line and quits.
    /// </summary>
    public string Mode { get; set; } = Home;

    protected override void OnCreated() => Runtime.KeepAcrossLoads(Owner);

    protected override void OnFirstFrame() => StartRoutine(Run());

    /// <summary>
    /// Looked up afresh at each use, so the wait conditions see the stage's present state on every
    /// check.
    /// </summary>
    AdStage Stage => AdStage.Of(Runtime);

    IEnumerator Run()
    {
        switch (Mode)
        {
            case Consent:
                yield return Wait.Until(() => Stage.Consent is not null);
                yield return Wait.RealSeconds(0.5f);
                break;
            case Home:
                yield return ToHome();
                // A missing manager or banner fails the pattern just as a hidden banner does, so
                // the wait covers all three.
                yield return Wait.Until(() => GoogleAdManager.Instance?._bannerView is { IsOnScreen: true });
                yield return Wait.RealSeconds(1f);
                break;
            case Store:
                yield return ToHome();
                yield return Wait.RealSeconds(1f);
                Press("Canvas/Home/StoreBTN");
                yield return Wait.RealSeconds(0.5f);
                break;
            case Loading:
                yield return ToPlay();
                yield return Wait.Until(() => GoogleAdManager.Instance?.AdLoadingPanel is { ActiveSelf: true });
                yield return Wait.RealSeconds(1f);
                break;
            case Interstitial:
                yield return ToPlay();
                yield return Wait.Until(() => Stage.Playback is not null);
                yield return Wait.RealSeconds(1.5f);
                break;
            case Video:
            case Paid:
                yield return ToHome();
                yield return Wait.RealSeconds(1f);
                Press("Canvas/Home/WatchAdBTN");
                yield return Wait.Until(() => Stage.Playback is not null);
                // Both modes start the same ad. Video ends seven seconds into it, while Paid stays
                // until playback is complete and then presses the close button.
                if (Mode == Video)
                {
                    yield return Wait.RealSeconds(7f);
                    break;
                }
                yield return Wait.Until(() => Stage.Playback is { IsComplete: true });
                yield return Wait.RealSeconds(0.5f);
                Press("AdScreen/FullScreenAd/CloseBTN");
                yield return Wait.RealSeconds(1.5f);
                break;
            case Play:
                yield return ToPlay();
                yield return CloseOpeningInterstitial();
                // A destroyed manager counts as not ready, so its panel is not touched.
                yield return Wait.Until(() => UIManager.Instance is { IsDestroyed: false } ui && ui.ObjectivePNL.ActiveInHierarchy);
                yield return Wait.RealSeconds(0.5f);
                Press("GUI/ObjectivePNL/OkObjectiveButton");
                yield return Wait.RealSeconds(1.5f);
                break;
            case Rating:
                yield return ToPlay();
                yield return CloseOpeningInterstitial();
                // Two completions with one restart between them: pass 0 ends the level and
                // restarts it, pass 1 ends it again and leaves the loop to wait for the review
                // panel.
                for (int completed = 0; completed < 2; completed++)
                {
                    yield return Wait.Until(() => UIManager.Instance is { IsDestroyed: false } ui && ui.ObjectivePNL.ActiveInHierarchy && Runtime.Scenes.CurrentName == Pemberwick.Game.Progress.SceneNames.Play);
                    yield return Wait.RealSeconds(0.5f);
                    Press("GUI/ObjectivePNL/OkObjectiveButton");
                    yield return Wait.RealSeconds(0.5f);
                    // The level's tasks are skipped: what the last one calls ends the level.
                    UIManager.Instance?.Controls.SetActive(false);
                    GameManager.Instance?.LevelCompleted();
                    yield return Wait.RealSeconds(1f);
                    if (completed == 0)
                    {
                        Press("GUI/EndPNLs/CompletePNL/Card/RestartBTN");
                        yield return Wait.RealSeconds(0.5f);
                    }
                }
                yield return Wait.Until(() => GoogleAdmobManagerScript.Instance?.reviewPanel is { ActiveSelf: true });
                yield return Wait.RealSeconds(0.5f);
                Press("GoogleAdmobManager/Canvas/ReviewPanel/Card/Star4");
                yield return Wait.RealSeconds(0.3f);
                break;
        }
        Log.Info($"Ad showcase \"{Mode}\" reached");
        Runtime.Device.Quit();
    }

    // The level's opening interstitial: watched for its five seconds, then closed.
    IEnumerator CloseOpeningInterstitial()
    {
        yield return Wait.Until(() => Stage.Playback is not null);
        yield return Wait.RealSeconds(5.2f);
        // Closed through the stage directly, with no button press as in the Paid run.
        Stage.ClosePlayback();
    }

    IEnumerator ToHome()
    {
        yield return Runtime.Scenes.LoadAsync(SceneNames.Home);
    }

    IEnumerator ToPlay()
    {
        // Raises the stored value to at least 1 before the play scene loads: 0 becomes 1, while 3
        // stays 3.
        if (Runtime.Store.GetInt(SavedKeys.Unlocked, 0) < 1) Runtime.Store.SetInt(SavedKeys.Unlocked, 1);
        // The start scene's loading bar gives the first interstitial its time to load.
        yield return Wait.Until(() => GoogleAdManager.Instance?.interstitialAd is not null);
        yield return Runtime.Scenes.LoadAsync(SceneNames.Play);
    }

    void Press(string path)
    {
        // A wrong path or an object without a button only logs a warning, and the run carries on
        // to its next wait.
        if (Runtime.Find(path)?.GetComponent<Button>() is { } button) button.Press();
        else Log.Warning($"Ad showcase: no button at \"{path}\"");
    }
}
