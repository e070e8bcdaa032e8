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
        var files = new HashSet<string> { "/fonts/Mine-Regular.ttf", "/fonts/Mine-Bold.ttf", "/fonts/Solo.ttf", Dejavu, DejavuBold };
        var found = FontLocator.Find(setting, name => name == FontLocator.EnvironmentVariable ? variable : null, files.Contains, out var notice);
        Assert.Equal((regular, bold), found);
        Assert.Equal(noticed, notice is not null);
    }

    [Fact]
    public void No_font_anywhere_falls_back_to_the_built_in_one_and_says_so()
    {
        var found = FontLocator.Find(null, _ => null, _ => false, out var notice);
        Assert.Null(found);
        Assert.Contains("built-in font", notice);
    }
}
