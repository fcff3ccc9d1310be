namespace Pemberwick.Engine.Core;

/// <summary>
/// A subsystem of the runtime (physics, animation, interface, audio) with hooks into the
/// phases of the frame. One instance per runtime, created on first use through
/// <see cref="GameRuntime.Module{T}"/>; modules run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    GameRuntime? _runtime;

    public GameRuntime Runtime => _runtime ?? throw new InvalidOperationException("module is not attached");

    /// <summary>Lower runs first in every phase.</summary>
    public virtual int Order => 100;

    internal void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        OnAttached();
    }

    protected virtual void OnAttached() { }
    /// <summary>The input phase, after the input service has taken this frame's state.</summary>
    protected internal virtual void BeginFrame() { }
    /// <summary>One fixed physics step, after the components' physics-step hooks.</summary>
    protected internal virtual void PhysicsStep(float fixedDelta) { }
    /// <summary>The animation pass, between routines and the late step.</summary>
    protected internal virtual void AnimationPass(float deltaTime) { }
    /// <summary>After the late step (audio advances its sources here).</summary>
    protected internal virtual void EndFrame() { }
    /// <summary>After the old scene's objects are gone and before the new one is built.</summary>
    protected internal virtual void SceneUnloaded() { }
    protected internal virtual void Shutdown() { }
}
