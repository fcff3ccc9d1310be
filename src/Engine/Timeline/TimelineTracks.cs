using System.Numerics;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Rendering;
using Pemberwick.Engine.UI;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Timeline;

/// <summary>Keys of a value over time, eased between neighbours; before the first key it holds the first, after the last the last.</summary>
public sealed class KeyTrack<T> where T : struct
{
    readonly List<(float time, T value, Ease ease)> _keys = new();
    readonly Func<T, T, float, T> _lerp;

    internal KeyTrack(Func<T, T, float, T> lerp) => _lerp = lerp;

    public int Count => _keys.Count;

    /// <summary>Adds a key; <paramref name="ease"/> shapes the way from the previous key to this one. Keys must come in time order.</summary>
    public void Add(float time, T value, Ease ease)
    {
        if (_keys.Count > 0 && time < _keys[^1].time) throw new ArgumentException($"key at {time}s comes before the last key at {_keys[^1].time}s", nameof(time));
        _keys.Add((time, value, ease));
    }

    public T Sample(float time)
    {
        if (time <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1, ease) = _keys[i];
            if (time > t1) continue;
            var (t0, v0, _) = _keys[i - 1];
            float span = t1 - t0;
            float f = span > 0f ? (time - t0) / span : 1f;
            return _lerp(v0, v1, Easing.Apply(ease, f));
        }
        return _keys[^1].value;
    }
}

/// <summary>Moves and turns an object along keys (world placement).</summary>
public class MoveTrack : TimelineTrack
{
    public MoveTrack(Transform target) => Target = target ?? throw new ArgumentNullException(nameof(target));

    public Transform Target { get; }
    public KeyTrack<Vector3> Positions { get; } = new(Vector3.Lerp);
    public KeyTrack<Quaternion> Rotations { get; } = new(Quaternion.Slerp);

    public MoveTrack At(float time, Vector3 position, Quaternion? rotation = null, Ease ease = Ease.InOutSine)
    {
        Positions.Add(time, position, ease);
        if (rotation is { } r) Rotations.Add(time, r, ease);
        return this;
    }

    /// <summary>A turn key without a move (a head that looks round, a door that swings).</summary>
    public MoveTrack Turn(float time, Quaternion rotation, Ease ease = Ease.InOutSine)
    {
        Rotations.Add(time, rotation, ease);
        return this;
    }

    internal override void Evaluate(float time)
    {
        if (!Target.IsAlive()) return;
        if (Positions.Count > 0) Target.Position = Positions.Sample(time);
        if (Rotations.Count > 0) Target.Rotation = Quaternion.Normalize(Rotations.Sample(time));
    }
}

/// <summary>
/// A camera of its own for the cut scene: moved along its keys, its field of view along its own
/// keys, and switched on (drawn above the others) only within its shots.
/// </summary>
public sealed class CameraTrack : MoveTrack
{
    readonly List<(float start, float end)> _shots = new();

    public CameraTrack(Camera camera) : base(camera.Transform) => Camera = camera;

    public Camera Camera { get; }
    public KeyTrack<float> FieldOfView { get; } = new(float.Lerp);

    public CameraTrack Fov(float time, float degrees, Ease ease = Ease.InOutSine)
    {
        FieldOfView.Add(time, degrees, ease);
        return this;
    }

    /// <summary>The camera is on from <paramref name="start"/> until just before <paramref name="end"/>.</summary>
    public CameraTrack Shot(float start, float end)
    {
        _shots.Add((start, end));
        return this;
    }

    internal override void Evaluate(float time)
    {
        base.Evaluate(time);
        if (!Camera.IsAlive()) return;
        if (FieldOfView.Count > 0) Camera.FieldOfView = FieldOfView.Sample(time);
        Camera.Owner.SetActive(InShot(time));
    }

    bool InShot(float time)
    {
        if (_shots.Count == 0) return true;
        foreach (var (start, end) in _shots)
            if (time >= start && time < end) return true;
        return false;
    }

