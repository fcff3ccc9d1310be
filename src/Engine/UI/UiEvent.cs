using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.UI;

/// <summary>
/// The handler list behind an interface event: handlers added and removed at run time, run in
/// the order they were added. A run goes through the handlers as they were when it began, so a
/// handler that adds or removes others changes the next run, not this one. A handler that
/// throws is logged with the element's name and the rest still run.
/// </summary>
public abstract class UiEventHandlers<THandler> where THandler : Delegate
{
    readonly Component _owner;
    readonly List<THandler> _handlers = new();

    private protected UiEventHandlers(Component owner) => _owner = owner;

    public int HandlerCount => _handlers.Count;

    public void AddHandler(THandler handler) => _handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes the last-added registration of this handler; false when it wasn't there.</summary>
    public bool RemoveHandler(THandler handler)
    {
        int at = _handlers.LastIndexOf(handler);
        if (at < 0) return false;
        _handlers.RemoveAt(at);
        return true;
    }

    public void RemoveAllHandlers() => _handlers.Clear();

    private protected void Run<TArg>(TArg arg, Action<THandler, TArg> call)
    {
        foreach (var handler in _handlers.ToArray())
        {
            try { call(handler, arg); }
            catch (Exception e) { _owner.Runtime.ReportException(_owner, "handler " + handler.Method.Name, e); }
        }
    }
}

/// <summary>An interface event (a button's click).</summary>
public sealed class UiEvent : UiEventHandlers<Action>
{
    internal UiEvent(Component owner) : base(owner) { }

    public void Invoke() => Run<object?>(null, static (handler, _) => handler());
}

/// <summary>An interface event with a value (a slider's new value).</summary>
public sealed class UiEvent<T> : UiEventHandlers<Action<T>>
{
    internal UiEvent(Component owner) : base(owner) { }

    public void Invoke(T value) => Run(value, static (handler, v) => handler(v));
}
