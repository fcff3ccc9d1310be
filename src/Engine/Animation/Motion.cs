namespace Pemberwick.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend tree of motions weighted by parameters.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Every clip this motion can play, depth first.</summary>
    public abstract IEnumerable<AnimationClip> Clips { get; }

    /// <summary>Adds the clips playing at the current parameter values, with their share of <paramref name="weight"/>.</summary>
    internal abstract void Collect(IParameterReader parameters, float weight, List<ClipWeight> into);

    /// <summary>Adds a line for every parameter this motion reads that the controller lacks or holds with the wrong kind.</summary>
    internal abstract void CheckParameters(AnimatorController controller, List<string> problems);
}

internal interface IParameterReader
{
    /// <summary>A float or int parameter's value by name (names are checked when the animator binds).</summary>
    float Read(string name);
}

internal readonly record struct ClipWeight(AnimationClip Clip, float Weight);
