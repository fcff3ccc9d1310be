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
        ui.Controls.SetActive(false);
        Transform.Children[0].Owner.SetActive(false);
        ui._ChatUI.ChatPNL.SetActive(true);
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
