namespace Orvane.Engine;

/// <summary>A scene-bound event with one argument; see <see cref="SceneEvent"/>.</summary>
public class SceneEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = Listeners.With(_listeners, listener);

    /// <summary>Removes the first registration of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener) => _listeners = Listeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            try { listener(value); }
            catch (Exception e) when (Runtime.HasCurrent && Runtime.Current.Survive(e, "an event listener", listener)) { }
        }
    }
}
