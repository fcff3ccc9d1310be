/*
 * Mixes child motions by the value of one parameter. Add keeps the children sorted by threshold,
 * and ComputeWeights relies on that order to find the pair around the value. Collect reads the
 * parameter, computes the weights and passes each weighted child its share, so trees can nest.
 */
namespace Pemberwick.Engine.Animation;

/// <summary>
/// Motions placed along one float (or int) parameter: a value between two thresholds blends
/// the two neighbours linearly; beyond the ends the end motion plays alone.
/// </summary>
public sealed class BlendTree1D : Motion
{
    readonly List<(float Threshold, Motion Motion)> _children = new();

    public BlendTree1D(string name, string parameter) : base(name) => Parameter = parameter;

    public string Parameter { get; }
    /// <summary>Children in ascending threshold order.</summary>
    public IReadOnlyList<(float Threshold, Motion Motion)> Children => _children;

    public BlendTree1D Add(float threshold, Motion motion)
    {
        if (_children.Exists(c => c.Threshold == threshold)) throw new ArgumentException($"blend tree \"{Name}\" already has a motion at {threshold}");
        // FindLastIndex gives -1 when no threshold is smaller, so a new lowest one goes in at 0.
        // With 0 and 2 present, 1 goes in at index 1.
        int at = _children.FindLastIndex(c => c.Threshold < threshold) + 1;
        _children.Insert(at, (threshold, motion));
        return this;
    }

    public override IEnumerable<AnimationClip> Clips => _children.SelectMany(c => c.Motion.Clips);

    /// <summary>Each child's weight at <paramref name="value"/>; the weights sum to 1.</summary>
    public void ComputeWeights(float value, Span<float> weights)
    {
        int n = _children.Count;
        // The span needs a slot for each child, or the slice throws. Clearing matters because at
        // most two slots are written below.
        weights[..n].Clear();
        if (n == 0) return;
        if (value <= _children[0].Threshold) { weights[0] = 1f; return; }
        if (value >= _children[n - 1].Threshold) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float lo = _children[i].Threshold, hi = _children[i + 1].Threshold;
            if (value < lo || value > hi) continue;
            // With thresholds 0 and 2, a value of 0.5 gives f = 0.25 and weights 0.75 and 0.25.
            // Add refuses equal thresholds, so the divisor is not zero.
            float f = (value - lo) / (hi - lo);
            weights[i] = 1f - f;
            weights[i + 1] = f;
            return;
        }
    }

    internal override void Collect(IParameterReader parameters, float weight, List<ClipWeight> into)
    {
        Span<float> weights = stackalloc float[_children.Count];
        ComputeWeights(parameters.Read(Parameter), weights);
        // Weights multiply down the tree: a child at 0.25 in a tree that itself has 0.5 is
        // collected with 0.125.
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] > 0f) _children[i].Motion.Collect(parameters, weight * weights[i], into);
    }

    internal override void CheckParameters(AnimatorController controller, List<string> problems)
    {
        controller.CheckNumeric(Parameter, $"blend tree \"{Name}\"", problems);
        if (_children.Count == 0) problems.Add($"blend tree \"{Name}\" has no motions");
        foreach (var c in _children) c.Motion.CheckParameters(controller, problems);
    }
}
