namespace Pemberwick.Engine.UI;

/// <summary>
/// An interface event (a button's click): handlers added and removed at run time, run in the
/// order they were added. A run goes through the handlers as they were when it began, so a
/// handler that adds or removes others changes the next run, not this one. A handler that
/// throws is logged with the element's name and the rest still run.
/// </summary>
public sealed class UiEvent
{
    readonly Component _owner;
    readonly List<Action> _handlers = new();

    internal UiEvent(Component owner) => _owner = owner;

    public int HandlerCount => _handlers.Count;

    public void AddHandler(Action handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes the last-added registration of this handler; false when it wasn't there.</summary>
    public bool RemoveHandler(Action handler)
    {
        int at = _handlers.LastIndexOf(handler);
        if (at < 0) return false;
        _handlers.RemoveAt(at);
        return true;
    }

    public void RemoveAllHandlers() => _handlers.Clear();

    public void Invoke()
    {
        foreach (var handler in _handlers.ToArray())
        {
            try { handler(); }
            catch (Exception e) { _owner.Runtime.ReportException(_owner, "handler " + handler.Method.Name, e); }
        }
    }
}

/// <summary>An interface event with a value (a slider's new value); the same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    readonly Component _owner;
    readonly List<Action<T>> _handlers = new();

    internal UiEvent(Component owner) => _owner = owner;

    public int HandlerCount => _handlers.Count;

    public void AddHandler(Action<T> handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool RemoveHandler(Action<T> handler)
    {
        int at = _handlers.LastIndexOf(handler);
        if (at < 0) return false;
        _handlers.RemoveAt(at);
        return true;
    }

    public void RemoveAllHandlers() => _handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var handler in _handlers.ToArray())
        {
            try { handler(value); }
            catch (Exception e) { _owner.Runtime.ReportException(_owner, "handler " + handler.Method.Name, e); }
        }
    }
}
