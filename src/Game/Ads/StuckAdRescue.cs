using Pemberwick.Engine.Core;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Ads;

/// <summary>
/// The player's way on past a full-screen ad that never closes: once one has been up for
/// <see cref="FairSeconds"/> of real time (twice a video's length, six times an interstitial's
/// wait for its close button), the game takes its screen back, as if the ad had been closed, and
/// logs it. A video watched to its end still pays once, through its network's own completion.
/// </summary>
public sealed class StuckAdRescue : EngineModule
{
    public const double FairSeconds = 30.0;

    // After the stage has counted the frame's time.
    public override int Order => 61;

    protected override void BeginFrame()
    {
        var stage = Runtime.FindModule<AdStage>();
        if (stage?.Playback is not { Elapsed: >= FairSeconds } playback) return;
        Runtime.Log.Warning($"{playback.Network}: the {(playback.Kind == AdPlaybackKind.RewardedVideo ? "rewarded video" : "interstitial")} {playback.UnitId} did not close within {FairSeconds:0} s; the game closed it");
        stage.Dismiss();
    }
}
