using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// The mirror view the "Mirror" zones switch on: its camera, looking out of the mirror, draws
/// into a picture that the interface's mirror frame shows while this object is active.
/// </summary>
public sealed class MirrorView : Component
{
    /// <summary>The mirror's camera; it draws into its target texture, not the screen.</summary>
    public Camera? View;

    protected override void OnEnabled() => Show(true);
    protected override void OnDisabled() => Show(false);

    void Show(bool on)
    {
        var ui = UIManager.Instance;
        if (!ui.IsAlive() || ui.MirrorPNL is not { } frame) return;
        if (on && frame.GetComponentInChildren<RawImage>(includeInactive: true) is { } glass) glass.Texture = View?.TargetTexture;
        frame.SetActive(on);
    }
}
