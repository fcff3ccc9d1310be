using Pemberwick.Engine.Device;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Engine.Core;

public sealed class RuntimeOptions
{
    /// <summary>The app's data folder: the store, the log and caches live here.</summary>
    public required string DataFolder { get; init; }
    /// <summary>
    /// Why the data folder cannot keep anything (see <see cref="Storage.DataFolder.Prepare"/>), or
    /// null when it can. When set, the store reads what it can but keeps changes in memory, and the
    /// log keeps to standard output.
    /// </summary>
    public string? DataFolderProblem { get; init; }
    public int? Seed { get; init; }
    /// <summary>Echo the log to standard output.</summary>
    public bool LogToConsole { get; init; }
    /// <summary>Write &lt;data folder&gt;/pemberwick.log.</summary>
    public bool LogToFile { get; init; } = true;
    /// <summary>The host's device services; the headless one when not given.</summary>
    public Func<Log, IDeviceServices>? Device { get; init; }
}

/// <summary>
/// One running game: scenes, objects and their components, clocks, the store, the log, the
/// input service, the device and the engine modules. A host drives it one frame at a time
/// with <see cref="Step"/> (see Frame.cs for what a frame does).
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    readonly List<SceneObject> _roots = new();
    readonly List<EngineModule> _modules = new();
    // What the frame's phases walk: a module started by a hook inside a phase joins from the next phase on.
    EngineModule[] _moduleOrder = [];
    // By a number each module type gets once per process: game code asks for modules many times a
    // frame, and an array slot is cheaper than a dictionary keyed by type.
    EngineModule?[] _moduleById = new EngineModule?[8];
    readonly Dictionary<Type, object> _services = new();
    readonly ExceptionReports _exceptions;

    public GameRuntime(RuntimeOptions options)
    {
        DataFolder = options.DataFolder;
        Log = new Log { WriteToConsole = options.LogToConsole };
        Log.FrameSource = () => Clock.FrameCount;
        if (options.DataFolderProblem is { } problem)
        {
            KeepsProgress = false;
            if (options.LogToConsole) Log.Info(AppVersion.Banner);
            Log.Warning($"Progress will not be kept this run: {Log.Escape(problem)}. The game plays on with everything in memory and logs to standard output only.");
            Store = PrefsStore.InMemory(DataFolder, Log);
        }
        else
        {
            // Caches and the like expect the folder to be there; a folder that cannot be made is the store's to report.
            try { Directory.CreateDirectory(DataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
            string? logProblem = options.LogToFile ? Log.OpenFile(DataFolder) : null;
            // Opened first, so the version heads the file too. A log kept only in memory (a test's) is the game's lines alone.
            if (options.LogToConsole || Log.FilePath is not null) Log.Info(AppVersion.Banner);
            if (logProblem is not null)
                Log.Warning($"The log will not be kept this run: {Log.Escape(logProblem)}; logging to standard output only.");
            Store = new PrefsStore(DataFolder, Log);
        }
        Random = new GameRandom(options.Seed);
        _exceptions = new ExceptionReports(Log, Clock);
        Device = options.Device?.Invoke(Log) ?? new HeadlessDevice(Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        CallByName = new CallByName(this);
        Scenes = new SceneManager(this);
    }

    public string DataFolder { get; }
    /// <summary>False when the data folder could not keep anything and the store lives in memory only.</summary>
    public bool KeepsProgress { get; } = true;
    public Log Log { get; }
    public Clock Clock { get; } = new();
    public GameRandom Random { get; }
    public PrefsStore Store { get; }
    public InputService Input { get; } = new();
    public IDeviceServices Device { get; }
    public LayerTable Layers { get; } = new();
    public SceneManager Scenes { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Counts transform changes anywhere, so a mirror of the scene can tell that nothing moved since it last looked.</summary>
    internal long TransformChanges;
    /// <summary>Counts changes of transforms that colliders follow: a query re-syncs the physics only after one.</summary>
    internal long PhysicsTransformChanges;
    /// <summary>
    /// Non-zero while a batch of transform writes runs (a pose written bone by bone): a subtree
    /// invalidated once in it is not walked again when a bone below moves too.
    /// </summary>
    internal long TransformBatch;
    long _transformBatches;

    internal void BeginTransformBatch() => TransformBatch = ++_transformBatches;
    internal void EndTransformBatch() => TransformBatch = 0;

    /// <summary>Transforms that colliders follow, moved since the physics last brought its colliders up to date.</summary>
    internal readonly List<Transform> MovedPhysicsTransforms = new();
    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    internal CallByName CallByName { get; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool QuitRequested => Device.QuitRequested;

    // ---- modules and services ----

    /// <summary>The runtime's instance of an engine module, created on first use.</summary>
    public T Module<T>() where T : EngineModule, new() => FindModule<T>() ?? AddModule(new T());

    // Apart from the look-up so that the look-up allocates nothing.
    T AddModule<T>(T module) where T : EngineModule
    {
        int id = ModuleId<T>.Value;
        if (id >= _moduleById.Length) Array.Resize(ref _moduleById, Math.Max(id + 1, _moduleById.Length * 2));
        _moduleById[id] = module;
        int at = _modules.FindIndex(m => m.Order > module.Order);
        _modules.Insert(at < 0 ? _modules.Count : at, module);
        _moduleOrder = _modules.ToArray();
        module.Attach(this);
        return module;
    }

    public T? FindModule<T>() where T : EngineModule
    {
        int id = ModuleId<T>.Value;
        var modules = _moduleById;
        // Only AddModule<T> fills slot T, with a T.
        return (uint)id < (uint)modules.Length ? System.Runtime.CompilerServices.Unsafe.As<T>(modules[id]) : null;
    }

    static class ModuleId<T> where T : EngineModule
    {
        internal static readonly int Value = Interlocked.Increment(ref s_moduleTypes) - 1;
    }

    static int s_moduleTypes;

    /// <summary>Registers a host- or game-provided service (a platform stand-in, a mixer) by type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- objects ----

    /// <summary>A new active object; it takes its parent's layer-free defaults and sits at the parent's origin.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is not null && parent.Owner.IsDestroyed)
            throw new InvalidOperationException($"cannot create \"{name}\" under destroyed \"{parent.Owner.Name}\"");
        _roots.Add(obj);
        obj.ActiveInHierarchy = true;
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>Builds a copy of a prefab; its components are created once the whole copy exists.</summary>
    public SceneObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        Lifecycle.BeginBuild();
        try
        {
            var root = CreateObject(prefab.Name, parent);
            prefab.Build(root);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (or after a delay in game seconds).</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj.IsAlive()) Lifecycle.RequestDestroy(obj, delay);
    }

    public void Destroy(Component? component)
    {
        if (component.IsAlive()) Lifecycle.RequestDestroy(component);
    }

    /// <summary>Keeps a root object (and its subtree) when scenes are replaced.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, keepWorld: true);
        obj.SurvivesLoads = true;
    }

    /// <summary>The first active object with this tag, depth first in root order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindWithTag(child.Owner, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first live component of a type on an active object, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Lifecycle.All)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in Lifecycle.All)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>An object by slash path from the roots ("Canvas/Pause/Resume"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != first || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    internal void OnParentChanged(SceneObject obj, bool wasRoot)
    {
        bool isRoot = obj.Transform.Parent is null;
        if (wasRoot && !isRoot) _roots.Remove(obj);
        else if (!wasRoot && isRoot) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Destroys every object not kept across loads; the first half of a scene switch.</summary>
    internal void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesLoads) Lifecycle.DestroyNow(root);
        Lifecycle.Sweep();
        foreach (var m in _moduleOrder) Guard(m, "SceneUnloaded", static m => m.SceneUnloaded());
    }

    /// <summary>Logs an exception from one of a component's callbacks (throttled, see <see cref="ExceptionReports"/>); never throws.</summary>
    internal void ReportException(Component c, string where, Exception e)
    {
        string name;
        try { name = $"\"{(c.IsDestroyed ? "(destroyed)" : Log.Escape(c.Owner.Name))}\" {c.GetType().Name}.{where}"; }
        catch (Exception) { name = where; }
        _exceptions.Report(c, where, name, e);
    }

    /// <summary>Logs an exception from a callback that is not a component's (a module, an event handler).</summary>
    internal void ReportException(object owner, string name, Exception e) => _exceptions.Report(owner, name, name, e);

    void Guard(EngineModule m, string where, Action<EngineModule> call)
    {
        try { call(m); }
        catch (Exception e) { _exceptions.Report(m, where, $"{m.GetType().Name}.{where}", e); }
    }

    public void Dispose()
    {
        foreach (var m in _moduleOrder) Guard(m, "Shutdown", static m => m.Shutdown());
        Log.Dispose();
    }
}
