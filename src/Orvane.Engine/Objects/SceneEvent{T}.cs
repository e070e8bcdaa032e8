namespace Orvane.Engine;

/// <summary>A scene-bound event with one argument; see <see cref="SceneEvent"/>.</summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) when (Runtime.HasCurrent && Runtime.Current.Survive(e, "an event listener", listener)) { }
        }
    }
}
