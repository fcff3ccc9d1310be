using Pemberwick.Engine.Core;
using Pemberwick.Engine.Timeline;

namespace Pemberwick.Game.Level;

/// <summary>
/// What the three cut-scene controllers share: on their first frame they hide the player (and
/// the camera, and what else each says), find the timeline director on their object and wait
/// for it to stop. While it plays the player may skip it. An object without a director is an
/// authoring fault: it is logged and the scene ends at once, so the player is never left hidden.
/// </summary>
public abstract class CutScene : Component
{
    /// <summary>The timeline director found on this object on the first frame.</summary>
    public TimelineDirector? director;

    /// <summary>Whether the movement controls are hidden with the player.</summary>
    protected virtual bool HidesControls => true;

    protected override void OnFirstFrame()
    {
        var game = GameManager.Instance!;
        game.Player.SetActive(false);
        game.PlayerCam.SetActive(false);
        if (HidesControls) UIManager.Instance!.Controls.SetActive(false);
        director = GetComponent<TimelineDirector>();
        if (director is null)
        {
            Log.Error($"Cut scene \"{Name}\" has no timeline to play; it ends at once");
            OnCutSceneFinished(null);
            return;
        }
        director.Stopped += OnCutSceneFinished;
        if (director.IsPlaying) SkipButton()?.Offer(director);
    }

    protected override void OnEnabled()
    {
        // A second showing of the same scene: its first frame has run already.
        if (director is { IsPlaying: true }) SkipButton()?.Offer(director);
    }

    static CutSceneSkip? SkipButton() => UIManager.Instance?.SkipCutScene;

    /// <summary>The timeline stopped (or there was none).</summary>
    public abstract void OnCutSceneFinished(TimelineDirector? stopped);
}

/// <summary>The level's opening cut scene: when it stops, the level's opening ends (objective panel, player back).</summary>
public sealed class CutSceneControl : CutScene
{
    public override void OnCutSceneFinished(TimelineDirector? stopped)
    {
        Owner.SetActive(false);
        SceneTerminate();
    }

    public void SceneTerminate() => LevelManager.instance!.CutSceneFinished();
}

/// <summary>
/// A task's ending cut scene: the look is re-applied as it starts; when it stops the task is
/// complete (the next one is enabled) and the player and camera come back.
/// </summary>
public sealed class closeScene : CutScene
{
    protected override void OnEnabled()
    {
        if (PlayerManager.Instance.IsAlive()) PlayerManager.Instance.OutFit();
        base.OnEnabled();
    }

    public override void OnCutSceneFinished(TimelineDirector? stopped)
    {
        Owner.SetActive(false);
        SceneEnd();
    }

    public void SceneEnd()
    {
        PlayerManager.RaiseAnimationComplete();
        var game = GameManager.Instance!;
        game.Player.SetActive(true);
        game.PlayerCam.SetActive(true);
    }
}

/// <summary>A short scene inside a level: the player and camera are hidden for it and stay so; the controls are left alone.</summary>
public sealed class shortScene : CutScene
{
    protected override bool HidesControls => false;

    public override void OnCutSceneFinished(TimelineDirector? stopped) => Owner.SetActive(false);
}
