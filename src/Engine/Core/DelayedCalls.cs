/*
 * Keeps a list of pending calls that Schedule fills, Cancel flags and RunDue works through once a
 * frame. The method is looked up when scheduled, so an unknown name is logged then and never
 * queued. Calls due in the same pass run in the order they were scheduled, not by due time.
 */
using System.Reflection;

namespace Pemberwick.Engine.Core;

/// <summary>Method calls by name after a delay in game seconds, once or repeating; gone with their component.</summary>
internal sealed class DelayedCallScheduler
{
    sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required MethodInfo Info;
        /// <summary>The method bound to its target when it returns nothing: called without reflection, so a due call allocates nothing.</summary>
        public Action? Bound;
        public double Due;
        public float Every;
        public bool Cancelled;
    }

    readonly GameRuntime _runtime;
    readonly List<Entry> _entries = new();

    public DelayedCallScheduler(GameRuntime runtime) => _runtime = runtime;

    public void Schedule(Component target, string method, float delay, float repeatEvery, bool repeating)
    {
        var info = CallByName.Find(target.GetType(), method);
        if (info is null)
        {
            _runtime.Log.Error($"\"{target.Name}\": {target.GetType().Name} has no method \"{method}\" to call later");
            return;
        }
        // Zero is valid only for a single call, because RunDue repeats on a positive Every alone.
        if (repeatEvery < 0f || float.IsNaN(repeatEvery) || (repeating && repeatEvery == 0f))
        {
            _runtime.Log.Error($"\"{target.Name}\": repeating call of \"{method}\" needs a positive interval, got {repeatEvery}");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target, Method = method, Info = info,
            Bound = info.ReturnType == typeof(void) ? (Action)Delegate.CreateDelegate(typeof(Action), target, info) : null,
            Due = _runtime.Clock.GameTimeExact + Math.Max(0f, delay), Every = repeatEvery,
        });
    }

    public void Cancel(Component target, string? method)
    {
        // Only flags the entry: a called method may cancel while RunDue is walking the list by
        // index, and removal would shift it.
        foreach (var e in _entries)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsPending(Component target, string? method) =>
        _entries.Exists(e => !e.Cancelled && e.Target == target && (method is null || e.Method == method));

    public void RunDue()
    {
        // The small tolerance lets a call run on time when summed frame times land just short,
        // such as 0.2999999 for 0.3.
        double now = _runtime.Clock.GameTimeExact + 1e-6;
        // Calls scheduled during this pass wait for the next, even with zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // Updated before the call, so the method can cancel its own repeat. Counting from the
            // old due time avoids drift: due 1.0, every 0.5, run at 1.2 gives 1.5.
            if (e.Every > 0f) e.Due += e.Every; else e.Cancelled = true;
            if (e.Bound is null) _runtime.CallByName.Invoke(e.Target, e.Info);
            else
            {
                try { e.Bound(); }
                catch (Exception ex) { _runtime.ReportException(e.Target, e.Info.Name, ex); }
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
