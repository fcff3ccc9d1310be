/*
 * Checks how the game asks for consent, remembers the answer and reports failures. Two tests run
 * the consent script in a small scene built by Consenting, while the other two call
 * ConsentInformation and ConsentForm directly without a script. In both, a request is made, time
 * is advanced so that its callback can arrive, and the state is then read from the consent
 * information and the ad stage. The answer is kept in a file in the game's folder, so each test
 * uses a temporary folder of its own.
 */
using Pemberwick.Engine.Core;
using Pemberwick.Game.Ads;
using Pemberwick.Platform.Ads;
using Pemberwick.TestKit;
using Pemberwick.Platform.Ads.Consent;
using Pemberwick.Platform.Ads.Simulation;

namespace Pemberwick.Game.Tests.Ads;

public class ConsentTests
{
    /// <summary>A game whose one scene carries the consent script and the ad screen.</summary>
    static TestGame Consenting(string folder, AdSimulationMode mode = AdSimulationMode.Fill, bool online = true)
    {
        // The ad screen is built before the script is added, so the form has somewhere to appear.
        // The network state is set before Start, since the script makes its request once the scene
        // runs.
        var game = new TestGame(r =>
        {
            r.SetService(new AdSimulation { Mode = mode });
            r.Scenes.Register("Consent", rt =>
            {
                Content.Ads.AdScreenLayout.Build(rt);
                rt.CreateObject("GDPR").AddComponent<GDPRScript>();
            });
        }, folder);
        game.Device.IsNetworkReachable = online;
        game.Start();
        return game;
    }

    /// <summary>
    /// Looks the information up through the runtime, so two games in one test give separate results
    /// even when they share a folder.
    /// </summary>
    static ConsentInformation Info(TestGame game) => ConsentInformation.Of(game.Runtime);

    [Theory]
    [InlineData("ConsentBTN", true)]
    [InlineData("DoNotConsentBTN", false)]
    public void Required_consent_shows_the_form_once_and_either_answer_obtains_it_for_this_and_later_runs(string button, bool personalised)
    {
        using var folder = new TempFolder();
        // The inner block disposes of the first game before the second opens the same folder,
        // while the folder itself outlives both.
        using (var game = Consenting(folder.Path))
        {
            Assert.False(GDPRScript.CanRequestAds);
            Assert.True(game.RunUntil(() => AdStage.Of(game.Runtime).Consent is not null, maxFrames: 120));
            // The stage holds the form first; one more frame lets the screen object catch up
            // before it is checked.
            game.Frames(1);
            Assert.Equal(ConsentStatus.Required, Info(game).ConsentStatus);
            Assert.False(GDPRScript.CanRequestAds);
            Assert.True(game.Object("AdScreen/ConsentForm").ActiveInHierarchy);
            Assert.Contains("advertising identifier", game.Object("AdScreen/ConsentForm/Card/Text").GetComponent<Engine.UI.Label>()!.Text);

            game.Click("AdScreen/ConsentForm/Card/" + button);
            game.Seconds(2);

            Assert.Equal(ConsentStatus.Obtained, Info(game).ConsentStatus);
            // Either answer ends in Obtained and allows ad requests; the choice of button shows up
            // in Personalised alone.
            Assert.Equal(personalised, Info(game).Personalised);
            Assert.True(GDPRScript.CanRequestAds);
            Assert.Equal(1, Info(game).FormsShown);
            // The script still holds a form after the answer, yet the shown count stays at 1 and
            // the screen's form is hidden.
            Assert.NotNull(game.Runtime.FindFirst<GDPRScript>()!._consentForm);
            Assert.False(game.Object("AdScreen/ConsentForm").ActiveInHierarchy);
            Assert.Empty(game.Errors);
        }
        Assert.True(File.Exists(Path.Combine(folder.Path, ConsentInformation.FileName)));

        using var again = Consenting(folder.Path);
        again.Seconds(3);
        Assert.Equal(ConsentStatus.Obtained, Info(again).ConsentStatus);
        Assert.Equal(personalised, Info(again).Personalised);
        // Three seconds is longer than the first run was given to bring up its form, so an empty
        // stage here means that the saved answer was enough.
        Assert.Null(AdStage.Of(again.Runtime).Consent);
    }

    /// <summary>
    /// The second case uses Fill without a connection, so its error comes from the network check
    /// and not from the simulated service. Comparing the whole error list also rules out a second
    /// line from a retry within the four seconds.
    /// </summary>
    [Theory]
    [InlineData(AdSimulationMode.Failing, true, "Consent error 1: Internal error: the consent service answered 503 Service Unavailable.")]
    [InlineData(AdSimulationMode.Fill, false, "Consent error 2: Network error: the consent service cannot be reached without a connection.")]
    public void A_failed_update_writes_one_error_line_and_no_form_follows(AdSimulationMode mode, bool online, string line)
    {
        using var folder = new TempFolder();
        using var game = Consenting(folder.Path, mode, online);
        game.Seconds(4);
        Assert.Equal([line], game.Errors);
        Assert.Null(AdStage.Of(game.Runtime).Consent);
        Assert.Null(game.Runtime.FindFirst<GDPRScript>()!._consentForm);
        Assert.False(GDPRScript.CanRequestAds);
    }

    [Fact]
    public void Outside_the_EEA_a_form_loads_but_is_never_shown()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(null, folder.Path);
        var info = Info(game);
        FormError? updated = null;
        ConsentForm? form = null;
        info.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.NotEEA } }, e => updated = e);
        game.Seconds(1);
        Assert.Null(updated);
        // NotRequired permits ad requests without an answer, unlike Required in the scripted test,
        // where they stay blocked until a button is clicked.
        Assert.Equal(ConsentStatus.NotRequired, info.ConsentStatus);
        Assert.True(info.CanRequestAds());
        ConsentForm.Load(info, (f, _) => form = f);
        game.Seconds(1);
        Assert.NotNull(form);
        Assert.Null(AdStage.Of(game.Runtime).Consent);
    }

    [Fact]
    public void A_form_shows_only_once()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(null, folder.Path);
        var info = Info(game);
        info.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA } }, _ => { });
        game.Seconds(1);
        ConsentForm? form = null;
        ConsentForm.Load(info, (f, _) => form = f);
        game.Seconds(1);
        var errors = new List<FormError?>();
        form!.Show(errors.Add);
        // Answering closes the first showing, so the second Show is refused because the form is
        // used up and not because another is still open.
        AdStage.Of(game.Runtime).Answer(true);
        form.Show(errors.Add);
        game.Frames(2);
        Assert.Equal(2, errors.Count);
        // The callback reports both outcomes: null for the showing that was answered, then an
        // error for the refused one.
        Assert.Null(errors[0]);
        Assert.Equal("Consent error 3: This consent form has already been shown; load a new one.", errors[1]!.ToString());
    }
}
