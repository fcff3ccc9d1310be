/*
 * Runs one layer's state machine and turns it into weighted clips. The constructor starts the
 * default state; each Step then advances time, gathers crossed events, ends or starts a cross-fade
 * and queues hook calls, after which CollectPose can read the clips to blend. Events and hook
 * calls are only appended to the caller's lists, so no outside code runs in the middle of a pass.
 * While _transition is null, _next holds leftovers of an earlier fade, so check _transition before
 * using it.
 */
namespace Pemberwick.Engine.Animation;

/// <summary>
/// The running state machine of one layer: the current state, the state it is fading into,
/// and the transition between them. One <see cref="Step"/> per animation pass.
/// </summary>
internal sealed class LayerPlayback
{
    readonly AnimatorLayer _layer;
    readonly int _index;
    readonly IReadOnlyDictionary<AnimatorState, StateHook[]> _hooks;
    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    /// <summary>
    /// These two objects are reused and swap roles when a transition completes, so a reference
    /// taken from Current may later describe the state being faded in.
    /// </summary>
    StatePlayback _current = new();
    StatePlayback _next = new();
    AnimatorTransition? _transition;
    float _elapsed;

    public LayerPlayback(AnimatorLayer layer, int index, IReadOnlyDictionary<AnimatorState, StateHook[]> hooks, ParameterValues parameters, List<HookCall> calls)
    {
        _layer = layer;
        _index = index;
        _hooks = hooks;
        foreach (var s in layer.States) _states[s.Name] = s;
        _current.Start(layer.DefaultState!, 0, parameters);
        Queue(calls, HookMoment.Entered, _current, 1f);
    }

    public AnimatorLayer Layer => _layer;
    public bool InTransition => _transition is not null;
    public StatePlayback Current => _current;
    public StatePlayback? Next => _transition is null ? null : _next;
    /// <summary>How far the cross-fade has gone, 0..1.</summary>
    public float TransitionProgress => _transition is null ? 0f : _transition.Duration <= 0f ? 1f : Math.Clamp(_elapsed / _transition.Duration, 0f, 1f);

    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Jumps to a state at a normalized time, ending any cross-fade; the hooks hear of it in the next pass.</summary>
    public void Play(AnimatorState state, float normalizedTime, ParameterValues parameters, List<HookCall> calls, float speed)
    {
        // During a fade both states have been entered, so both must be exited. Queue the exits
        // before Start, which overwrites the state that Queue reads from _current.
        if (_transition is not null) Queue(calls, HookMoment.Exited, _next, speed);
        Queue(calls, HookMoment.Exited, _current, speed);
        _transition = null;
        _current.Start(state, normalizedTime, parameters);
        Queue(calls, HookMoment.Entered, _current, speed);
    }

    public void Step(float scaledDelta, float speed, ParameterValues parameters, List<string> events, List<HookCall> calls)
    {
        _current.Advance(scaledDelta, parameters);
        if (_transition is not null) _next.Advance(scaledDelta, parameters);
        // Collected before the fade can finish, so a state on its last step still fires the events
        // it crossed, ahead of the incoming state's events.
        _current.CollectCrossedEvents(events);
        if (_transition is not null) _next.CollectCrossedEvents(events);

        if (_transition is not null)
        {
            // With a duration of 0.25 and steps of 0.1, the fade ends on the third step, at 0.3.
            // The overshoot needs no carrying over, since the next state has been advancing on its
            // own time.
            _elapsed += scaledDelta;
            if (_elapsed >= _transition.Duration) FinishTransition(calls, speed);
        }
        // No transition is tested while a fade runs, but one that finished just above leaves room
        // for another in the same pass. At most one fires per pass.
        if (_transition is null && FindTransition(parameters) is { } fired)
        {
            parameters.ConsumeTriggers(fired);
            StartTransition(fired, parameters, calls, speed);
        }

        // Comes last so that a state entered in this pass gets its first update now, and one that
        // has just exited gets none.
        Queue(calls, HookMoment.Updated, _current, speed);
        if (_transition is not null) Queue(calls, HookMoment.Updated, _next, speed);
    }

    /// <summary>The clips to pose this pass with their weights: the current state fading out, the next fading in.</summary>
    public void CollectPose(List<(AnimationClip Clip, float Weight, double Time)> into)
    {
        into.Clear();
        // Outside a fade this is 0, so the current state keeps its full weight. At 0.25, a current
        // clip of weight 0.6 contributes 0.45 and a sole next clip of weight 1 contributes 0.25.
        float fadeIn = TransitionProgress;
        foreach (var c in _current.Clips) into.Add((c.Clip, c.Weight * (1f - fadeIn), _current.Time));
        if (_transition is not null)
            foreach (var c in _next.Clips) into.Add((c.Clip, c.Weight * fadeIn, _next.Time));
    }

    // Indexed loops: foreach over a read-only list boxes its enumerator, every pass.
    AnimatorTransition? FindTransition(ParameterValues parameters)
    {
        // Any-state transitions take precedence over the state's own, and within each list the
        // first that holds wins.
        var any = _layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _current.State.Name && !t.CanTransitionToSelf) continue;
            if (Holds(t, parameters)) return t;
        }
        var own = _current.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], parameters)) return own[i];
        return null;
    }

    bool Holds(AnimatorTransition t, ParameterValues parameters)
    {
        // Time is not wrapped at the end of a loop, so an exit time of 0.9 still passes at 1.2.
        if (t.ExitTime is float exit && _current.Time < exit) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!parameters.Holds(conditions[i])) return false;
        return true;
    }

    void StartTransition(AnimatorTransition t, ParameterValues parameters, List<HookCall> calls, float speed)
    {
        // The destination must name a state of this layer; an unknown name throws here.
        _next.Start(_states[t.Destination], 0, parameters);
        // An instant transition swaps at once and leaves _transition null, so the new state is
        // already current for the updates and pose of this pass.
        if (t.Duration <= 0f)
        {
            Queue(calls, HookMoment.Exited, _current, speed);
            (_current, _next) = (_next, _current);
            Queue(calls, HookMoment.Entered, _current, speed);
            return;
        }
        Queue(calls, HookMoment.Entered, _next, speed);
        _transition = t;
        _elapsed = 0f;
    }

    void FinishTransition(List<HookCall> calls, float speed)
    {
        // The incoming state was reported as entered when the fade began, so only the exit is
        // queued here.
        Queue(calls, HookMoment.Exited, _current, speed);
        (_current, _next) = (_next, _current);
        _transition = null;
    }

    void Queue(List<HookCall> calls, HookMoment moment, StatePlayback playback, float speed)
    {
        if (!_hooks.TryGetValue(playback.State, out var hooks)) return;
        var info = playback.Info(speed);
        foreach (var h in hooks) calls.Add(new HookCall(h, moment, info, _index));
    }
}
