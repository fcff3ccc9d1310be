using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Timeline;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// The layer over a playing cut scene with its Skip button: Skip, Escape or Enter jumps the
/// timeline to its end, which then stops exactly as if it had played through. The layer is
/// shown while a cut scene is offered to it and goes when that scene stops.
/// </summary>
public sealed class CutSceneSkip : Component
{
    TimelineDirector? _scene;

    /// <summary>The Skip button.</summary>
    public Button? SkipButton;

    protected override void OnCreated() => SkipButton?.Clicked.AddHandler(Skip);

    /// <summary>Shows the layer for a playing scene; it hides again when that scene stops.</summary>
    public void Offer(TimelineDirector scene)
    {
        if (_scene == scene && Owner.ActiveSelf) return;
        if (_scene is not null) _scene.Stopped -= Withdraw;
        _scene = scene;
        scene.Stopped += Withdraw;
        Owner.SetActive(true);
    }

    /// <summary>The scene being offered, if any.</summary>
    public TimelineDirector? Scene => _scene;

    public void Skip()
    {
        if (_scene is { IsPlaying: true } scene) scene.Skip();
        else Withdraw(_scene);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        // As the keyboard has them, whatever pause and the action are bound to.
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.Return) || input.GetRawKeyDown(KeyCode.Escape) || input.GetRawKeyDown(KeyCode.Return)) Skip();
        // A scene cut short by its object going inactive does not stop; the layer goes with it.
        else if (_scene is null || !_scene.IsActiveAndEnabled || !_scene.IsPlaying) Withdraw(_scene);
    }

    void Withdraw(TimelineDirector? scene)
    {
        if (scene is not null) scene.Stopped -= Withdraw;
        if (scene == _scene) _scene = null;
        if (_scene is null) Owner.SetActive(false);
    }
}