    internal override void Halted()
    {
        if (Camera.IsAlive()) Camera.Owner.SetActive(false);
    }
}

/// <summary>Shows an object within its spans and hides it outside them (a prop, a set, an actor).</summary>
public sealed class ActivationTrack : TimelineTrack
{
    readonly List<(float start, float end)> _spans = new();

    public ActivationTrack(SceneObject target) => Target = target ?? throw new ArgumentNullException(nameof(target));

    public SceneObject Target { get; }

    /// <summary>Active from <paramref name="start"/> until just before <paramref name="end"/>; an end past the timeline's keeps it shown afterwards.</summary>
    public ActivationTrack Active(float start, float end)
    {
        _spans.Add((start, end));
        return this;
    }

    internal override void Evaluate(float time)
    {
        if (!Target.IsAlive()) return;
        bool on = false;
        foreach (var (start, end) in _spans)
            if (time >= start && time < end) on = true;
        Target.SetActive(on);
    }
}

/// <summary>Sets animator parameters or plays a state at moments of the timeline.</summary>
public sealed class AnimatorTrack : TimelineTrack
{
    readonly List<(float time, Action<Animator> act)> _moments = new();

    public AnimatorTrack(Animator animator) => Animator = animator ?? throw new ArgumentNullException(nameof(animator));

    public Animator Animator { get; }

    public AnimatorTrack Bool(float time, string parameter, bool value) => Add(time, a => a.SetBool(parameter, value));
    public AnimatorTrack Float(float time, string parameter, float value) => Add(time, a => a.SetFloat(parameter, value));
    public AnimatorTrack Trigger(float time, string parameter) => Add(time, a => a.SetTrigger(parameter));
    public AnimatorTrack Play(float time, string state, int layer = 0) => Add(time, a => a.Play(state, layer));

    AnimatorTrack Add(float time, Action<Animator> act)
    {
        _moments.Add((time, act));
        return this;
    }

    internal override void Evaluate(float time) { }

    // A skip still sets what the parameters would have been at the end.
    internal override void Cross(float from, float to, bool skipping)
    {
        if (!Animator.IsAlive()) return;
        foreach (var (time, act) in _moments)
            if (Inside(time, from, to)) act(Animator);
    }
}

/// <summary>Lines of text shown on a caption label for their spans; the caption's panel is hidden between them.</summary>
public sealed class CaptionTrack : TimelineTrack
{
    readonly List<(float start, float end, string text)> _lines = new();

    /// <param name="panel">What is shown and hidden with the text; the label's own object when none.</param>
    public CaptionTrack(Label label, SceneObject? panel = null)
    {
        Label = label ?? throw new ArgumentNullException(nameof(label));
        Panel = panel ?? label.Owner;
    }

    public Label Label { get; }
    public SceneObject Panel { get; }

    public CaptionTrack Line(float start, float end, string text)
    {
        _lines.Add((start, end, text));
        return this;
    }

    internal override void Evaluate(float time)
    {
        if (!Label.IsAlive()) return;
        string? shown = null;
        foreach (var (start, end, text) in _lines)
            if (time >= start && time < end) shown = text;
        if (shown is not null) Label.Text = shown;
        Panel.SetActive(shown is not null);
    }

    internal override void Halted()
    {
        if (Panel.IsAlive()) Panel.SetActive(false);
    }
}

/// <summary>Plays a sound at moments of the timeline; a skip plays none of them.</summary>
public sealed class SoundTrack : TimelineTrack
{
    readonly List<float> _moments = new();

    public SoundTrack(AudioSource source) => Source = source ?? throw new ArgumentNullException(nameof(source));

    public AudioSource Source { get; }

    public SoundTrack PlayAt(float time)
    {
        _moments.Add(time);
        return this;
    }

    internal override void Evaluate(float time) { }

    internal override void Cross(float from, float to, bool skipping)
    {
        if (skipping || !Source.IsAlive()) return;
        foreach (var time in _moments)
            if (Inside(time, from, to)) Source.Play();
    }
}
