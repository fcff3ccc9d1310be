using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Level;
using Pemberwick.Game.Menus;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Content;

/// <summary>
/// The start scene: the game's title over the privacy panel (first run) or the loading bar,
/// which then loads the menu scene by its build index.
/// </summary>
public static class StartSceneBuilder
{
    public const string PolicyText =
        "Pemberwick keeps your progress, coins and settings on this device only.\n\n" +
        "The game shows ads from advertising partners. To choose and count those ads, the partners " +
        "may use your device's advertising identifier and basic facts about the device, such as its " +
        "model and language. We do not ask for your name, contacts or location, and we never sell " +
        "personal data.\n\n" +
        "You can reset the advertising identifier or turn off personalised ads in your device's " +
        "settings at any time.\n\n" +
        "By pressing Accept you agree to this privacy policy.";

    public static void Build(GameRuntime runtime)
    {
        Ads.BannerSafeArea.Keep(runtime);
        var canvas = runtime.CreateCanvas("Canvas");
        runtime.CreateObject("Backdrop Builder").AddComponent<LateBackdrop>();
        MenuStyle.Scrim(canvas);
        // Placed from the middle, not the top, so the privacy card (centred) hides it whole at
        // every aspect instead of leaving a cut-off logo above it on a taller screen.
        MenuStyle.Logo(canvas, Anchor.Center, new(0, -200), 96f);

        var loading = LoadingPanel(canvas);
        var privacy = PrivacyPanel(canvas, out var accept);

        Ads.AdManagersBuilder.Build(runtime);

        var screen = runtime.CreateObject("StartScreen").AddComponent<StartScreen>();
        screen.loadingScreen = loading;
        screen.gdrp = privacy;
        accept.Clicked.AddHandler(screen.AcceptPrivacyPolicy);
    }

    static SceneObject LoadingPanel(SceneObject canvas)
    {
        var panel = canvas.AddElement("Loading").Stretch().Owner;
        // Low enough that the consent form, asked while this shows, never covers part of it.
        panel.AddLabel("Text", "Loading...", 34, color: MenuStyle.Light).Place(Anchor.Bottom, new(0, -80), new(600, 50));
        var slider = MenuStyle.LoadingBar(panel, "Bar").Place(Anchor.Bottom, new(0, -40), new(760, 28));

        var screen = panel.AddComponent<LoadingScreen>();
        screen.sceneNum = SceneNames.HomeIndex;
        screen.loadingSlider = slider;
        // Consent is asked once the privacy policy is accepted, while the game loads.
        panel.Runtime.CreateObject("Consent", panel.Transform).AddComponent<Game.Ads.GDPRScript>();
        panel.SetActive(false);
        return panel;
    }

    static SceneObject PrivacyPanel(SceneObject canvas, out Button accept)
    {
        // A little larger than the logo behind it, whose round badge peeked out above a tighter card.
        var card = MenuStyle.Dialog(canvas, "Privacy", "Privacy policy", new Vector2(840, 584));
        card.AddLabel("Policy", PolicyText, 22, TextAlign.TopLeft, MenuStyle.Ink).Place(Anchor.Top, new(0, 100), new(740, 340));
        accept = MenuStyle.ColouredButton(card, "AcceptBTN", "Accept", MenuStyle.Go).Place(Anchor.Bottom, new(0, -28), new(280, 72));
        accept.Shortcut = ButtonShortcut.Default;
        var modal = card.Transform.Parent!.Owner;
        modal.SetActive(false);
        return modal;
    }
}
