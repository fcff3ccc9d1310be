using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// An on-screen stick: the pointer's offset from the rect's centre, up to <see cref="Radius"/>,
/// feeds two axes of the input service (up is +1 on the vertical one) until the pointer lets go.
/// </summary>
public sealed class Joystick : Component, IPointerPress, IPointerDrag
{
    public string HorizontalAxis { get; set; } = InputService.Horizontal;
    public string VerticalAxis { get; set; } = InputService.Vertical;
    /// <summary>The knob, anchored at the centre; it follows the stick.</summary>
    public Rect? Knob { get; set; }
    /// <summary>Full deflection distance in canvas units; half the rect's smaller side when 0.</summary>
    public float Radius { get; set; }

    /// <summary>The stick now, each axis -1..1, +Y up.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerPressed(PointerInfo pointer) => Follow(pointer.Position);
    public void OnPointerReleased(PointerInfo pointer) => Centre();
    public void OnDragStarted(PointerInfo pointer) { }
    public void OnDragged(PointerInfo pointer) => Follow(pointer.Position);
    public void OnDragEnded(PointerInfo pointer) { }

    protected internal override void OnDisabled() => Centre();

    void Follow(Vector2 pointer)
    {
        if (GetComponent<Rect>() is not { } rect) return;
        var area = rect.Area;
        float radius = Radius > 0f ? Radius : Math.Min(area.Width, area.Height) / 2f;
        if (radius <= 0f) return;
        var offset = (pointer - area.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Set(new Vector2(offset.X, -offset.Y), offset * radius);
    }

    void Centre() => Set(Vector2.Zero, Vector2.Zero);

    void Set(Vector2 value, Vector2 knobOffset)
    {
        Value = value;
        Runtime.Input.SetAnalog(HorizontalAxis, value.X, this);
        Runtime.Input.SetAnalog(VerticalAxis, value.Y, this);
        if (Knob.IsAlive()) Knob.Position = knobOffset;
    }
}
