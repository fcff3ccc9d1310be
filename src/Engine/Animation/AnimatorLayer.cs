namespace Pemberwick.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers after the first override the bones their
/// clips key, by <see cref="Weight"/>.
/// </summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();
    AnimatorState? _default;

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public float Weight { get; set; } = 1f;
    /// <summary>Whether the inverse-kinematics pass runs for this layer.</summary>
    public bool IkPass { get; set; } = true;
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>Checked before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState => _default ?? (_states.Count > 0 ? _states[0] : null);

    public AnimatorState AddState(string name, Motion motion)
    {
        if (FindState(name) is not null) throw new ArgumentException($"layer \"{Name}\" already has a state \"{name}\"");
        var state = new AnimatorState(name, motion);
        _states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0.1f)
    {
        var t = new AnimatorTransition(destination, duration, exitTime: null);
        _anyState.Add(t);
        return t;
    }

    public void SetDefault(string name) =>
        _default = FindState(name) ?? throw new ArgumentException($"layer \"{Name}\" has no state \"{name}\"");

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }
}
