using System.Numerics;

namespace Pemberwick.Engine.UI;

/// <summary>One pointer event, in canvas units: where it is, how far it moved this frame, where the press began, the wheel.</summary>
public readonly record struct PointerInfo(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Vector2 Scroll);

// What components of interface elements implement to hear the pointer. The element hit is the
// topmost one under the pointer whose graphic blocks it; each event goes to the nearest object
// from there up that has a receiver of its kind, and to every such receiver on that object.

/// <summary>The pointer went down on this element, and later up again (wherever it is then).</summary>
public interface IPointerPress
{
    void OnPointerPressed(PointerInfo pointer);
    void OnPointerReleased(PointerInfo pointer);
}

/// <summary>Down and up on this same element, with no drag of a container in between.</summary>
public interface IPointerClick
{
    void OnPointerClicked(PointerInfo pointer);
}

/// <summary>
/// Movement with the pointer down. An element that also hears presses drags from the first
/// movement (a slider); a container drags once the pointer has moved
/// <see cref="UserInterface.DragThreshold"/>, and that cancels the click underneath (a scroll view).
/// </summary>
public interface IPointerDrag
{
    void OnDragStarted(PointerInfo pointer);
    void OnDragged(PointerInfo pointer);
    void OnDragEnded(PointerInfo pointer);
}

public interface IPointerHover
{
    void OnPointerEntered();
    void OnPointerExited();
}

public interface IPointerWheel
{
    void OnWheel(PointerInfo pointer);
}
