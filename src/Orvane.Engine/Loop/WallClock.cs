/*
 * Passes each read to the current runtime's clock; the Unix counts start from UtcNow.
 */
namespace Orvane.Engine;

/// <summary>Wall-clock time as the game reads it.</summary>
public static class WallClock
{
    public static DateTime UtcNow => Runtime.Current.Wall.UtcNow;

    public static DateTime LocalNow => Runtime.Current.Wall.LocalNow;

    /// <summary>
    /// DateTimeOffset takes a DateTime of unspecified kind as local time, so UtcNow must carry the
    /// Utc kind.
    /// </summary>
    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    public static long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();
}
