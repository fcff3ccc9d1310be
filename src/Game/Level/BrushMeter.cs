using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>
/// How clean the teeth are, as a bar over the hold-to-brush button: how far the brushing has
/// gone. The brushing's end is what finishes the task, so the bar is full just as it does; let go
/// early and the brushing, and the bar, start again.
/// </summary>
public sealed class BrushMeter : Component
{
    public Animator? animator;
    public Slider? Meter;
    /// <summary>The animator state that brushes.</summary>
    public string BrushingState = "";

    protected override void OnEnabled()
    {
        if (Meter is not null) Meter.SetValueWithoutNotify(0f);
    }

    protected override void OnFrame()
    {
        if (Meter is null || !animator.IsAlive()) return;
        Meter.SetValueWithoutNotify(Mathx.Clamp01(Progress(animator)));
    }

    float Progress(Animator animator)
    {
        var now = animator.GetCurrentStateInfo();
        if (now.Name == BrushingState) return now.NormalizedTime;
        var next = animator.GetNextStateInfo();
        return next.Name == BrushingState ? next.NormalizedTime : 0f;
    }
}
