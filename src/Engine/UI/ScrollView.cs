using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// A viewport onto a larger content rect, moved by dragging and by the wheel. The content is
/// anchored at the viewport's top left with its pivot there (the builder makes it so);
/// <see cref="Offset"/> is how far it is scrolled, 0 at its start, clamped to what the content allows.
/// </summary>
public sealed class ScrollView : Component, IPointerDrag, IPointerWheel
{
    Vector2 _offset;

    /// <summary>The visible window; the scroll view's own rect unless set. Its children are clipped to it.</summary>
    public Rect? Viewport { get; set; }
    public Rect? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    public Vector2 Offset
    {
        get => Clamp(_offset);
        set { _offset = Clamp(value); Apply(); }
    }

    /// <summary>How far the content can scroll on each axis.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (!Content.IsAlive() || ViewportRect is not { } viewport) return Vector2.Zero;
            var view = viewport.Area;
            var content = Content.Area;
            return new(Horizontal ? Math.Max(0f, content.Width - view.Width) : 0f,
                       Vertical ? Math.Max(0f, content.Height - view.Height) : 0f);
        }
    }

    /// <summary>The offset as a fraction of <see cref="MaxOffset"/>, 0 (start) to 1 (end), on each axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            var off = Offset;
            return new(max.X > 0f ? off.X / max.X : 0f, max.Y > 0f ? off.Y / max.Y : 0f);
        }
        set
        {
            var max = MaxOffset;
            Offset = new(Math.Clamp(value.X, 0f, 1f) * max.X, Math.Clamp(value.Y, 0f, 1f) * max.Y);
        }
    }

    /// <summary>The rect the content shows through: <see cref="Viewport"/>, or the scroll view's own rect when none is set.</summary>
    public Rect? ViewportRect => Viewport.IsAlive() ? Viewport : GetComponent<Rect>();

    protected internal override void OnCreated()
    {
        if (ViewportRect is { } viewport) viewport.ClipsChildren = true;
        Apply();
    }

    // The content may have grown or shrunk since the last move.
    protected internal override void OnLateFrame() => Apply();

    Vector2 Clamp(Vector2 v)
    {
        var max = MaxOffset;
        return new(Math.Clamp(v.X, 0f, max.X), Math.Clamp(v.Y, 0f, max.Y));
    }

    void Apply()
    {
        _offset = Clamp(_offset);
        if (Content.IsAlive()) Content.Position = -_offset;
    }

    /// <summary>Scrolls, at once and no further than needed, so that a rect inside the content shows whole (its start first, when it is larger than the view).</summary>
    public void ShowWhole(Rect child)
    {
        if (ViewportRect is not { } viewport) return;
        var view = viewport.Area;
        var area = child.Area;
        var offset = Offset;
        if (Vertical) offset.Y += Shift(area.Y, area.Bottom, view.Y, view.Bottom);
        if (Horizontal) offset.X += Shift(area.X, area.Right, view.X, view.Right);
        Offset = offset;
    }

    static float Shift(float start, float end, float viewStart, float viewEnd)
    {
        if (start < viewStart || end - start > viewEnd - viewStart) return start - viewStart;
        return end > viewEnd ? end - viewEnd : 0f;
    }

    public void OnDragStarted(PointerInfo pointer) { }
    public void OnDragged(PointerInfo pointer) => Offset -= pointer.Delta;
    public void OnDragEnded(PointerInfo pointer) { }

    public void OnWheel(PointerInfo pointer)
    {
        // One wheel serves a list that only scrolls sideways too.
        float along = pointer.Scroll.Y != 0f ? pointer.Scroll.Y : pointer.Scroll.X;
        Offset -= Vertical ? new Vector2(pointer.Scroll.X * WheelStep, pointer.Scroll.Y * WheelStep) : new Vector2(along * WheelStep, 0f);
    }
}
