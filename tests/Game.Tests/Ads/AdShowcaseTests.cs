/*
 * Runs the ad showcase once for each moment, with the home and play scenes registered from their
 * own builders, and waits for the run to request its own quit. The log, the error list and the
 * saved values then show whether the moment was reached.
 */
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Ads;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Tests.Ads;

public class AdShowcaseTests
{
    [Theory]
    [InlineData(AdShowcaseDirector.Consent)]
    [InlineData(AdShowcaseDirector.Home)]
    [InlineData(AdShowcaseDirector.Loading)]
    [InlineData(AdShowcaseDirector.Interstitial)]
    [InlineData(AdShowcaseDirector.Video)]
    [InlineData(AdShowcaseDirector.Paid)]
    [InlineData(AdShowcaseDirector.Rating)]
    [InlineData(AdShowcaseDirector.Store)]
    [InlineData(AdShowcaseDirector.Play)]
    public void Each_moment_is_reached_through_the_real_game_and_the_run_quits_there(string mode)
    {
        using var game = new TestGame(r =>
        {
            r.SetService(new DeveloperSettings());
            // The start scene is a bare object here.
            r.Scenes.Register(SceneNames.Start, rt => rt.CreateObject("Start"));
            r.Scenes.Register(SceneNames.Home, HomeSceneBuilder.Build);
            r.Scenes.Register(SceneNames.Play, PlaySceneBuilder.Build);
            r.Scenes.Register(AdShowcaseScene.Name, rt => AdShowcaseScene.Build(rt, mode));
        });
        game.Start(AdShowcaseScene.Name);

        // The limit of 60 * 40 = 2400 frames makes a moment that never comes fail instead of
        // hanging.
        Assert.True(game.RunUntil(() => game.Runtime.QuitRequested, maxFrames: 60 * 40), $"\"{mode}\" was not reached");
        Assert.True(game.Log.Contains($"Ad showcase \"{mode}\" reached"));
        Assert.DoesNotContain(game.Errors, e => e.Contains(" threw ", StringComparison.Ordinal));
        // Two moments must also leave their result in the store: 100 coins or 4 stars.
        if (mode == AdShowcaseDirector.Paid) Assert.Equal(100, game.Store.GetInt(SavedKeys.Coins));
        if (mode == AdShowcaseDirector.Rating) Assert.Equal(4, game.Store.GetInt(SavedKeys.ReviewStars));
    }
}
