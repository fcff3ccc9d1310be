using BenchmarkDotNet.Attributes;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Hosting;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Ads;
using Pemberwick.Game.Level;
using Pemberwick.Platform.Ads;
using Pemberwick.Game.Progress;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Bench;

/// <summary>
/// What the ads add to a frame: the home screen at 60 Hz without the ad managers, with the
/// managers and the top banner on the ad screen, and with a rewarded video playing over it.
/// The simulated networks and the ad screen should cost little and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AdsFrameBenchmark
{
    const double Frame = HeadlessHost.DefaultFrameTime;
    GameRuntime _runtime = null!;

    [Params("none", "banner", "video")]
    public string Ads { get; set; } = "banner";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = ScratchRuntime.Create();
        GameScenes.Register(_runtime);
        _runtime.Scenes.Register("AdsStart", AdManagersBuilder.Build);
        if (Ads != "none")
        {
            _runtime.Scenes.StartWith("AdsStart");
            for (int i = 0; i < 60; i++) _runtime.Step(Frame);
            _runtime.Scenes.LoadAsync(SceneNames.Home);
        }
        else
        {
            _runtime.Scenes.StartWith(SceneNames.Home);
        }
        for (int i = 0; i < 90; i++) _runtime.Step(Frame);
        if (Ads != "none" && GoogleAdManager.Instance?._bannerView is not { IsOnScreen: true }) throw new InvalidOperationException("the home banner is not on screen");
        if (Ads == "video")
        {
            OrvelAdsManager.Instance!.ShowAd(RewardType.freeCoins);
            for (int i = 0; i < 5; i++) _runtime.Step(Frame);
            if (AdStage.Of(_runtime).Playback is null) throw new InvalidOperationException("no video plays");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => ScratchRuntime.Release(_runtime);

    [Benchmark]
    public void HomeFrame() => _runtime.Step(Frame);
}
