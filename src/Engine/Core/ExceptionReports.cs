namespace Pemberwick.Engine.Core;

/// <summary>
/// How an exception from a callback reaches the log. Each source (a component or module, its
/// callback and the exception's type) is logged in full the first <see cref="FullReports"/>
/// times, then at most once a second of real time with a count of what came since, so a
/// component that throws every frame cannot fill the disk. Reporting itself never throws.
/// </summary>
internal sealed class ExceptionReports
{
    public const int FullReports = 3;
    const double QuietSeconds = 1.0;
    // Sources that are gone (a destroyed component's scene) are dropped past this many.
    const int MaxSources = 512;

    sealed class Source
    {
        public int Count;
        public int Unreported;
        public double LastLogged;
    }

    readonly Log _log;
    readonly Clock _clock;
    readonly Dictionary<(object owner, string where, Type type), Source> _sources = new();

    public ExceptionReports(Log log, Clock clock)
    {
        _log = log;
        _clock = clock;
    }

    /// <param name="owner">What threw: the component, module or handler target; the throttle's key.</param>
    /// <param name="name">How the log names it, e.g. <c>"Door" DoorSwing.OnFrame</c>.</param>
    public void Report(object owner, string name, Exception e)
    {
        try
        {
            var key = (owner, name, e.GetType());
            if (!_sources.TryGetValue(key, out var source))
            {
                if (_sources.Count >= MaxSources) Forget();
                source = new Source();
                _sources[key] = source;
            }
            source.Count++;
            double now = _clock.RealTimeExact;
            if (source.Count <= FullReports)
            {
                source.LastLogged = now;
                string more = source.Count == FullReports ? " (from now on reported once a second)" : "";
                _log.Error($"{name} threw {e.GetType().Name}: {Log.SafeMessage(e)}{more}\n{Trace(e)}");
                return;
            }
            source.Unreported++;
            if (now - source.LastLogged < QuietSeconds) return;
            _log.Error($"{name} threw {e.GetType().Name} {source.Unreported} more {(source.Unreported == 1 ? "time" : "times")} "
                       + $"({source.Count} in all); the last: {Log.SafeMessage(e)}");
            source.Unreported = 0;
            source.LastLogged = now;
        }
        catch (Exception inner)
        {
            // An exception whose message or trace throws, or a broken key: say the least that can be said.
            try { _log.Error($"{name} threw, and reporting it failed too ({inner.GetType().Name})"); }
            catch (Exception) { /* the log never throws; nothing is left to try */ }
        }
    }

    static string Trace(Exception e)
    {
        try { return e.StackTrace ?? ""; }
        catch (Exception) { return "(no stack trace)"; }
    }

    void Forget()
    {
        var gone = new List<(object, string, Type)>();
        foreach (var (key, _) in _sources)
            if (key.owner is Component c && c.IsDestroyed) gone.Add(key);
        foreach (var key in gone) _sources.Remove(key);
        if (_sources.Count >= MaxSources) _sources.Clear();
    }
}
