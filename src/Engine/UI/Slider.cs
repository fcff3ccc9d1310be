using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right
/// along the slider's rect. The value is always clamped (and rounded with
/// <see cref="WholeNumbers"/>); <see cref="ValueChanged"/> runs only when it really changes.
/// </summary>
public sealed class Slider : Selectable, IPointerDrag
{
    float _min, _max = 1f, _value;
    bool _wholeNumbers;

    public Slider() => ValueChanged = new UiEvent<float>(this);

    public UiEvent<float> ValueChanged { get; }

    public float MinValue
    {
        get => _min;
        set { _min = Finite(value); Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = Finite(value); Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value), 0f, 1f);
    }

    /// <summary>How far Left and Right move the value while the slider has the focus: a tenth of the range (a whole number, at least 1, with <see cref="WholeNumbers"/>).</summary>
    public float KeyStep
    {
        get
        {
            float tenth = MathF.Abs(_max - _min) / 10f;
            return _wholeNumbers ? MathF.Max(1f, MathF.Round(tenth)) : tenth;
        }
    }

    /// <summary>The coloured part, stretched from the left edge to the value.</summary>
    public Rect? FillRect { get; set; }
    /// <summary>The knob, anchored at the value.</summary>
    public Rect? HandleRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        value = Finite(value);
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), lo, hi);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect.IsAlive()) FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        if (HandleRect.IsAlive())
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }

    protected internal override void OnCreated() => UpdateVisuals();

    public override void OnPointerPressed(PointerInfo pointer)
    {
        base.OnPointerPressed(pointer);
        FollowPointer(pointer);
    }

    public void OnDragStarted(PointerInfo pointer) { }
    public void OnDragged(PointerInfo pointer) => FollowPointer(pointer);
    public void OnDragEnded(PointerInfo pointer) { }

    void FollowPointer(PointerInfo pointer)
    {
        if (!Interactable || GetComponent<Rect>() is not { } rect) return;
        // Where it is drawn: a slider on a card shown smaller follows the pointer over its picture.
        var area = Runtime.Module<UserInterface>().ShownArea(rect);
        if (area.Width <= 0f) return;
        NormalizedValue = (pointer.Position.X - area.X) / area.Width;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "slider values must be finite numbers");
}
