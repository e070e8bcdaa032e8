namespace Orvane.Engine;

/// <summary>Short access to the running frame's time.</summary>
public static class Time
{
    public static float Now => (float)Runtime.Current.Time.Now;

    public static float Delta => Runtime.Current.Time.Delta;

    public static long Frame => Runtime.Current.Time.Frame;
}
