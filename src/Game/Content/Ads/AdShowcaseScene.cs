using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Ads;
using Pemberwick.Game.Showcase;

namespace Pemberwick.Game.Content.Ads;

/// <summary>
/// A development scene ("--scene AdShowcase") that builds the ad managers as the start scene
/// does and then plays one moment of the ads through the real game, for a screenshot. The
/// environment variable PEMBERWICK_ADS_SHOWCASE picks it: consent (the consent form), home
/// (the home screen and its banner), loading (the panel before a level's interstitial),
/// interstitial, video (a rewarded video mid-countdown), paid (the home screen after a watched
/// video), rating (four stars picked on the rating prompt), store (the store's two video offers) or play (a level under way with its banner). The game quits at that moment,
/// so the last frame is the picture.
/// </summary>
public static class AdShowcaseScene
{
    public const string Name = "AdShowcase";
    public const string Variable = "PEMBERWICK_ADS_SHOWCASE";

    public static void Build(GameRuntime runtime) => Build(runtime, Environment.GetEnvironmentVariable(Variable) ?? AdShowcaseDirector.Home);

    public static void Build(GameRuntime runtime, string asked)
    {
        string mode = AdShowcaseDirector.Modes.Contains(asked) ? asked : AdShowcaseDirector.Home;
        if (mode != asked) runtime.Log.Warning($"{Variable}=\"{Log.Escape(asked)}\" is not one of {string.Join(", ", AdShowcaseDirector.Modes)}; showing {AdShowcaseDirector.Home}");
        runtime.CreateCanvas("Backdrop").AddPanel("Sky", Menus.MenuStyle.Sky);
        AdManagersBuilder.Build(runtime);
        if (mode == AdShowcaseDirector.Consent) runtime.CreateObject("Consent").AddComponent<GDPRScript>();
        var director = runtime.CreateObject("AdShowcaseDirector").AddComponent<AdShowcaseDirector>();
        director.Mode = mode;
    }
}
