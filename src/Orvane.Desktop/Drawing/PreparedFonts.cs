namespace Orvane.Desktop;

/// <summary>
/// The game's fonts found and rasterised, waiting to be uploaded: the regular face (none for the built-in font),
/// the bold one (none when it is the regular face), the regular file and a line for the log when the font wanted
/// could not be used.
/// </summary>
internal sealed record PreparedFonts(FontRaster? Regular, FontRaster? Bold, string? FontFile, string? Notice)
{
    /// <summary>Finds and rasterises the fonts on the calling thread.</summary>
    public static PreparedFonts Make(string? fontSetting)
    {
        var found = FontLocator.Find(fontSetting, Environment.GetEnvironmentVariable, File.Exists, out var notice);
        if (found is not { } files) return new PreparedFonts(null, null, null, notice);
        if (FontRaster.Load(files.Regular, TextRenderer.LoadSize, TextRenderer.Codepoints) is not { } regular)
            return new PreparedFonts(null, null, null, $"Font '{files.Regular}' could not be read; using the built-in font");
        var bold = files.Bold != files.Regular ? FontRaster.Load(files.Bold, TextRenderer.LoadSize, TextRenderer.Codepoints) : null;
        return new PreparedFonts(regular, bold, files.Regular, notice);
    }

    /// <summary>
    /// Starts finding and rasterising the fonts on a thread of its own, so that the work overlaps the window's opening
    /// (mostly a wait on the display) instead of following it.
    /// </summary>
    public static Task<PreparedFonts> Start(string? fontSetting) =>
        Task.Factory.StartNew(() => Make(fontSetting), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Lets go of fonts that will not be uploaded.</summary>
    public void Free()
    {
        Regular?.Free();
        Bold?.Free();
    }
}
