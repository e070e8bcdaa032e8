namespace Orvane;

/// <summary>Unix time conversions; date-times carry no time-zone mark.</summary>
public static class Timestamp
{
    private static readonly DateTime Origin = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static DateTime ConvertFromUnixTimestamp(double timestamp) => Origin.AddSeconds(timestamp);

    /// <summary>Whole seconds since 1970, rounded down; the date's time-zone mark is not considered.</summary>
    public static double ConvertToUnixTimestamp(DateTime date) =>
        Math.Floor((DateTime.SpecifyKind(date, DateTimeKind.Unspecified) - Origin).TotalSeconds);

    public static DateTime ConvertFromUnixTimestampToLocal(double timestamp) =>
        ConvertFromUnixTimestamp(timestamp) + (WallClock.LocalNow - WallClock.UtcNow);
}
