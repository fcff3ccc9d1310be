namespace Pemberwick.Engine.Core;

/// <summary>
/// An object of the running scene: a name, a tag, a layer, an active flag, a transform and
/// components. Active in the hierarchy means its own flag and every ancestor's are set.
/// Create objects through <see cref="GameRuntime.CreateObject"/> (or a component's
/// <see cref="Component.CreateObject"/>).
/// </summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    readonly List<Component> _components = new();
    int _layer;
    bool _activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = UntaggedTag;
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;

    /// <summary>Kept when scenes are replaced (see <see cref="GameRuntime.KeepAcrossLoads"/>).</summary>
    public bool SurvivesLoads { get; internal set; }

    public int Layer
    {
        get => _layer;
        set { LayerTable.Check(value); _layer = value; }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    public ListView<Component> Components => new(_components);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        Runtime.Lifecycle.RefreshActivity(this);
    }

    internal void OnParentChanged() => Runtime.Lifecycle.RefreshActivity(this);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object \"{Name}\"");
        component.Attach(this);
        _components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IReadOnlyList<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's component of type T, else the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component of type T, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A descendant by slash-separated path ("GUI/message"), inactive ones included.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    /// <summary>
    /// Calls the parameterless method <paramref name="method"/> on every component of this object
    /// that declares one (animation events use this). Returns how many were called.
    /// </summary>
    public int CallOnComponents(string method) => Runtime.CallByName.CallOnObject(this, method);

    public override string ToString() => $"\"{Name}\"";
}
