/*
 * Mixes child motions by a point read from two parameters. ComputeWeights measures each child
 * against the others, so its work grows with the square of the child count. Collect feeds it the
 * point and passes each weighted child its share, and a child may be a blend tree itself.
 */
using System.Numerics;

namespace Pemberwick.Engine.Animation;

/// <summary>
/// Motions placed on a plane of two float parameters, blended by gradient bands: each
/// motion's influence falls off linearly towards every other motion's position, so a
/// motion plays alone at its own point and the weights always sum to 1.
/// </summary>
public sealed class BlendTree2D : Motion
{
    readonly List<(Vector2 Position, Motion Motion)> _children = new();

    public BlendTree2D(string name, string parameterX, string parameterY) : base(name)
    {
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public string ParameterX { get; }
    public string ParameterY { get; }
    public IReadOnlyList<(Vector2 Position, Motion Motion)> Children => _children;

    public BlendTree2D Add(float x, float y, Motion motion)
    {
        var p = new Vector2(x, y);
        // Two children at one point would give ComputeWeights an edge of zero length, and its
        // division would yield NaN.
        if (_children.Exists(c => c.Position == p)) throw new ArgumentException($"blend tree \"{Name}\" already has a motion at {p}");
        _children.Add((p, motion));
        return this;
    }

    public override IEnumerable<AnimationClip> Clips => _children.SelectMany(c => c.Motion.Clips);

    public void ComputeWeights(Vector2 point, Span<float> weights)
    {
        int n = _children.Count;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = _children[i].Position;
            float influence = 1f;
            // Influence can only shrink in this loop, so it stops once nothing is left.
            for (int j = 0; j < n && influence > 0f; j++)
            {
                if (j == i) continue;
                var edge = _children[j].Position - pi;
                // The quotient is how far the point has moved from this child towards the other: 0
                // here, 1 there. With children at (0,0) and (2,0), the point (0.5,0) gives
                // influences 0.75 and 0.25. A point on the far side gives more than 1, which Min
                // holds at the starting 1.
                influence = MathF.Min(influence, 1f - Vector2.Dot(point - pi, edge) / edge.LengthSquared());
            }
            weights[i] = MathF.Max(influence, 0f);
            total += weights[i];
        }
        // Also the way out for a tree with no children; the division below would otherwise be by
        // zero.
        if (total <= 0f) return;
        // With three or more children the influences can add up to more than 1. Children at (0,0),
        // (1,0) and (0,1) each get 0.5 at the point (0.5,0.5), so dividing by 1.5 leaves a third
        // each.
        for (int i = 0; i < n; i++) weights[i] /= total;
    }

    internal override void Collect(IParameterReader parameters, float weight, List<ClipWeight> into)
    {
        Span<float> weights = stackalloc float[_children.Count];
        ComputeWeights(new Vector2(parameters.Read(ParameterX), parameters.Read(ParameterY)), weights);
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] > 0f) _children[i].Motion.Collect(parameters, weight * weights[i], into);
    }

    internal override void CheckParameters(AnimatorController controller, List<string> problems)
    {
        controller.CheckNumeric(ParameterX, $"blend tree \"{Name}\"", problems);
        controller.CheckNumeric(ParameterY, $"blend tree \"{Name}\"", problems);
        if (_children.Count == 0) problems.Add($"blend tree \"{Name}\" has no motions");
        foreach (var c in _children) c.Motion.CheckParameters(controller, problems);
    }
}
