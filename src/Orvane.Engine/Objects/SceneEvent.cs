namespace Orvane.Engine;

/// <summary>
/// An event wired in a scene. Listeners run in the order added; raising it with none does nothing.
/// A raise reaches every listener registered when it began. Copies of an object tree rebind listeners
/// whose target is inside the tree, so wire it with method groups of components.
/// </summary>
public class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; under the log-and-continue fault policy a throwing one is logged and the rest still hear.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) when (Runtime.HasCurrent && Runtime.Current.Survive(e, "an event listener", listener)) { }
        }
    }
}
