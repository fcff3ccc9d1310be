using System.Reflection;

namespace Pemberwick.Engine.Core;

/// <summary>
/// How an exception from a callback reaches the log, so that nothing that throws can flood it.
/// Reports are counted by the site that threw (the exception's type, the method it was thrown
/// in and the callback it came out of), not by the object: a thousand copies of a broken
/// component, or one recreated by every scene load, are one site. Each site is logged in full
/// the first <see cref="FullReports"/> times, then at most once a second of real time with a
/// count of what came since. Over all sites together the log takes at most
/// <see cref="LinesPerSecond"/> report lines a second (after a first burst); what that holds
/// back is counted in one line a second. Past <see cref="MaxSites"/> sites the rest share one
/// count. Reporting itself never throws.
/// </summary>
internal sealed class ExceptionReports
{
    public const int FullReports = 3;
    public const int LinesPerSecond = 10;
    public const int Burst = 40;
    public const int MaxSites = 1024;
    const double QuietSeconds = 1.0;

    readonly record struct Site(Type Type, MethodBase? Thrower, Type Owner, string Callback);

    sealed class Source
    {
        public int Count;
        public int Unreported;
        public double LastLogged = double.NegativeInfinity;
    }

    readonly Log _log;
    readonly Clock _clock;
    readonly Dictionary<Site, Source> _sources = new();
    // Sites past MaxSites: counted together, never in full.
    readonly Source _otherSites = new() { Count = FullReports };
    double _tokens = Burst;
    double _refilled;
    int _heldBack;
    double _heldBackLogged;

    public ExceptionReports(Log log, Clock clock)
    {
        _log = log;
        _clock = clock;
    }

    /// <param name="owner">What threw: the component, module or handler target; only its type counts.</param>
    /// <param name="callback">The callback without the object's name, e.g. <c>OnFrame</c>.</param>
    /// <param name="name">How the log names it, e.g. <c>"Door" DoorSwing.OnFrame</c>.</param>
    public void Report(object owner, string callback, string name, Exception e)
    {
        try
        {
            var site = new Site(e.GetType(), Thrower(e), owner?.GetType() ?? typeof(object), callback);
            if (!_sources.TryGetValue(site, out var source))
            {
                if (_sources.Count < MaxSites) _sources[site] = source = new Source();
                else source = _otherSites;
            }
            source.Count++;
            double now = _clock.RealTimeExact;
            Refill(now);
            if (source.Count <= FullReports)
            {
                if (!TakeLine(now)) return;
                source.LastLogged = now;
                string more = source.Count == FullReports ? " (from now on reported once a second)" : "";
                _log.Error($"{name} threw {e.GetType().Name}: {Log.SafeMessage(e)}{more}\n{Trace(e)}");
                return;
            }
            source.Unreported++;
            if (now - source.LastLogged < QuietSeconds || !TakeLine(now)) return;
            string from = source == _otherSites ? $"{name} (one of the sites past the first {MaxSites})" : name;
            _log.Error($"{from} threw {e.GetType().Name} {source.Unreported} more {(source.Unreported == 1 ? "time" : "times")} "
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

    void Refill(double now)
    {
        if (now <= _refilled) return;
        _tokens = Math.Min(Burst, _tokens + (now - _refilled) * LinesPerSecond);
        _refilled = now;
    }

    /// <summary>Whether the rate over all sites lets one more line out; a held-back one is counted and, once a second, told.</summary>
    bool TakeLine(double now)
    {
        if (_tokens >= 1)
        {
            _tokens--;
            return true;
        }
        _heldBack++;
        if (now - _heldBackLogged >= QuietSeconds)
        {
            _log.Error($"{_heldBack} exception {(_heldBack == 1 ? "report" : "reports")} held back: more than {LinesPerSecond} a second came in");
            _heldBack = 0;
            _heldBackLogged = now;
        }
        return false;
    }

    static MethodBase? Thrower(Exception e)
    {
        try { return e.TargetSite; }
        catch (Exception) { return null; }
    }

    static string Trace(Exception e)
    {
        try { return e.StackTrace ?? ""; }
        catch (Exception) { return "(no stack trace)"; }
    }
}
