namespace Orvane.Engine;

/// <summary>Short access to the running engine's log.</summary>
public static class GameLog
{
    public static void Write(string message) => Runtime.Current.Log.Write(message);
}
