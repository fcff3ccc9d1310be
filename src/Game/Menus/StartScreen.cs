using Pemberwick.Engine.Core;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Menus;

/// <summary>The start scene: the privacy panel until the policy is accepted once, then the loading screen.</summary>
public sealed class StartScreen : Component
{
    /// <summary>The loading-screen panel (inactive as authored); it carries a <see cref="LoadingScreen"/>.</summary>
    public SceneObject? loadingScreen;
    /// <summary>The privacy panel (inactive as authored); its accept button calls <see cref="AcceptPrivacyPolicy"/>.</summary>
    public SceneObject? gdrp;

    protected override void OnFirstFrame()
    {
        if (Runtime.Store.GetInt(SavedKeys.GDRP, 0) == 1) loadingScreen?.SetActive(true);
        else gdrp?.SetActive(true);
    }

    public void AcceptPrivacyPolicy()
    {
        Runtime.Store.SetInt(SavedKeys.GDRP, 1);
        gdrp?.SetActive(false);
        loadingScreen?.SetActive(true);
    }
}
