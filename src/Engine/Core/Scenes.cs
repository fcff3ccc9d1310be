namespace Pemberwick.Engine.Core;

/// <summary>A scene in the build: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameRuntime> Build);

/// <summary>The progress of an asynchronous scene load; a routine can yield it.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, int index)
    {
        SceneName = sceneName;
        SceneIndex = index;
    }

    public string SceneName { get; }
    public int SceneIndex { get; }
    public bool IsDone { get; private set; }
    public float Progress { get; internal set; }
    /// <summary>False when the scene did not exist or a later load replaced this one.</summary>
    public bool Succeeded { get; private set; }
    internal int FramesWaited;

    public event Action<SceneLoadOperation>? Completed;

    internal void Finish(bool succeeded)
    {
        if (IsDone) return;
        Succeeded = succeeded;
        if (succeeded) Progress = 1f;
        IsDone = true;
        if (Completed is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SceneLoadOperation>)handler)(this); }
            catch (Exception e) { Report?.Invoke(handler, e); }
        }
    }

    // Set by the scene manager: where a throwing Completed handler is reported.
    internal Action<Delegate, Exception>? Report;
}

/// <summary>
/// The build's scenes, in build order, and the switch between them. A load replaces the
/// whole scene: every object not kept across loads is disabled and destroyed, then the new
/// scene is built. Roots the scenes share (<see cref="Shared"/>) are built once and kept. Loading by index happens at the end of the frame; loading by name takes
/// <see cref="AsyncLoadFrames"/> frames, its progress rising to 1 as it completes.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends before the switch, so a loading bar has something to follow.</summary>
    public const int AsyncLoadFrames = 5;

    readonly GameRuntime _runtime;
    readonly List<SceneDefinition> _scenes = new();
    (int index, SceneLoadOperation? op)? _pending;
    readonly Dictionary<string, SceneObject> _shared = new();
    readonly HashSet<SceneObject> _sharedThisBuild = new();

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    public IReadOnlyList<SceneDefinition> All => _scenes;
    public int Count => _scenes.Count;
    public string CurrentName { get; private set; } = "";
    public int CurrentIndex { get; private set; } = -1;
    /// <summary>Scenes built so far, the first one included.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a new scene is built (name, index).</summary>
    public event Action<string, int>? Loaded;

    public void Register(string name, Action<GameRuntime> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene \"{name}\" is registered twice", nameof(name));
        _scenes.Add(new SceneDefinition(name, build));
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>
    /// A root the scenes share, built by <paramref name="build"/> the first time a scene asks for
    /// it and handed back, the same objects, to every later one: what is costly to build and
    /// holds nothing a scene changes (the world's rooms and streets). It is kept across loads,
    /// so its components are created once and see no load; a scene puts its own objects under
    /// roots of its own. After a scene build that did not ask for it, it is switched off until
    /// one does; asking switches it on.
    /// </summary>
    public SceneObject Shared(string name, Func<GameRuntime, SceneObject> build)
    {
        if (!_shared.TryGetValue(name, out var root) || root.IsDestroyed)
        {
            root = build(_runtime);
            _runtime.KeepAcrossLoads(root);
            _shared[name] = root;
        }
        _sharedThisBuild.Add(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public void Load(int index)
    {
        if ((uint)index >= (uint)_scenes.Count)
        {
            _runtime.Log.Error($"Scene index {index} is not in the build (it has {_scenes.Count} scenes)");
            return;
        }
        Supersede();
        _pending = (index, null);
    }

    /// <summary>Starts loading a scene by name over several frames. An unknown name logs an error and returns a finished, failed operation.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        int index = IndexOf(name);
        var op = new SceneLoadOperation(name, index) { Report = ReportHandler };
        if (index < 0)
        {
            _runtime.Log.Error($"Scene \"{name}\" is not in the build; staying in \"{CurrentName}\"");
            op.Finish(false);
            return op;
        }
        Supersede();
        _pending = (index, op);
        return op;
    }

    void Supersede()
    {
        if (_pending is { op: { } old }) old.Finish(false);
        _pending = null;
    }

    /// <summary>Builds the first scene (or a named one) before the first frame.</summary>
    public void StartWith(string? name = null)
    {
        int index = name is null ? 0 : IndexOf(name);
        if (index < 0 || index >= _scenes.Count)
            throw new ArgumentException(name is null ? "no scenes are registered" : $"scene \"{name}\" is not in the build");
        Switch(index);
    }

    /// <summary>The last phase of the frame: advance an asynchronous load, or switch.</summary>
    internal void ProcessPending()
    {
        if (_pending is not { } pending) return;
        if (pending.op is { } op)
        {
            op.FramesWaited++;
            if (op.FramesWaited < AsyncLoadFrames)
            {
                op.Progress = 0.9f * op.FramesWaited / AsyncLoadFrames;
                return;
            }
        }
        _pending = null;
        Switch(pending.index);
        pending.op?.Finish(true);
    }

    void Switch(int index)
    {
        _runtime.UnloadScene();
        var scene = _scenes[index];
        CurrentName = scene.Name;
        CurrentIndex = index;
        LoadCount++;
        _sharedThisBuild.Clear();
        _runtime.Lifecycle.BeginBuild();
        try
        {
            scene.Build(_runtime);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Building scene \"{scene.Name}\" failed: {e}");
        }
        finally
        {
            _runtime.Lifecycle.EndBuild();
        }
        foreach (var root in _shared.Values)
            if (!_sharedThisBuild.Contains(root)) root.SetActive(false);
        // A handler that throws is reported like any callback; the others still run.
        if (Loaded is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<string, int>)handler)(scene.Name, index); }
            catch (Exception e) { ReportHandler(handler, e); }
        }
    }

    void ReportHandler(Delegate handler, Exception e) =>
        _runtime.ReportException(handler.Target ?? handler.Method, $"Scene handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name}", e);
}
