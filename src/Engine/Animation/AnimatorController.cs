/*
 * Builds and checks the description of an animation state machine. Parameters and layers are added
 * here, states and transitions on the layers that AddLayer returns. Transitions and blend trees
 * refer to states and parameters by name, and nothing resolves those names while building, so
 * parts can be added in any order. Validate therefore belongs after the last addition: it walks
 * layers, states, motions and transitions, and the check methods add what they find to one shared
 * list.
 */
namespace Pemberwick.Engine.Animation;

/// <summary>
/// The asset an animator plays: parameters and layers of states. One controller can serve
/// many animators; each keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Kept in the order of adding. A parameter's position here is the index stored in
    /// _parameterIndex, so removing or reordering entries would break the lookups.
    /// </summary>
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Count is the index the new parameter is about to get: the third one added gets 2. TryAdd
        // runs before the list changes, so a duplicate name throws with both collections as they
        // were.
        if (!_parameterIndex.TryAdd(name, _parameters.Count)) throw new ArgumentException($"controller \"{Name}\" already has a parameter \"{name}\"");
        _parameters.Add(new AnimatorParameter(name, kind, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? _parameters[i] : null;

    /// <summary>
    /// Gives -1 for an unknown name, where FindParameter gives null.
    /// </summary>
    internal int IndexOf(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Every clip the controller's states play, each once, in the order the states use them.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        // The list is built anew on each read by walking the states of all layers, so keep the
        // result instead of reading the property in a loop.
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
                foreach (var state in layer.States)
                    foreach (var clip in state.Motion.Clips)
                        if (!clips.Contains(clip)) clips.Add(clip);
            return clips;
        }
    }

    public AnimationClip? FindClip(string name)
    {
        // The first match in state order wins. Validate reports different clips that share a name,
        // because a later one could not be reached here.
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    /// <summary>Throws with every authoring mistake at once: unknown states or parameters, kinds that don't fit, transitions that could never wait.</summary>
    public void Validate()
    {
        var problems = new List<string>();
        if (_layers.Count == 0) problems.Add("no layers");
        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0) problems.Add($"layer \"{layer.Name}\" has no states");
            foreach (var t in layer.AnyStateTransitions) CheckTransition(layer, "any state", t, problems);
            foreach (var state in layer.States)
            {
                // A blend tree hands the same list on to its children, so problems in nested trees
                // are gathered too.
                state.Motion.CheckParameters(this, problems);
                foreach (var t in state.Transitions) CheckTransition(layer, $"state \"{state.Name}\"", t, problems);
            }
        }
        // Clips has already dropped repeats, so meeting a name twice means two different clips;
        // one clip shared by several states passes.
        var names = new Dictionary<string, AnimationClip>();
        foreach (var clip in Clips)
            if (!names.TryAdd(clip.Name, clip)) problems.Add($"two different clips are named \"{clip.Name}\"");
        if (problems.Count > 0)
            throw new InvalidOperationException($"controller \"{Name}\": " + string.Join("; ", problems));
    }

    void CheckTransition(AnimatorLayer layer, string from, AnimatorTransition t, List<string> problems)
    {
        string where = $"{from} {t}";
        if (layer.FindState(t.Destination) is null) problems.Add($"{where}: layer \"{layer.Name}\" has no such state");
        // With neither, nothing would hold the transition back once it is checked.
        // AddAnyStateTransition passes a null exit time, so a transition from any state needs at
        // least one condition to pass.
        if (t.Conditions.Count == 0 && t.ExitTime is null) problems.Add($"{where}: needs a condition or an exit time");
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            if (p is null) problems.Add($"{where}: no parameter \"{c.Parameter}\"");
            else if (!c.Suits(p.Kind)) problems.Add($"{where}: {c.Mode} does not apply to {p.Kind} \"{p.Name}\"");
        }
    }

    /// <summary>
    /// Blend trees call this for the parameters they blend on; user is the label that opens the
    /// problem text. Bools and triggers are refused.
    /// </summary>
    internal void CheckNumeric(string parameter, string user, List<string> problems)
    {
        var p = FindParameter(parameter);
        if (p is null) problems.Add($"{user}: no parameter \"{parameter}\"");
        else if (p.Kind is not (AnimatorParameterKind.Float or AnimatorParameterKind.Int)) problems.Add($"{user}: \"{parameter}\" is a {p.Kind}, not a number");
    }

    public override string ToString() => $"controller \"{Name}\"";
}
