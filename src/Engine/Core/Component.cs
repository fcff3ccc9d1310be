namespace Pemberwick.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the virtual hooks below at fixed
/// moments; the full order is written once in <c>Frame.cs</c>:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, when added to an object active in the hierarchy, else at
/// that object's first activation. Inside a scene build or a prefab instantiation it waits
/// until the whole build is done, so fields set by the builder are visible.</item>
/// <item><see cref="OnEnabled"/>: after created, whenever the component is enabled and its object
/// active in the hierarchy. <see cref="OnDisabled"/>: on the reverse, and before destroyed.</item>
/// <item><see cref="OnFirstFrame"/>: once, before the first <see cref="OnFrame"/>, in the frame
/// after the component became enabled.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed 0.02 s game-time step, 0..n per frame, before
/// the frame's first-frame and every-frame calls; trigger hooks follow each step.</item>
/// <item><see cref="OnFrame"/> then <see cref="OnLateFrame"/>: every frame, in creation order.</item>
/// <item><see cref="OnInverseKinematics"/>: in the animation pass, after the pose is written.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame a destroy was asked for, or at a scene
/// switch; afterwards the component tests as absent (<see cref="Alive.IsAlive(Component?)"/>).</item>
/// </list>
/// An exception thrown from any hook is logged at error level with the object's name and the
/// frame goes on.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    SceneObject? _owner;

    internal long Order;
    internal bool Created;
    internal bool CreateQueued;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyPending;
    /// <summary>Its class overrides <see cref="OnInverseKinematics"/> (looked up once per class).</summary>
    internal bool HasInverseKinematics;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Attached();
    }

    /// <summary>Right after the component joins its object, before any hook: for engine parts that link to a sibling at once.</summary>
    internal virtual void Attached() { }

    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public GameRuntime Runtime => Owner.Runtime;
    public Clock Clock => Owner.Runtime.Clock;
    public Log Log => Owner.Runtime.Log;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled by itself; <see cref="IsActiveAndEnabled"/> also needs the object active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && _owner is not null) Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is { ActiveInHierarchy: true } && Created;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEntered(Physics.Collider other) { }
    protected internal virtual void OnTriggerStaying(Physics.Collider other) { }
    protected internal virtual void OnTriggerExited(Physics.Collider other) { }
    protected internal virtual void OnInverseKinematics(int layer) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // Finding components, forwarded to the owner.
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public IReadOnlyList<T> GetComponents<T>() where T : class => Owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    // Routines.
    /// <summary>Starts a routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => RoutineScheduler.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // Delayed calls by method name.
    /// <summary>Calls the parameterless method <paramref name="method"/> of this component after <paramref name="delay"/> game seconds.</summary>
    public void CallLater(string method, float delay) => Runtime.DelayedCalls.Schedule(this, method, delay, repeatEvery: 0f, repeating: false);
    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> game seconds and then every <paramref name="every"/> seconds.</summary>
    public void CallRepeating(string method, float delay, float every) => Runtime.DelayedCalls.Schedule(this, method, delay, every, repeating: true);
    /// <summary>Cancels this component's delayed calls of one method, or all of them.</summary>
    public void CancelCalls(string? method = null) => Runtime.DelayedCalls.Cancel(this, method);
    public bool IsCallPending(string? method = null) => Runtime.DelayedCalls.IsPending(this, method);

    // Objects.
    public SceneObject CreateObject(string name, Transform? parent = null) => Runtime.CreateObject(name, parent);
    public SceneObject Instantiate(Prefab prefab, Transform? parent = null) => Runtime.Instantiate(prefab, parent);
    public void Destroy(SceneObject? obj, float delay = 0f) => Runtime.Destroy(obj, delay);
    public void Destroy(Component? component) => Runtime.Destroy(component);

    public override string ToString() => $"{GetType().Name} on \"{_owner?.Name}\"";
}
