using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Level;

/// <summary>
/// What the three dialogue tasks share: the dialogue panel is prepared when the task object
/// is enabled, opens when the player walks into the zone, and goes on one step per press of
/// its OK button. Ending the task, by its last step or by anything else that deactivates the
/// task object, raises the completion notification and closes the panel.
/// </summary>
public abstract class DialoguePerformer : Component, ITask
{
    Action? _step;

    /// <summary>Shows the first line and returns the step the first OK press runs.</summary>
    protected abstract Action Begin();

    protected override void OnEnabled() => Next(Begin());

    protected override void OnDisabled()
    {
        Next(null);
        PlayerManager.RaiseAnimationComplete();
        UIManager.Instance!._ChatUI.ChatPNL.SetActive(false);
    }

    /// <summary>The player walked into the zone: the player stands still, the marker goes, the panel opens.</summary>
    public virtual void PerformTask()
    {
        var ui = UIManager.Instance!;
        FaceWhomSheTalksTo();
        ui.Controls.SetActive(false);
        Transform.Children[0].Owner.SetActive(false);
        ui._ChatUI.ChatPNL.SetActive(true);
    }

    /// <summary>How far off the nearest person may stand and still be the one she talks to, metres.</summary>
    public const float TalkReach = 6f;

    /// <summary>
    /// She turns to the person she talks to (the nearest other character, within
    /// <see cref="TalkReach"/>): standing with her back to a pupil while they talk reads as a fault.
    /// With nobody near (the telephone) she stays as she stands.
    /// </summary>
    void FaceWhomSheTalksTo()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        var her = game.Player.Transform;
        Transform? nearest = null;
        float best = TalkReach * TalkReach;
        foreach (var other in Runtime.FindAll<Engine.Animation.Animator>())
        {
            var t = other.Transform;
            if (t.IsChildOf(her) || !other.Owner.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(t.Position with { Y = 0f }, her.Position with { Y = 0f });
            if (d < best && d > 0.01f) (best, nearest) = (d, t);
        }
        if (nearest is null) return;
        var way = (nearest.Position - her.Position) with { Y = 0f };
        her.Rotation = Mathx.LookRotation(Vector3.Normalize(way), Vector3.UnitY);
    }

    protected void Show(Picture? speaker, string line)
    {
        var chat = UIManager.Instance!._ChatUI;
        chat.Speaker.Picture = speaker;
        chat.ChatText.Text = line;
    }

    /// <summary>
    /// Makes <paramref name="step"/> what the next OK press runs. Only the current step stays
    /// registered, so a finished task leaves nothing behind on the shared button.
    /// </summary>
    protected void Next(Action? step)
    {
        var ok = UIManager.Instance!._ChatUI.OkBTN.Clicked;
        if (_step is not null) ok.RemoveHandler(_step);
        _step = step;
        if (step is not null) ok.AddHandler(step);
    }

    /// <summary>The last step: the zone goes and the task object is deactivated, which ends the task.</summary>
    protected void End()
    {
        var zone = GetComponent<Collider>();
        if (zone is not null) zone.Enabled = false;
        Owner.SetActive(false);
    }
}
