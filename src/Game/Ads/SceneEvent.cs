using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Ads;

/// <summary>
/// A parameterless event whose listeners a scene binds. Listeners run in the order they were
/// added; one that throws is logged and the rest still run.
/// </summary>
public sealed class SceneEvent
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void Invoke(Log log)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { log.Error($"Scene event listener {listener.Method.Name} threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
