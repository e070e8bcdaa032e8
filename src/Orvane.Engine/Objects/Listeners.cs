namespace Orvane.Engine;

/// <summary>The listener arrays of the scene events: each change makes a new array, so one being raised stays as it was.</summary>
internal static class Listeners
{
    public static T[] With<T>(T[] listeners, T listener) where T : Delegate
    {
        var grown = new T[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        return grown;
    }

    public static T[] Without<T>(T[] listeners, T listener) where T : Delegate
    {
        int at = Array.IndexOf(listeners, listener);
        if (at < 0) return listeners;
        if (listeners.Length == 1) return [];
        var shrunk = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, at);
        Array.Copy(listeners, at + 1, shrunk, at, listeners.Length - at - 1);
        return shrunk;
    }
}
