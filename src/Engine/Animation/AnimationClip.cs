using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Animation;

/// <summary>
/// Keyframed bone rotations (and positions, for the hips) by bone name, with a length, a
/// loop flag and events. Times are seconds from the clip's start.
/// </summary>
public sealed class AnimationClip : Motion
{
    readonly List<RotationCurve> _rotations = new();
    readonly List<PositionCurve> _positions = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip \"{name}\" needs a positive length");
        Length = length;
        Loop = loop;
    }

    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<RotationCurve> RotationCurves => _rotations;
    public IReadOnlyList<PositionCurve> PositionCurves => _positions;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public override IEnumerable<AnimationClip> Clips { get { yield return this; } }

    /// <summary>Keys a bone's local rotation at <paramref name="time"/>.</summary>
    public AnimationClip RotationKey(string bone, float time, Quaternion localRotation)
    {
        CheckTime(time);
        var curve = _rotations.Find(c => c.Bone == bone);
        if (curve is null) _rotations.Add(curve = new RotationCurve(bone));
        curve.Add(time, Quaternion.Normalize(localRotation));
        return this;
    }

    /// <summary>Keys a bone's local position at <paramref name="time"/>.</summary>
    public AnimationClip PositionKey(string bone, float time, Vector3 localPosition)
    {
        CheckTime(time);
        var curve = _positions.Find(c => c.Bone == bone);
        if (curve is null) _positions.Add(curve = new PositionCurve(bone));
        curve.Add(time, localPosition);
        return this;
    }

    /// <summary>Calls <paramref name="method"/> on the animator's object each time playback crosses <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string method)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        int at = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(at, new AnimationEvent(time, method));
        return this;
    }

    /// <summary>Clip time in seconds for a normalized playback time (wrapped when looping, else held at the ends).</summary>
    public float TimeAt(double normalized)
    {
        if (Loop) return (float)(normalized - Math.Floor(normalized)) * Length;
        return (float)Math.Clamp(normalized, 0.0, 1.0) * Length;
    }

    /// <summary>
    /// Writes the pose at <paramref name="time"/> seconds onto the bones under <paramref name="root"/>,
    /// found by name; bones the clip does not key, or that the root lacks, are left as they are.
    /// </summary>
    public void SampleOnto(SceneObject root, float time)
    {
        float t = TimeAt((double)time / Length);
        foreach (var curve in _rotations)
            if (BoneLookup.Find(root.Transform, curve.Bone) is { } bone) bone.LocalRotation = curve.Sample(t, Length, Loop);
        foreach (var curve in _positions)
            if (BoneLookup.Find(root.Transform, curve.Bone) is { } bone) bone.LocalPosition = curve.Sample(t, Length, Loop);
    }

    internal override void Collect(IParameterReader parameters, float weight, List<ClipWeight> into) => into.Add(new ClipWeight(this, weight));

    internal override void CheckParameters(AnimatorController controller, List<string> problems) { }

    void CheckTime(float time)
    {
        if (!(time >= 0f && time <= Length)) throw new ArgumentOutOfRangeException(nameof(time), time, $"clip \"{Name}\" runs from 0 to {Length} s");
    }

    public override string ToString() => $"clip \"{Name}\" ({Length} s{(Loop ? ", loop" : "")})";
}
