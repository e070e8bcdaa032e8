namespace Orvane.Engine;

/// <summary>
/// An event wired in a scene. Listeners run in the order added; raising it with none does nothing.
/// A raise reaches every listener registered when it began. Copies of an object tree rebind listeners
/// whose target is inside the tree, so wire it with method groups of components.
/// </summary>
public class SceneEvent
{
    // Replaced, never changed in place, by adding and removing: a raise walks the array it began with, and raising
    // (every blow of a fight) makes no copy.
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = Listeners.With(_listeners, listener);

    /// <summary>Removes the first registration of the listener, if any.</summary>
    public void RemoveListener(Action listener) => _listeners = Listeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener; under the log-and-continue fault policy a throwing one is logged and the rest still hear.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            try { listener(); }
            catch (Exception e) when (Runtime.HasCurrent && Runtime.Current.Survive(e, "an event listener", listener)) { }
        }
    }
}
