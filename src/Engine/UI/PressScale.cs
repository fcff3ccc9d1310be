using Pemberwick.Engine.Timeline;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// Makes a button answer the pointer: it grows a little under the pointer and sinks while
/// pressed, easing there through the tween layer (in real time while the game is paused, so it still answers then).
/// </summary>
public sealed class PressScale : Component
{
    public float Hovered { get; set; } = 1.04f;
    public float Pressed { get; set; } = 0.94f;
    public float Seconds { get; set; } = 0.09f;

    Selectable? _button;
    Rect? _rect;
    Tween? _tween;
    float _target = 1f;
    Action<float>? _set;

    protected internal override void OnCreated()
    {
        _button = GetComponent<Selectable>();
        _rect = GetComponent<Rect>();
        _set = s => { if (_rect is not null) _rect.Scale = s; };
    }

    protected internal override void OnFrame()
    {
        if (_button is null || _rect is null) return;
        float target = !_button.Interactable ? 1f : _button.IsPressed ? Pressed : _button.IsHovered ? Hovered : 1f;
        if (target == _target) return;
        _target = target;
        _tween?.Kill();
        _tween = Runtime.Module<Tweens>().Start(Owner, _rect.Scale, target, Seconds, _set!, ease: Ease.OutQuad, realTime: Runtime.Clock.TimeScale == 0f);
    }

    protected internal override void OnDisabled()
    {
        _tween?.Kill();
        _tween = null;
        _target = 1f;
        if (_rect is not null) _rect.Scale = 1f;
    }
}
