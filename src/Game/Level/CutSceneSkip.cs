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
        // An Enter pressed in the frame the scene starts reached no one (the layer's own frame and
        // the interface's focus come a frame later): it was meant for this scene. Escape in that
        // frame has paused the game already, and stays a pause.
        var input = Runtime.Input;
        if (input.GetKeyDown(KeyCode.Return) || input.GetRawKeyDown(KeyCode.Return)) Skip();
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
        if (SkipKeyDown(input)) Skip();
        // A scene cut short by its object going inactive does not stop; the layer goes with it.
        else if (_scene is null || !_scene.IsActiveAndEnabled || !_scene.IsPlaying) Withdraw(_scene);
    }

    // As the keyboard has them, whatever pause and the action are bound to.
    static bool SkipKeyDown(InputService input) =>
        input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.Return) || input.GetRawKeyDown(KeyCode.Escape) || input.GetRawKeyDown(KeyCode.Return);

    void Withdraw(TimelineDirector? scene)
    {
        if (scene is not null) scene.Stopped -= Withdraw;
        if (scene == _scene) _scene = null;
        if (_scene is null) Owner.SetActive(false);
    }
}
