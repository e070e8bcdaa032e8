/*
 * Runs the whole program through Program.Run in a fresh temporary directory, then judges it only
 * by the exit code and the two files it leaves there, the log and the saved preferences.
 */
using System.Text.Json;

namespace Orvane.Desktop.Tests;

/// <summary>The program run headless on the battle screen with the stand-in player spinning, as a designer would try it.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-autoplay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The directory may be absent if the run failed before creating it, and deleting it unchecked
    /// would then throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_minute_of_autoplay_in_the_battle_logs_each_spin_pays_the_fifth_a_loot_box_and_saves_the_spins_left()
    {
        int code = Program.Run(
            ["--headless", "--grant-consent", "--seed", "3", "--scene", "Scenes/Game", "--autoplay", "--frames", "3600", "--data-dir", _dir],
            TextWriter.Null, TextWriter.Null, Program.GameStart);

        Assert.Equal(0, code);
        // Keeps the text after the marker, so a line ending in "GetSpinResult: loot" yields
        // "loot", in log order.
        var outcomes = File.ReadAllLines(Path.Combine(_dir, "orvane.log"))
            .Where(l => l.Contains("GetSpinResult: ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("GetSpinResult: ", StringComparison.Ordinal) + "GetSpinResult: ".Length)..])
            .ToList();
        Assert.True(outcomes.Count >= 5, $"only {outcomes.Count} spins");
        Assert.Equal("loot", outcomes[4]);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        // The record is stored as a string of JSON inside the preferences, hence the second parse.
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("pl_prefs_data").GetString()!);
        int spins = record.RootElement.GetProperty("slotSpinsAmount").GetInt32();
        Assert.InRange(spins, 0, 49);
    }
}
