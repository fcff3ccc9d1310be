using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>
/// An element the player works with (button, slider, on-screen key): an interactable flag and
/// a tint of its graphic for the state it is in.
/// </summary>
public abstract class Selectable : Component, IPointerPress, IPointerHover
{
    bool _interactable = true;
    Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic that takes the state's tint; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target.IsAlive() ? _target : _target = GetComponent<Graphic>();
        set { _target = value; RefreshTint(); }
    }

    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>
    /// Whether the keyboard and the gamepad can move the focus here. Off for controls that play
    /// rather than answer (on-screen keys, the pause button over the world), so that focus
    /// navigation, and its claim on the arrows and Space, exists only while a panel asks a question.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus goes when this element's panel opens (see <see cref="UserInterface.Focused"/>).</summary>
    public bool FocusFirst { get; set; }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    public SelectState State =>
        !_interactable ? SelectState.Disabled
        : IsPressed && IsHovered ? SelectState.Pressed
        : IsPressed || IsHovered ? SelectState.Highlighted
        : SelectState.Normal;

    public virtual void OnPointerPressed(PointerInfo pointer) { IsPressed = true; RefreshTint(); }
    public virtual void OnPointerReleased(PointerInfo pointer) { IsPressed = false; RefreshTint(); }
    public void OnPointerEntered() { IsHovered = true; RefreshTint(); }
    public void OnPointerExited() { IsHovered = false; RefreshTint(); }

    protected internal override void OnEnabled() => RefreshTint();

    protected internal override void OnDisabled()
    {
        IsPressed = IsHovered = false;
        RefreshTint();
    }

    void RefreshTint()
    {
        if (!Created || IsDestroyed || TargetGraphic is not { } target) return;
        target.Tint = State switch
        {
            SelectState.Disabled => Colors.Disabled,
            SelectState.Pressed => Colors.Pressed,
            SelectState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }
}
