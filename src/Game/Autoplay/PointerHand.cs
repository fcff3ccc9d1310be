using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Autoplay;

/// <summary>
/// The bot's hand on the interface: presses a button as a player does, with the pointer over
/// its middle (freeing a locked cursor with Alt first), and lets go on the next frame, or holds
/// it down for as long as asked. One press at a time.
/// </summary>
sealed class PointerHand
{
    enum Phase { Idle, Freeing, Pressing, Holding }

    readonly GameRuntime _runtime;
    Phase _phase;
    SceneObject? _target;
    Func<bool>? _holdWhile;

    public PointerHand(GameRuntime runtime) => _runtime = runtime;

    public bool Busy => _phase != Phase.Idle;

    /// <summary>What a press last failed on: the element covering the button, for the log.</summary>
    public string? LastProblem { get; private set; }

    /// <summary>Starts a press of <paramref name="button"/>; with <paramref name="holdWhile"/>, keeps it held while that holds.</summary>
    public bool Press(Selectable button, Func<bool>? holdWhile = null)
    {
        if (Busy || !button.IsAlive() || !button.Owner.ActiveInHierarchy) return false;
        _target = button.Owner;
        _holdWhile = holdWhile;
        var input = _runtime.Input;
        if (input.LookActive)
        {
            // The cursor is hidden while the look is locked: a player frees it with Alt.
            input.TapKey(KeyCode.LeftAlt);
            _phase = Phase.Freeing;
        }
        else Down();
        return true;
    }

    /// <summary>Moves the press on by one frame; call once a frame.</summary>
    public void Step()
    {
        var input = _runtime.Input;
        switch (_phase)
        {
            case Phase.Freeing:
                Down();
                break;
            case Phase.Pressing:
                if (_holdWhile is not null && _holdWhile() && _target.IsAlive() && _target.ActiveInHierarchy)
                {
                    _phase = Phase.Holding;
                    break;
                }
                input.SetKey(KeyCode.Mouse0, false);
                _phase = Phase.Idle;
                break;
            case Phase.Holding:
                if (_holdWhile!() && _target.IsAlive() && _target.ActiveInHierarchy) break;
                input.SetKey(KeyCode.Mouse0, false);
                _phase = Phase.Idle;
                break;
        }
    }

    void Down()
    {
        if (!_target.IsAlive() || !_target.ActiveInHierarchy || CentreOf(_target) is not { } at)
        {
            _phase = Phase.Idle;
            return;
        }
        var ui = _runtime.Module<UserInterface>();
        var hit = ui.HitTestScreen(at);
        if (hit is null || !hit.Transform.IsChildOf(_target.Transform))
        {
            LastProblem = $"\"{_target.Name}\" is covered by {(hit is null ? "nothing that takes the pointer" : hit.ToString())}";
            _phase = Phase.Idle;
            return;
        }
        LastProblem = null;
        _runtime.Input.PointerPosition = at;
        _runtime.Input.SetKey(KeyCode.Mouse0, true);
        _phase = Phase.Pressing;
    }

    /// <summary>The middle of an element in window pixels.</summary>
    public Vector2? CentreOf(SceneObject element)
    {
        var rect = element.GetComponent<Rect>();
        if (rect is null) return null;
        var ui = _runtime.Module<UserInterface>();
        return ui.ToScreen(ui.ShownArea(rect).Center);
    }

    /// <summary>Whether the middle of <paramref name="element"/> takes the pointer (it is shown and nothing covers it).</summary>
    public bool CanPress(SceneObject element)
    {
        if (!element.IsAlive() || !element.ActiveInHierarchy || CentreOf(element) is not { } at) return false;
        var hit = _runtime.Module<UserInterface>().HitTestScreen(at);
        return hit is not null && hit.Transform.IsChildOf(element.Transform);
    }

    /// <summary>Lets go of everything (a scene change, the end of the run).</summary>
    public void Release()
    {
        _runtime.Input.SetKey(KeyCode.Mouse0, false);
        _phase = Phase.Idle;
    }
}
