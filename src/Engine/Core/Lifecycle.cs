namespace Pemberwick.Engine.Core;

/// <summary>
/// Creation, activation, enabling and destruction of components, with the rules of
/// <see cref="Component"/>. Every hook call goes through <see cref="Call"/>, which logs an
/// exception with the object's name and carries on.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Call reports a failure as "On" plus the member's name, so these names must match the hook
    /// methods on Component.
    /// </summary>
    internal enum Hook { Created, Enabled, FirstFrame, PhysicsStep, Frame, LateFrame, Disabled, Destroyed }

    readonly GameRuntime _runtime;
    readonly List<Component> _createQueue = new();
    /// <summary>
    /// The due value is an absolute game time. An object may be listed more than once; the earliest
    /// entry destroys it and RequestDestroy ignores the rest.
    /// </summary>
    readonly List<(SceneObject obj, double due)> _timedDestroys = new();
    readonly List<SceneObject> _pendingObjects = new();
    readonly List<Component> _pendingComponents = new();
    long _nextOrder;
    int _buildDepth;
    bool _anyDestroyed;

    /// <summary>Every live component in creation order; destroyed ones are swept at the end of the frame.</summary>
    internal readonly List<Component> All = new();
    internal readonly List<Component> StartQueue = new();

    // The per-frame hooks walk only the components whose class overrides them, in creation order:
    // most components (interface elements, colliders, markers) have nothing to do every frame.
    readonly List<Component> _physicsStep = new(), _frame = new(), _lateFrame = new();
    static readonly Dictionary<Type, (bool physics, bool frame, bool late, bool ik)> OverridesByType = new();

    public Lifecycle(GameRuntime runtime) => _runtime = runtime;

    internal bool Building => _buildDepth > 0;

    internal void BeginBuild() => _buildDepth++;

    /// <summary>Ends a scene build or instantiation; the outermost one creates what was queued, in order.</summary>
    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // The depth is already 0, so a component added by a hook here is created at once. If A's
        // OnCreated runs a build of its own that adds C while B still waits, the inner EndBuild
        // walks the same queue, skips A as already Created, creates B then C and clears the list,
        // which also ends this loop.
        for (int i = 0; i < _createQueue.Count; i++)
        {
            var c = _createQueue[i];
            c.CreateQueued = false;
            // A component on an inactive object drops out of the queue uncreated; Apply creates it
            // when the object becomes active.
            if (!c.IsDestroyed && !c.Created && c.Owner.ActiveInHierarchy) Create(c);
        }
        _createQueue.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        c.Order = _nextOrder++;
        All.Add(c);
        var (physics, frame, late, ik) = OverridesOf(c.GetType());
        c.HasInverseKinematics = ik;
        if (physics) _physicsStep.Add(c);
        if (frame) _frame.Add(c);
        if (late) _lateFrame.Add(c);
        if (c.Owner.ActiveInHierarchy) CreateOrQueue(c);
    }

    void CreateOrQueue(Component c)
    {
        if (Building)
        {
            if (!c.CreateQueued) { c.CreateQueued = true; _createQueue.Add(c); }
        }
        else Create(c);
    }

    void Create(Component c)
    {
        // Set before the hook so that re-entry cannot create it twice. It stays set if OnCreated
        // throws, so the component still goes on to be enabled.
        c.Created = true;
        Call(c, Hook.Created);
        // OnCreated may have destroyed, disabled or deactivated the component, or toggled Enabled
        // so that EnabledChanged already ran OnEnabled.
        if (!c.IsDestroyed && c.Enabled && c.Owner.ActiveInHierarchy && !c.EnabledCalled) Enable(c);
    }

    void Enable(Component c)
    {
        c.EnabledCalled = true;
        Call(c, Hook.Enabled);
        // OnFirstFrame runs once in a component's life, so enabling it again after Started queues
        // nothing. StartQueued keeps a component that is switched off and on before its first
        // frame from being listed twice.
        if (!c.Started && !c.StartQueued && !c.IsDestroyed)
        {
            c.StartQueued = true;
            StartQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.EnabledCalled = false;
        Call(c, Hook.Disabled);
    }

    internal void EnabledChanged(Component c)
    {
        // Nothing is lost by returning: Create and Apply read Enabled themselves when the
        // component is created or its object becomes active.
        if (!c.Created || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled) Enable(c);
        else if (!c.Enabled && c.EnabledCalled) Disable(c);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree and runs the hooks that follow.</summary>
    internal void RefreshActivity(SceneObject obj)
    {
        // A root has no parent and counts as having an active one.
        bool parentActive = obj.Transform.Parent?.Owner.ActiveInHierarchy ?? true;
        Apply(obj, parentActive);
    }

    void Apply(SceneObject obj, bool parentActive)
    {
        bool now = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        // Children depend on this object only through this value, so an unchanged result ends the
        // walk for the whole subtree. Switching on a child of an inactive parent stops here.
        if (now == obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = now;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (now)
            {
                if (!obj.ActiveInHierarchy) break; // a hook switched it off again
                if (!c.Created) CreateOrQueue(c);
                else if (c.Enabled && !c.EnabledCalled) Enable(c);
            }
            else
            {
                if (c.EnabledCalled) Disable(c);
                // Also reached by components that are not enabled, since their routines end with
                // the object's activity too.
                _runtime.Routines.StopAll(c);
            }
        }
        var children = obj.Transform.Children;
        // Passes the current value instead of now, because a hook above may have switched the
        // object back.
        for (int i = 0; i < children.Count; i++)
            Apply(children[i].Owner, obj.ActiveInHierarchy);
    }

    // ---- destruction ----

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        // A timed request leaves DestroyPending unset, so an immediate request made meanwhile
        // still goes through.
        if (delay > 0f) { _timedDestroys.Add((obj, _runtime.Clock.GameTimeExact + delay)); return; }
        obj.DestroyPending = true;
        _pendingObjects.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        _pendingComponents.Add(c);
    }

    /// <summary>The destroy phase of the frame: everything asked for this frame (and timed ones now due).</summary>
    internal void ProcessDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries not yet visited.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _timedDestroys[i];
            // The small tolerance lets a due time missed only by rounding count as reached.
            if (_runtime.Clock.GameTimeExact + 1e-9 >= due)
            {
                _timedDestroys.RemoveAt(i);
                RequestDestroy(obj, 0f);
            }
        }
        // Destroy hooks may ask for more destroys; those run in this same phase.
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            // Components go before objects, and this is tested again after each one, so a
            // component requested by a hook is destroyed before the next pending object.
            if (_pendingComponents.Count > 0)
            {
                var c = _pendingComponents[0];
                _pendingComponents.RemoveAt(0);
                DestroyNow(c);
                continue;
            }
            var obj = _pendingObjects[0];
            _pendingObjects.RemoveAt(0);
            DestroyNow(obj);
        }
        Sweep();
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Disable(c);
        // A component that was never created gets no OnDestroyed.
        if (c.Created) Call(c, Hook.Destroyed);
        MarkDestroyed(c);
        c.Owner.RemoveComponent(c);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // The whole subtree gets OnDisabled before any of it gets OnDestroyed, so OnDisabled can
        // still reach components elsewhere in the tree that this call has yet to destroy.
        DisableTree(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.DetachChild(obj.Transform);
        else _runtime.RemoveRoot(obj);
    }

    void DisableTree(SceneObject obj)
    {
        if (obj.ActiveInHierarchy)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].EnabledCalled && !components[i].IsDestroyed) Disable(components[i]);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].Owner);
    }

    void DestroyTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.Created) Call(c, Hook.Destroyed);
            MarkDestroyed(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].Owner);
        // Set after the subtree is done: a child's OnDestroyed sees the parent object not yet
        // flagged, though the parent's components already are.
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
    }

    /// <summary>
    /// Only flags the component; it stays in the per-frame lists until Sweep, so a pass in progress
    /// keeps its indices.
    /// </summary>
    void MarkDestroyed(Component c)
    {
        c.IsDestroyed = true;
        _runtime.Routines.StopAll(c);
        _runtime.DelayedCalls.Cancel(c, null);
        _anyDestroyed = true;
    }

    /// <summary>
    /// Shifts list positions, so it must not run inside CallAll or RunFirstFrames.
    /// </summary>
    internal void Sweep()
    {
        if (!_anyDestroyed) return;
        All.RemoveAll(IsDestroyed);
        StartQueue.RemoveAll(IsDestroyed);
        _physicsStep.RemoveAll(IsDestroyed);
        _frame.RemoveAll(IsDestroyed);
        _lateFrame.RemoveAll(IsDestroyed);
        _anyDestroyed = false;
    }

    // ---- hook calls ----

    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: c.OnCreated(); break;
                case Hook.Enabled: c.OnEnabled(); break;
                case Hook.FirstFrame: c.OnFirstFrame(); break;
                case Hook.PhysicsStep: c.OnPhysicsStep(); break;
                case Hook.Frame: c.OnFrame(); break;
                case Hook.LateFrame: c.OnLateFrame(); break;
                case Hook.Disabled: c.OnDisabled(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            _runtime.ReportException(c, "On" + hook, e);
        }
    }

    static readonly Predicate<Component> IsDestroyed = c => c.IsDestroyed;

    static (bool physics, bool frame, bool late, bool ik) OverridesOf(Type type)
    {
        lock (OverridesByType)
        {
            if (OverridesByType.TryGetValue(type, out var known)) return known;
            return OverridesByType[type] = (Overrides(type, nameof(Component.OnPhysicsStep), Type.EmptyTypes),
                Overrides(type, nameof(Component.OnFrame), Type.EmptyTypes), Overrides(type, nameof(Component.OnLateFrame), Type.EmptyTypes),
                Overrides(type, nameof(Component.OnInverseKinematics), [typeof(int)]));
        }
    }

    static bool Overrides(Type type, string hook, Type[] parameters) =>
        type.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, parameters)!
            .DeclaringType != typeof(Component);

    /// <summary>Runs one per-frame hook on every started, enabled component of an active object, in creation order.</summary>
    internal void CallAll(Hook hook)
    {
        var list = hook switch
        {
            Hook.PhysicsStep => _physicsStep,
            Hook.Frame => _frame,
            Hook.LateFrame => _lateFrame,
            _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "only the per-frame hooks are called on all"),
        };
        int count = list.Count; // components added during the pass wait for the next one
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Tested at the moment of the call, so a component disabled by an earlier hook in this
            // pass is skipped in the same pass.
            if (c.Started && c.EnabledCalled && !c.IsDestroyed && c.Owner.ActiveInHierarchy) Call(c, hook);
        }
    }

    /// <summary>First-frame calls for everything enabled before this phase began.</summary>
    internal void RunFirstFrames()
    {
        int count = StartQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var c = StartQueue[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.EnabledCalled || !c.Owner.ActiveInHierarchy || DestroyAsked(c)) continue;
            c.Started = true;
            Call(c, Hook.FirstFrame);
        }
        StartQueue.RemoveRange(0, count);
    }

    // A component whose destroy is already asked for (its own, its object's or an ancestor's, as
    // a duplicate singleton does when created) goes at the end of this frame and never starts.
    static bool DestroyAsked(Component c)
    {
        if (c.DestroyPending) return true;
        for (var t = c.Owner.Transform; t is not null; t = t.Parent)
            if (t.Owner.DestroyPending) return true;
        return false;
    }
}
