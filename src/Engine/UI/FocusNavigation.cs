using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;

namespace Pemberwick.Engine.UI;

/// <summary>
/// The keyboard's and the gamepad's conversation with the interface: one focused element among
/// the focusable ones shown (inside the top modal layer when one is up), moved by the arrows or
/// the d-pad to the nearest element that way and by Tab and Shift+Tab in reading order; Enter,
/// Space or the pad's A press it, Escape or the pad's B press the way back. A focused slider
/// takes Left and Right. While nothing focusable shows, Enter and Escape press the shortcuts
/// and every other key is left to the game. Moving the mouse or clicking hides the ring until a key is used.
/// </summary>
internal sealed class FocusNavigation
{
    /// <summary>The pad's A and B, as the host numbers them.</summary>
    const int PadA = KeyCode.JoystickButton0, PadB = KeyCode.JoystickButton0 + 1;

    readonly UserInterface _ui;
    // Scratch, reused: the focusable elements of this frame, and an order over them.
    readonly List<Candidate> _candidates = new();
    readonly List<int> _order = new();

    readonly Comparison<int> _byTopThenLeft;
    readonly IComparer<int> _byLeft;

    public FocusNavigation(UserInterface ui)
    {
        _ui = ui;
        _byTopThenLeft = (a, b) =>
        {
            float ya = _candidates[a].Area.Center.Y, yb = _candidates[b].Area.Center.Y;
            return ya != yb ? ya.CompareTo(yb) : _candidates[a].Area.X.CompareTo(_candidates[b].Area.X);
        };
        _byLeft = Comparer<int>.Create((a, b) =>
        {
            int c = _candidates[a].Area.X.CompareTo(_candidates[b].Area.X);
            return c != 0 ? c : a.CompareTo(b);
        });
    }

    public Selectable? Focused { get; private set; }

    public bool RingShown { get; private set; } = true;

    readonly record struct Candidate(Selectable Element, Area Area, int ElementIndex);

    /// <summary>The focus given up last while its element was still up, perhaps only covered by a dialog.</summary>
    Selectable? _covered;

    void Leave()
    {
        if (Focused.IsAlive() && Focused.IsActiveAndEnabled) _covered = Focused;
        Focused = null;
    }

    public void Reset()
    {
        Focused = _covered = null;
        _candidates.Clear();
    }

    /// <summary>One frame of keys, on the layout just made. True when a handler ran (the layout may have changed).</summary>
    public bool Update(InputService input)
    {
        // The mouse's own movement, not the pointer's position: a window opening under the
        // pointer moves that without the player touching anything.
        if (!input.LookActive && (input.MouseDelta != Vector2.Zero || input.GetKeyDown(KeyCode.Mouse0))) RingShown = false;

        Gather();
        if (_candidates.Count == 0)
        {
            Leave();
            bool pressed = false;
            if (Either(input, KeyCode.Return)) pressed |= _ui.PressShortcut(ButtonShortcut.Default);
            if (Either(input, KeyCode.Escape)) pressed |= _ui.PressShortcut(ButtonShortcut.Cancel);
            return pressed;
        }
        if (IndexOf(Focused) < 0)
        {
            Leave();
            // Back from a dialog over it, the screen gets its focus back.
            if (IndexOf(_covered) >= 0) (Focused, _covered) = (_covered, null);
            else Focused = DefaultFocus();
        }

        // The interface's own keys, as they are on the keyboard whatever the player bound them to
        // in play (the pad's d-pad holds the arrows); Escape and the key bound to pause both go back.
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (Raw(input, KeyCode.Tab)) Show(StepInReadingOrder(shift ? -1 : 1));
        if (Raw(input, KeyCode.UpArrow)) Show(Toward(new Vector2(0f, -1f)));
        if (Raw(input, KeyCode.DownArrow)) Show(Toward(new Vector2(0f, 1f)));
        if (Focused is Slider slider && slider.Interactable)
        {
            if (Raw(input, KeyCode.LeftArrow)) { slider.Value -= slider.KeyStep; RingShown = true; }
            if (Raw(input, KeyCode.RightArrow)) { slider.Value += slider.KeyStep; RingShown = true; }
        }
        else
        {
            if (Raw(input, KeyCode.LeftArrow)) Show(Toward(new Vector2(-1f, 0f)));
            if (Raw(input, KeyCode.RightArrow)) Show(Toward(new Vector2(1f, 0f)));
        }

        bool ran = false;
        if (Raw(input, KeyCode.Return) || Raw(input, KeyCode.Space) || input.GetKeyDown(PadA))
        {
            RingShown = true;
            ran = Focused is Button button ? button.Press() : _ui.PressShortcut(ButtonShortcut.Default);
        }
        if (Either(input, KeyCode.Escape) || input.GetKeyDown(PadB)) ran |= _ui.PressShortcut(ButtonShortcut.Cancel);
        return ran;
    }

    static bool Raw(InputService input, int key) => input.GetRawKeyDown(key);

