namespace Pemberwick.Engine.UI;

/// <summary>Which key presses a button: Enter the panel's default (OK, next), Escape its way back (pause, back, close).</summary>
public enum ButtonShortcut { None, Default, Cancel }

/// <summary>
/// A button: a click (down and up over the same button) runs the handlers of <see cref="Clicked"/>
/// while it is interactable. Its <see cref="Shortcut"/> lets the keyboard press it.
/// </summary>
public sealed class Button : Selectable, IPointerClick
{
    public Button() => Clicked = new UiEvent(this);

    public UiEvent Clicked { get; }

    public ButtonShortcut Shortcut { get; set; }

    /// <summary>Clicks the button as the player would; false (and nothing runs) when it is hidden, disabled or not interactable.</summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        Clicked.Invoke();
        return true;
    }

    public void OnPointerClicked(PointerInfo pointer) => Press();
}
