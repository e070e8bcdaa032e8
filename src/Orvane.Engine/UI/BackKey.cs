namespace Orvane.Engine;

/// <summary>The back key (Escape on the desktop), for game code to read in Update.</summary>
public static class BackKey
{
    /// <summary>The back key went down this frame.</summary>
    public static bool WentDown => Runtime.Current.Input.BackPressed;
}
