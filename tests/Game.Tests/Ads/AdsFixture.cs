using Pemberwick.Engine.Core;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Content.Ads;
using Pemberwick.Game.Menus;
using Pemberwick.Platform.Ads;
using Pemberwick.Platform.RewardedNetwork;
using Pemberwick.TestKit;
using Pemberwick.Game.Showcase;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

/// <summary>
/// A headless game whose scene "Ads" holds the ad managers a test asks for, as the start scene
/// builds them, on the simulated networks in a given mode, with a bare home screen to pay
/// rewards into. The scene "Again" builds the same again, for the survive-and-duplicate rules.
/// </summary>
sealed class AdsFixture : IDisposable
{
    [Flags]
    public enum Parts { Main = 1, Secondary = 2, Rewarded = 4, Screen = 8, Home = 16, All = 31 }

    public AdsFixture(Parts parts = Parts.All, AdSimulationMode mode = AdSimulationMode.Fill, Action<Engine.Storage.PrefsStore>? store = null,
        Action<GoogleAdmobManagerScript>? main = null, string? dataFolder = null)
    {
        void Build(GameRuntime r)
        {
            if (parts.HasFlag(Parts.Screen)) AdScreenLayout.Build(r);
            if (parts.HasFlag(Parts.Main))
            {
                var manager = AdManagersBuilder.Main(r);
                main?.Invoke(manager);
            }
            if (parts.HasFlag(Parts.Secondary)) AdManagersBuilder.Secondary(r);
            if (parts.HasFlag(Parts.Rewarded)) AdManagersBuilder.Rewarded(r);
            if (parts.HasFlag(Parts.Home)) r.CreateObject("Home").AddComponent<Home>();
        }
        Game = new TestGame(r =>
        {
            r.SetService(new AdSimulation { Mode = mode });
            r.Scenes.Register("Ads", Build);
            r.Scenes.Register("Again", Build);
        }, dataFolder);
        store?.Invoke(Game.Store);
    }

    public TestGame Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public MobileAds Sdk => MobileAds.Of(Runtime);
    public OrvelAds Orvel => OrvelAds.Of(Runtime);
    public AdStage Stage => AdStage.Of(Runtime);
    public GoogleAdmobManagerScript Main => GoogleAdmobManagerScript.Instance!;
    public GoogleAdManager Secondary => GoogleAdManager.Instance!;
    public OrvelAdsManager Rewarded => OrvelAdsManager.Instance!;
    public int Coins => Game.Store.GetInt(Pemberwick.Game.Progress.SavedKeys.Coins);

    /// <summary>Builds the scene and runs its first frame (the managers' start-up).</summary>
    public AdsFixture Start()
    {
        Game.Start("Ads");
        Game.Frames(1);
        return this;
    }

    /// <summary>Runs until every answer the networks owe has arrived.</summary>
    public void Settle()
    {
        Game.RunUntil(() => Sdk.PendingAnswers == 0 && Orvel.PendingAnswers == 0, maxFrames: 60 * 20);
        Game.Frames(1);
    }

    public void Seconds(double seconds) => Game.Seconds(seconds);

    int _mark;

    /// <summary>Forgets the log so far; <see cref="Lines"/> then lists only what follows.</summary>
    public void Mark() => _mark = Game.Log.Entries.Count;

    /// <summary>The log since the last <see cref="Mark"/>, less the home screen's own start-up line.</summary>
    public List<string> Lines => Game.Log.Entries.Skip(_mark).Select(e => e.Text).Where(t => !t.StartsWith("Current Level = ", StringComparison.Ordinal)).ToList();

    public IEnumerable<string> ErrorLines => Game.Log.Entries.Skip(_mark).Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    /// <summary>The lines that come from the main manager's request and show texts, in order.</summary>
    public List<string> SlotLines => Lines.Where(l => l.StartsWith("<color=red>", StringComparison.Ordinal) || l == "Request Reward").ToList();

    public void Dispose() => Game.Dispose();
}
