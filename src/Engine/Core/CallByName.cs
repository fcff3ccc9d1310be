/*
 * Runs methods picked by name on components, using reflection. Call serves one component and
 * CallOnObject each component of an object that isn't destroyed; both resolve the name with Find,
 * whose cache is shared by all instances, and run it through Invoke, which reports an exception
 * from the method to the runtime.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pemberwick.Engine.Core;

/// <summary>Finds and calls parameterless methods by name (delayed calls, animation events).</summary>
internal sealed class CallByName
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    readonly GameRuntime _runtime;

    public CallByName(GameRuntime runtime) => _runtime = runtime;

    public static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            // Climbs one class at a time because reflection on a derived type leaves out its base
            // classes' private methods; the most derived declaration wins.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            // A miss is cached as null as well, so asking again skips the climb.
            return null;
        });

    /// <summary>Calls the method on one component; false when it has none.</summary>
    public bool Call(Component c, string method)
    {
        var m = Find(c.GetType(), method);
        if (m is null) return false;
        Invoke(c, m);
        return true;
    }

    internal void Invoke(Component c, MethodInfo m)
    {
        try
        {
            m.Invoke(c, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the method threw, so the inner exception is reported; callers
            // still count the call as made.
            _runtime.ReportException(c, m.Name, e.InnerException);
        }
    }

    public int CallOnObject(SceneObject obj, string method)
    {
        int called = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var m = Find(c.GetType(), method);
            if (m is null) continue;
            Invoke(c, m);
            called++;
        }
        return called;
    }
}
