namespace Pemberwick.Engine.Animation;

/// <summary>A node of a layer's state machine: a motion, a speed, outgoing transitions and hooks.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();
    readonly List<Func<StateHook>> _hooks = new();

    internal AnimatorState(string name, Motion motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }
    public Motion Motion { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>Checked in order; the first that holds fires.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal IReadOnlyList<Func<StateHook>> HookFactories => _hooks;
    public bool HasHooks => _hooks.Count > 0;

    public AnimatorTransition AddTransition(string destination, float duration = 0.1f, float? exitTime = null)
    {
        var t = new AnimatorTransition(destination, duration, exitTime);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a hook; every animator playing the controller makes its own from <paramref name="create"/>.</summary>
    public AnimatorState AddHook(Func<StateHook> create)
    {
        _hooks.Add(create);
        return this;
    }

    public AnimatorState AddHook<T>() where T : StateHook, new() => AddHook(static () => new T());

    public override string ToString() => $"state \"{Name}\"";
}
