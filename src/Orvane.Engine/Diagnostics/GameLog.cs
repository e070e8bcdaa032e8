namespace Orvane.Engine;

/// <summary>Short access to the running engine's log.</summary>
public static class GameLog
{
    public static void Write(string message) => Runtime.Current.Log.Write(message);

    /// <summary>A label and a long text as one line, without joining them first.</summary>
    public static void Write(string label, string text) => Runtime.Current.Log.Write(label, text);
}
