using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Platform.ScrollFocus;

/// <summary>
/// Scrolls a scroll view so that one item of its content ends centred in the viewport, as far
/// as the content allows, easing out; the speed is the rate per real second at which the
/// move's progress runs from 0 to 1. A new focus replaces one still under way. The move starts
/// in the frame after it was asked for, so the view may be asked while it is still being shown.
/// </summary>
public sealed class ScrollFocus : Component
{
    Rect? _item;
    float _speed;
    FocusMotion? _motion;

    /// <summary>The focus routine of a scroll view, added to it the first time.</summary>
    public static ScrollFocus On(ScrollView view) => view.GetComponent<ScrollFocus>() ?? view.Owner.AddComponent<ScrollFocus>();

    public bool IsMoving => _item is not null || _motion is not null;

    public void FocusOn(Rect item, float speed)
    {
        _speed = FocusMotion.CheckSpeed(speed);
        _item = item;
        _motion = null;
    }

    protected override void OnFrame()
    {
        var view = GetComponent<ScrollView>();
        if (view is null) return;
        if (_item is not null)
        {
            _motion = _item.IsAlive() ? new FocusMotion(view.Offset, TargetOffset(view, _item), _speed) : null;
            _item = null;
        }
        if (_motion is null) return;
        view.Offset = _motion.Step(Clock.RealDelta);
        if (_motion.Done) _motion = null;
    }

    protected override void OnDisabled()
    {
        _item = null;
        _motion = null;
    }

    static System.Numerics.Vector2 TargetOffset(ScrollView view, Rect item)
    {
        var offset = view.Offset;
        var viewportRect = view.ViewportRect;
        if (!view.Content.IsAlive() || viewportRect is null) return offset;
        var content = view.Content.Area;
        var viewport = viewportRect.Area;
        var area = item.Area;
        if (view.Horizontal) offset.X = FocusMotion.CentringOffset(content.Width, viewport.Width, area.X - content.X, area.Width);
        if (view.Vertical) offset.Y = FocusMotion.CentringOffset(content.Height, viewport.Height, area.Y - content.Y, area.Height);
        return offset;
    }
}
