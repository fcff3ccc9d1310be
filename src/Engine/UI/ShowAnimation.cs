using Pemberwick.Engine.Timeline;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// Brings a screen or panel in each time it is shown: it fades up from nearly clear and grows
/// from a little smaller to its size, through the tween layer (in real time while the game is paused). It needs a
/// <see cref="UiGroup"/> on the same object (added when missing).
/// </summary>
public sealed class ShowAnimation : Component
{
    /// <summary>Where the fade starts: faint but drawn, so what a shown panel holds is there from its first frame.</summary>
    public float FromAlpha { get; set; } = 0.15f;
    public float FromScale { get; set; } = 0.94f;
    public float Seconds { get; set; } = 0.28f;

    UiGroup? _group;
    Rect? _rect;
    Tween? _tween;
    Action<float>? _set;

    protected internal override void OnCreated()
    {
        _group = GetComponent<UiGroup>() ?? Owner.AddComponent<UiGroup>();
        _rect = GetComponent<Rect>();
        _set = t =>
        {
            if (_group is not null) _group.Alpha = FromAlpha + (1f - FromAlpha) * t;
            if (_rect is not null) _rect.Scale = FromScale + (1f - FromScale) * t;
        };
    }

    protected internal override void OnEnabled()
    {
        _tween?.Kill();
        _tween = Runtime.Module<Tweens>().Start(Owner, 0f, 1f, Seconds, _set!, ease: Ease.OutCubic, realTime: Runtime.Clock.TimeScale == 0f);
    }

    protected internal override void OnDisabled()
    {
        _tween?.Kill();
        _tween = null;
        _set?.Invoke(1f);
    }
}
