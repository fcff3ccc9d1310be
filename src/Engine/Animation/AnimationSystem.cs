using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Animation;

/// <summary>The animation pass of the frame: every enabled animator on an active object, in the order they were enabled.</summary>
public sealed class AnimationSystem : EngineModule
{
    readonly List<Animator> _animators = new();
    Animator[] _pass = [];

    public override int Order => 30;

    public IReadOnlyList<Animator> Animators => _animators;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void AnimationPass(float deltaTime) => Evaluate(deltaTime);

    /// <summary>Runs one pass now (the frame calls this; benchmarks call it directly).</summary>
    public void Evaluate(float deltaTime)
    {
        // Events and hooks may enable or disable animators; the pass works on a copy.
        int count = _animators.Count;
        if (_pass.Length < count) _pass = new Animator[Math.Max(count, _pass.Length * 2)];
        _animators.CopyTo(_pass);
        for (int i = 0; i < count; i++)
        {
            var animator = _pass[i];
            if (animator.IsActiveAndEnabled) animator.Evaluate(deltaTime);
            _pass[i] = null!;
        }
    }
}
