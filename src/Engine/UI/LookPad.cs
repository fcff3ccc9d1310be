using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>An on-screen area that turns dragging into the look axes ("Mouse X", "Mouse Y"), for touch and mouse-only play.</summary>
public sealed class LookPad : Component, IPointerPress, IPointerDrag
{
    // Hearing presses makes the pad its own drag target, so it looks from the first movement.
    public void OnPointerPressed(PointerInfo pointer) { }
    public void OnPointerReleased(PointerInfo pointer) { }
    public void OnDragStarted(PointerInfo pointer) { }
    public void OnDragged(PointerInfo pointer) => Runtime.Input.AddLookDelta(pointer.Delta);
    public void OnDragEnded(PointerInfo pointer) { }
}
