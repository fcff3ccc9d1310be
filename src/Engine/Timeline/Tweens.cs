using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Timeline;

/// <summary>
/// The runtime's tweens: makes them, moves the playing ones once a frame in the animation pass
/// (so a value set here is in place before the late step and the drawing), and finds them by id.
/// A tween whose target object is destroyed is killed.
/// </summary>
public sealed class Tweens : EngineModule
{
    readonly List<Tween> _tweens = new();
    readonly List<Tween> _pass = new();

    public override int Order => 40;

    /// <summary>Tweens not killed, paused ones included.</summary>
    public IReadOnlyList<Tween> All => _tweens;

    /// <summary>A paused tween at its start; nothing is set until it plays.</summary>
    public Tween Create(SceneObject? target, float from, float to, float duration, Action<float> setter,
        string? id = null, Ease ease = Easing.Default, bool realTime = false)
    {
        var tween = new Tween(this, target, from, to, duration, setter) { Id = id, Ease = ease, UsesRealTime = realTime };
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A tween that sets its From value now and plays forwards from the next frame.</summary>
    public Tween Start(SceneObject? target, float from, float to, float duration, Action<float> setter,
        string? id = null, Ease ease = Easing.Default, bool realTime = false)
    {
        var tween = Create(target, from, to, duration, setter, id, ease, realTime);
        tween.Restart();
        return tween;
    }

    public IEnumerable<Tween> WithId(string id) => _tweens.Where(t => t.Id == id).ToArray();

    /// <summary>The tweens of one object, optionally only those with an id.</summary>
    public IEnumerable<Tween> Of(SceneObject target, string? id = null) =>
        _tweens.Where(t => t.Target == target && (id is null || t.Id == id)).ToArray();

    public void PlayForward(string id) { foreach (var t in WithId(id)) t.PlayForward(); }
    public void PlayBackward(string id) { foreach (var t in WithId(id)) t.PlayBackward(); }
    public void Kill(string id) { foreach (var t in WithId(id)) t.Kill(); }

    /// <summary>Plays forwards the object's tweens with this id.</summary>
    public void PlayForward(SceneObject target, string id) { foreach (var t in Of(target, id)) t.PlayForward(); }
    /// <summary>Plays backwards every tween of the object.</summary>
    public void PlayBackward(SceneObject target) { foreach (var t in Of(target)) t.PlayBackward(); }

    internal void Forget(Tween tween) => _tweens.Remove(tween);

    protected internal override void AnimationPass(float deltaTime)
    {
        var clock = Runtime.Clock;
        // Callbacks may start, kill or replay tweens; this frame moves the ones that were playing before.
        _pass.Clear();
        _pass.AddRange(_tweens);
        foreach (var tween in _pass)
        {
            if (tween.IsKilled) continue;
            if (tween.Target is not null && !tween.Target.IsAlive()) { tween.Kill(); continue; }
            if (!tween.IsPlaying || tween.StartedFrame == clock.FrameCount) continue;
            try
            {
                tween.Advance(deltaTime, clock.RealDelta);
            }
            catch (Exception e)
            {
                Runtime.ReportException(tween, tween.ToString() ?? "a tween", e);
                tween.Kill();
            }
        }
        _pass.Clear();
    }
}
