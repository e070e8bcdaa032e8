/*
 * Checks how the desktop window comes by its font, from the choice of a path to the loaded glyphs.
 * FontLocator.Find is given its variable lookup and its file check as delegates, so the tests of
 * the search order touch neither the real environment nor the disk. TextRenderer.LooksLikeFont is
 * then tried on raw bytes and on the system fonts present. The window tests open a DesktopHost and
 * read the outcome from its Text: the file used, the notice and the measured sizes.
 */
namespace Orvane.Desktop.Tests;

public class FontLocatorTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string DejavuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Theory]
    [InlineData("/fonts/Mine-Regular.ttf", null, "/fonts/Mine-Regular.ttf", "/fonts/Mine-Bold.ttf", false)]
    [InlineData(null, "/fonts/Mine-Regular.ttf", "/fonts/Mine-Regular.ttf", "/fonts/Mine-Bold.ttf", false)]
    [InlineData("/fonts/Solo.ttf", null, "/fonts/Solo.ttf", "/fonts/Solo.ttf", false)]
    [InlineData("/missing.ttf", null, Dejavu, DejavuBold, true)]
    [InlineData(null, null, Dejavu, DejavuBold, false)]
    public void The_variable_then_the_setting_then_the_system_folders(string? variable, string? setting, string regular, string bold, bool noticed)
    {
        // This set plays the disk. Solo.ttf has no bold partner in it, so the regular path must
        // come back for both faces, while "/missing.ttf" is absent and must lead on to the system
        // pair.
        var files = new HashSet<string> { "/fonts/Mine-Regular.ttf", "/fonts/Mine-Bold.ttf", "/fonts/Solo.ttf", Dejavu, DejavuBold };
        var found = FontLocator.Find(setting, name => name == FontLocator.EnvironmentVariable ? variable : null, files.Contains, out var notice);
        Assert.Equal((regular, bold), found);
        // A notice is due only when a font was asked for and not found; asking for none and
        // getting the system pair stays silent.
        Assert.Equal(noticed, notice is not null);
    }

    [Fact]
    public void No_font_anywhere_falls_back_to_the_built_in_one_and_says_so()
    {
        var found = FontLocator.Find(null, _ => null, _ => false, out var notice);
        Assert.Null(found);
        Assert.Contains("built-in font", notice);
    }

    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0 }, false)]   // says two tables but holds none
    [InlineData(new byte[] { 0x6E, 0x6F, 0x74, 0x20, 0x61, 0x20, 0x66, 0x6F, 0x6E, 0x74, 0, 0 }, false)] // "not a font"
    [InlineData(new byte[] { 0, 1, 0 }, false)]
    public void Files_that_are_not_fonts_are_told_before_the_rasteriser_sees_them(byte[] data, bool font) =>
        Assert.Equal(font, TextRenderer.LooksLikeFont(data));

    [Fact]
    public void The_system_fonts_look_like_fonts()
    {
        foreach (var (regular, bold) in FontLocator.SystemFonts)
        {
            // A font that is not installed is passed over, so this holds on a machine with none of
            // them.
            if (File.Exists(regular)) Assert.True(TextRenderer.LooksLikeFont(File.ReadAllBytes(regular)), regular);
            if (File.Exists(bold)) Assert.True(TextRenderer.LooksLikeFont(File.ReadAllBytes(bold)), bold);
        }
    }

    [WindowFact]
    public void A_font_file_that_cannot_be_read_gives_the_built_in_font_and_a_notice()
    {
        var file = Path.Combine(Path.GetTempPath(), "orvane-not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(file, "not a font");
        try
        {
            using var host = new DesktopHost(new HostSettings { FontPath = file });
            Assert.Null(host.Text.FontFile);
            // The host has to start despite the bad file: the notice names the path, and the width
            // measured next shows that text can still be laid out.
            Assert.Equal($"Font '{file}' could not be read; using the built-in font", host.Text.Notice);
            Assert.True(host.Text.Measure("Orvane", 20).X > 0);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [WindowFact]
    public void The_system_font_is_loaded_with_every_glyph_the_UI_uses()
    {
        using var host = new DesktopHost(new HostSettings());
        // Needs a system font that the locator can find; with only the built-in one, FontFile is
        // null and this fails.
        Assert.NotNull(host.Text.FontFile);
        Assert.Equal(TextRenderer.LoadSize, host.Text.Regular.BaseSize);
        Assert.True(host.Text.Regular.Texture.Mipmaps > 1, "mipmapped, so small labels stay smooth");
        // Letters of one size measure alike in both faces' scale: bold is wider, not taller.
        var regular = host.Text.Measure("Spin ★ 12", 32);
        var bold = host.Text.Measure("Spin ★ 12", 32, bold: true);
        Assert.Equal(regular.Y, bold.Y);
        Assert.True(bold.X > regular.X);
    }
}
