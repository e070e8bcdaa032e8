namespace Orvane.Desktop;

/// <summary>Finds a TrueType font on this machine: ORVANE_FONT, then the setting, then the usual system folders.</summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "ORVANE_FONT";

    /// <summary>Regular and bold faces of the same family, most wanted first.</summary>
    public static readonly IReadOnlyList<(string Regular, string Bold)> SystemFonts =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
    ];

    /// <summary>
    /// The regular and bold font files to load (bold falls back to the regular face), or none to use the
    /// built-in font. A named font that is missing is reported through <paramref name="notice"/>.
    /// </summary>
    public static (string Regular, string Bold)? Find(string? setting, Func<string, string?> environment, Func<string, bool> exists, out string? notice)
    {
        notice = null;
        foreach (var named in new[] { environment(EnvironmentVariable), setting })
        {
            if (string.IsNullOrEmpty(named)) continue;
            if (exists(named)) return (named, BoldBeside(named, exists) ?? named);
            notice = $"Font '{named}' was not found; looking in the system font folders";
        }
        foreach (var (regular, bold) in SystemFonts)
            if (exists(regular)) return (regular, exists(bold) ? bold : regular);
        notice = (notice is null ? "" : notice + ". ") + "No TrueType font was found; using the built-in font";
        return null;
    }

    private static string? BoldBeside(string regular, Func<string, bool> exists)
    {
        var name = Path.GetFileNameWithoutExtension(regular);
        var stem = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^"-Regular".Length] : name;
        var bold = Path.Combine(Path.GetDirectoryName(regular) ?? "", stem + "-Bold" + Path.GetExtension(regular));
        return exists(bold) ? bold : null;
    }
}
