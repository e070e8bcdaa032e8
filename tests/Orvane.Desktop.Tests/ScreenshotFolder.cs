namespace Orvane.Desktop.Tests;

/// <summary>Where the window walks keep their pictures: ORVANE_SCREENSHOTS when set, else a folder of their own under the temp folder.</summary>
internal static class ScreenshotFolder
{
    public static string Named(string name) => Environment.GetEnvironmentVariable("ORVANE_SCREENSHOTS") is { Length: > 0 } dir
        ? dir
        : Path.Combine(Path.GetTempPath(), name);
}
