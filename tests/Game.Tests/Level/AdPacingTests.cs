/*
 * Checks at which level starts and completions the game asks for a banner or an interstitial. A
 * recording subclass takes the place of the ad manager and lists the requests in order. It must be
 * added before play.Start(), because the first level start already asks for ads. FinishLevel and
 * Leave then take the play through completion and into the next scene load.
 */
using Pemberwick.Game.Ads;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Tests.Level;

public class AdPacingTests
{
    /// <summary>Stands in for the secondary ad manager and writes down what it is asked for.</summary>
    sealed class RecordingAdManager : GoogleAdManager
    {
        public readonly List<string> Calls = new();
        public override void ShowBanner() => Calls.Add("banner");
        public override void ShowInterstitialAd() => Calls.Add("interstitial");
    }

    /// <summary>
    /// One notification is enough to complete the level, because the levels used here have a single
    /// task.
    /// </summary>
    static void FinishLevel(PlayFixture play)
    {
        play.Click("GUI/ObjectivePNL/OkObjectiveButton");
        PlayerManager.RaiseAnimationComplete();
    }

    static void Leave(PlayFixture play, string button)
    {
        // Taken before the click, because a restart can load the same scene again and only the
        // count tells that a load happened. The three extra frames let the new level start.
        int loads = play.Runtime.Scenes.LoadCount;
        play.Click("GUI/EndPNLs/CompletePNL/Card/" + button);
        Assert.True(play.Game.RunUntil(() => play.Runtime.Scenes.LoadCount > loads, maxFrames: 30));
        play.Game.Frames(3);
    }

    [Fact]
    public void Interstitials_come_at_starts_after_an_even_count_and_at_every_third_completion()
    {
        var levels = Enumerable.Range(0, 28).Select(_ => PlayFixture.PlainLevel(tasks: 1, reward: 10)).ToArray();
        using var play = new PlayFixture(PlayFixture.ListOf(levels), unlocked: 1);
        var ads = play.Runtime.CreateObject("Ads").AddComponent<RecordingAdManager>();
        play.Start();
        // Nothing is completed yet, and a count of 0 is even, so the very first start asks for an
        // interstitial too.
        Assert.Equal(["banner", "interstitial"], ads.Calls);

        var steps = new (string leaveBy, string[] atStart, string[] atCompletion)[]
        {
            ("NextBTN", ["banner"], []),                          // 1 completed so far
            ("NextBTN", ["banner", "interstitial"], ["interstitial"]), // 2, then the 3rd completion
            ("RestartBTN", ["banner"], []),                       // 3: a restart keeps the count
            ("NextBTN", ["banner", "interstitial"], []),          // 4
            ("NextBTN", ["banner"], ["interstitial"]),            // 5, then the 6th completion
        };
        FinishLevel(play);
        Assert.Equal(["banner", "interstitial"], ads.Calls);
        foreach (var (leaveBy, atStart, atCompletion) in steps)
        {
            // The list is emptied before leaving and again before finishing, so requests at the
            // start and at the completion are judged apart.
            ads.Calls.Clear();
            Leave(play, leaveBy);
            Assert.Equal(atStart, ads.Calls);
            ads.Calls.Clear();
            FinishLevel(play);
            Assert.Equal(atCompletion, ads.Calls);
        }
        // One completion before the loop and five inside it.
        Assert.Equal(6, GameManager.adCall);
        // The same manager is still registered after five scene loads.
        Assert.Same(ads, GoogleAdManager.Instance);
    }

    [Fact]
    public void Without_the_ad_manager_a_level_starts_and_completes_without_errors()
    {
        using var play = new PlayFixture(PlayFixture.ListOf(PlayFixture.PlainLevel(tasks: 1, reward: 10))).Start();
        FinishLevel(play);
        Assert.True(play.Ui.CompletePNL.ActiveSelf);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_second_ad_manager_removes_itself_and_the_first_stays()
    {
        using var play = new PlayFixture(unlocked: 1);
        var first = play.Runtime.CreateObject("Ads").AddComponent<RecordingAdManager>();
        // The first manager already holds Instance when this one is added, so this one has to go
        // without asking for a single ad.
        var second = play.Runtime.CreateObject("Ads again").AddComponent<RecordingAdManager>();
        play.Start();
        Assert.Same(first, GoogleAdManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Empty(second.Calls);
    }
}