    // A key as the keyboard has it, or the key the player bound to its action (pause for Escape, the action for Enter).
    static bool Either(InputService input, int key) => input.GetRawKeyDown(key) || input.GetKeyDown(key);

    /// <summary>Focuses an element (shown, focusable) without showing the ring; false when it cannot take the focus now.</summary>
    public bool Focus(Selectable element)
    {
        Gather();
        if (IndexOf(element) < 0) return false;
        Focused = element;
        BringIntoView(element);
        return true;
    }

    /// <summary>The elements the focus can reach now, in reading order.</summary>
    public void Reachable(List<Selectable> into)
    {
        Gather();
        ReadingOrder();
        into.Clear();
        foreach (int i in _order) into.Add(_candidates[i].Element);
    }

    /// <summary>Where the ring goes: the focused element's shown area, its clip and its corner radius.</summary>
    public bool Ring(out Area area, out Area clip, out float cornerRadius, out float shownScale)
    {
        area = clip = default;
        cornerRadius = 0f;
        shownScale = 1f;
        if (!RingShown || !Focused.IsAlive()) return false;
        var elements = _ui.Elements;
        for (int i = elements.Count - 1; i >= _ui.FirstReachable; i--)
        {
            if (elements[i].Object != Focused.Owner) continue;
            if (!IsCandidate(elements[i], out _)) return false;
            area = elements[i].Area;
            clip = elements[i].Clip;
            shownScale = elements[i].Scale;
            var graphic = Focused.TargetGraphic;
            cornerRadius = (graphic as Image)?.CornerRadius * elements[i].Scale ?? 0f;
            if (Focused is Slider) cornerRadius = area.Height / 2f;
            return true;
        }
        return false;
    }

    void Show(Selectable? next)
    {
        RingShown = true;
        if (next is null || next == Focused) return;
        Focused = next;
        BringIntoView(next);
    }

    void Gather()
    {
        _candidates.Clear();
        var elements = _ui.Elements;
        for (int i = _ui.FirstReachable; i < elements.Count; i++)
            if (IsCandidate(elements[i], out var element)) _candidates.Add(new Candidate(element, elements[i].Area, i));
    }

    static bool IsCandidate(UiElement e, out Selectable element)
    {
        element = null!;
        if (e.Alpha <= 0f || !e.Blocks || e.Clip.Width <= 0f || e.Clip.Height <= 0f || e.Area.Width <= 0f) return false;
        var components = e.Object.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Selectable s || s is ScreenKey) continue;
            if (!s.IsActiveAndEnabled || !s.Interactable || !s.Focusable) return false;
            element = s;
            return true;
        }
        return false;
    }

    int IndexOf(Selectable? element)
    {
        if (element is null) return -1;
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Element == element) return i;
        return -1;
    }

    /// <summary>The topmost one marked to take the focus first, else the button Enter would press, else the first in reading order.</summary>
    Selectable DefaultFocus()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].Element.FocusFirst) return _candidates[i].Element;
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].Element is Button { Shortcut: ButtonShortcut.Default }) return _candidates[i].Element;
        ReadingOrder();
        return _candidates[_order[0]].Element;
    }

    Selectable? StepInReadingOrder(int step)
    {
        ReadingOrder();
        int at = _order.IndexOf(IndexOf(Focused));
        int n = _order.Count;
        return _candidates[_order[((at < 0 ? 0 : at + step) % n + n) % n]].Element;
    }

    /// <summary>
    /// The nearest element ahead of the focused one in a direction: ahead means its centre lies
    /// beyond the focused element's centre that way; nearer along the way beats nearer across
    /// it, so Down from a button reaches the one under it before a neighbour's in the next column.
    /// </summary>
    Selectable? Toward(Vector2 direction)
    {
        int from = IndexOf(Focused);
        if (from < 0) return Focused;
        var origin = _candidates[from].Area.Center;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var d = _candidates[i].Area.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = _candidates[i].Element; }
        }
        return best ?? Focused;
    }

    /// <summary>Rows from the top (elements whose centres lie within half the row's first height), each left to right.</summary>
    void ReadingOrder()
    {
        _order.Clear();
        for (int i = 0; i < _candidates.Count; i++) _order.Add(i);
        _order.Sort(_byTopThenLeft);
        int rowStart = 0;
        while (rowStart < _order.Count)
        {
            var first = _candidates[_order[rowStart]].Area;
            float rowLimit = first.Center.Y + first.Height / 2f;
            int rowEnd = rowStart + 1;
            while (rowEnd < _order.Count && _candidates[_order[rowEnd]].Area.Center.Y < rowLimit) rowEnd++;
            _order.Sort(rowStart, rowEnd - rowStart, _byLeft);
            rowStart = rowEnd;
        }
    }

    /// <summary>A focused element inside a scroll view is scrolled fully into sight.</summary>
    static void BringIntoView(Selectable element)
    {
        var scroll = element.Owner.GetComponentInParent<ScrollView>();
        if (scroll.IsAlive() && element.GetComponent<Rect>() is { } rect) scroll.ShowWhole(rect);
    }
}
