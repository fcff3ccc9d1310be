namespace Pemberwick.Engine.UI;

/// <summary>An on-screen key: holds a key code in the input service while the pointer is down on it (jump, sprint, crouch).</summary>
public sealed class ScreenKey : Selectable
{
    public ScreenKey() => Focusable = false;

    public int Key { get; set; }

    public override void OnPointerPressed(PointerInfo pointer)
    {
        base.OnPointerPressed(pointer);
        if (Interactable) Runtime.Input.SetKey(Key, true, this);
    }

    public override void OnPointerReleased(PointerInfo pointer)
    {
        base.OnPointerReleased(pointer);
        Runtime.Input.SetKey(Key, false, this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Runtime.Input.ReleaseAllKeys(this);
    }
}
