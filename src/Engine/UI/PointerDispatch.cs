using System.Numerics;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.UI;

/// <summary>
/// The pointer's conversation with the interface, one frame at a time: hover, press, drag,
/// release and click, the wheel, and the click outside the interface that resumes a
/// suspended pointer lock. The primary button is <see cref="KeyCode.Mouse0"/> (a touch, too).
/// </summary>
internal sealed class PointerDispatch
{
    readonly UserInterface _ui;
    SceneObject? _pressTarget, _dragTarget;
    Vector2 _pressPosition, _last;
    bool _pressing, _dragging, _mayClick;

    public PointerDispatch(UserInterface ui) => _ui = ui;

    public SceneObject? Hovered { get; private set; }

    public void Reset()
    {
        _pressTarget = _dragTarget = null;
        Hovered = null;
        _pressing = _dragging = _mayClick = false;
    }

    public void Update(InputService input)
    {
        var p = _ui.ToCanvas(input.PointerPosition);
        if (input.LookActive)
        {
            // The cursor is hidden and looks around; the interface hears nothing.
            if (_pressing) Release(p, hit: null);
            SetHovered(null);
            _last = p;
            return;
        }

        var hit = _ui.Hit(p);
        SetHovered(hit);

        if (input.GetKeyDown(KeyCode.Mouse0))
        {
            if (hit is null && input.PointerLocked && input.PointerLockSuspended)
            {
                input.ResumePointerLock();
                _last = p;
                return;
            }
            Press(p, hit);
        }
        else if (_pressing && input.GetKey(KeyCode.Mouse0))
        {
            Move(p);
        }
        if (_pressing && input.GetKeyUp(KeyCode.Mouse0)) Release(p, hit);

        if (input.ScrollDelta != Vector2.Zero) Wheel(p, input.ScrollDelta, hit);

        _last = p;
    }

    // Its own method, so the handler's closure is made only when the wheel turns.
    void Wheel(Vector2 p, Vector2 scroll, SceneObject? hit)
    {
        if (Receiver<IPointerWheel>(hit) is { } target) Send<IPointerWheel>(target, r => r.OnWheel(Info(p, scroll)));
    }

    void Press(Vector2 p, SceneObject? hit)
    {
        _pressing = true;
        _dragging = false;
        _pressPosition = _last = p;
        _pressTarget = Receiver<IPointerPress, IPointerClick>(hit);
        _dragTarget = Receiver<IPointerDrag>(hit);
        _mayClick = _pressTarget is not null;
        if (_pressTarget is not null) Send<IPointerPress>(_pressTarget, r => r.OnPointerPressed(Info(p)));
    }

    void Move(Vector2 p)
    {
        if (!_dragTarget.IsAlive() || !_dragTarget.ActiveInHierarchy) return;
        if (!_dragging)
        {
            // An element that hears its own presses (a slider) drags at once; a container waits.
            float threshold = _dragTarget == _pressTarget ? 0f : UserInterface.DragThreshold;
            if (p == _pressPosition || Vector2.Distance(p, _pressPosition) < threshold) return;
            _dragging = true;
            if (_dragTarget != _pressTarget) _mayClick = false;
            Send<IPointerDrag>(_dragTarget, r => r.OnDragStarted(Info(p)));
        }
        if (p != _last) Send<IPointerDrag>(_dragTarget, r => r.OnDragged(Info(p)));
    }

    void Release(Vector2 p, SceneObject? hit)
    {
        if (_dragging && _dragTarget.IsAlive()) Send<IPointerDrag>(_dragTarget, r => r.OnDragEnded(Info(p)));
        var target = _pressTarget;
        bool click = _mayClick && target.IsAlive() && hit.IsAlive() && hit.Transform.IsChildOf(target.Transform);
        _pressing = _dragging = _mayClick = false;
        _pressTarget = _dragTarget = null;
        if (target.IsAlive())
        {
            Send<IPointerPress>(target, r => r.OnPointerReleased(Info(p)));
            if (click) Send<IPointerClick>(target, r => r.OnPointerClicked(Info(p)));
        }
    }

    void SetHovered(SceneObject? hit)
    {
        var now = Receiver<IPointerHover>(hit);
        var before = Hovered.IsAlive() ? Receiver<IPointerHover>(Hovered) : null;
        Hovered = hit;
        if (now == before) return;
        if (before.IsAlive()) Send<IPointerHover>(before, r => r.OnPointerExited());
        if (now is not null) Send<IPointerHover>(now, r => r.OnPointerEntered());
    }

    PointerInfo Info(Vector2 p, Vector2 scroll = default) => new(p, p - _last, _pressPosition, scroll);

    /// <summary>The nearest object from <paramref name="hit"/> up with a live receiver of the kind.</summary>
    static SceneObject? Receiver<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (HasReceiver<T>(t.Owner)) return t.Owner;
        return null;
    }

    static SceneObject? Receiver<T1, T2>(SceneObject? hit) where T1 : class where T2 : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (HasReceiver<T1>(t.Owner) || HasReceiver<T2>(t.Owner)) return t.Owner;
        return null;
    }

    static bool HasReceiver<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every live receiver of the kind on the object; one that throws is logged and the rest still hear it.</summary>
    void Send<T>(SceneObject obj, Action<T> call) where T : class
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not T receiver || !c.IsActiveAndEnabled) continue;
            try { call(receiver); }
            catch (Exception e) { _ui.Runtime.ReportException(c, typeof(T).Name, e); }
        }
    }
}
