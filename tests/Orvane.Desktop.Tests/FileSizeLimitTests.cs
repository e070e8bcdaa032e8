using System.Diagnostics;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The built game under a file-size limit (ulimit -f) that its log passes: the write that passes it fails, the log
/// says so once and stops, and the game plays on, saving as before, instead of being killed by SIGXFSZ.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileSizeLimitTests : IDisposable, IClassFixture<BuiltGameCopy>
{
    private const int LimitKilobytes = 32;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-test-" + Guid.NewGuid().ToString("N"));
    private readonly BuiltGameCopy _game;

    public FileSizeLimitTests(BuiltGameCopy game) => _game = game;

    [Fact]
    public async Task A_log_that_reaches_the_limit_stops_with_one_line_and_the_game_plays_on()
    {
        // 20,000 frames of play log about 50 KB. The runtime's own double mapping of code needs a file-size limit of
        // some megabytes, so it is turned off here, as it must be for any limit this small.
        var start = new ProcessStartInfo("bash", ["-c", $"ulimit -f {LimitKilobytes}; exec dotnet \"$0\" \"$@\"", _game.Dll,
            "--headless", "--frames", "20000", "--autoplay", "--grant-consent", "--seed", "1", "--data-dir", _dir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr}");
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.StartsWith($"orvane: the log {Path.Combine(_dir, "orvane.log")} could not be written", line);
        Assert.True(new FileInfo(Path.Combine(_dir, "orvane.log")).Length <= LimitKilobytes * 1024);
        // The save kept going to the end: battles were won and stored after the log had stopped.
        Assert.Contains("\\\"completedLevel\\\":", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.DoesNotContain("\\\"completedLevel\\\":-1,", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.Contains("[SAVE] Data Saved:", await stdout);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
