using System.Diagnostics;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The built game in a window of its own process, met from outside it: its window destroyed by another client, and
/// what it prints while the window and sound libraries start.
/// </summary>
public sealed class OutsideTheGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orvane-outside-" + Guid.NewGuid().ToString("N"));

    private static string Dll => Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll");

    private string LogFile => Path.Combine(_data, "orvane.log");

    [WindowFact]
    public void The_window_destroyed_from_outside_ends_the_game_with_its_record_saved()
    {
        using var game = Start("--grant-consent", "--data-dir", _data);
        // On the map, once the spins' stamp has moved off a fresh record's 0 (the record in memory, not yet saved).
        Assert.True(WaitFor(() => File.Exists(LogFile) && ReadShared(LogFile).Contains("Main: Cash_multiplyer="), 60), "the main menu never came up");
        Thread.Sleep(1000);
        var windows = WaitForWindows(game.Id);
        Assert.NotEmpty(windows);
        int savesBefore = Saves();

        foreach (var window in windows) XWindows.Destroy(window);

        Assert.True(game.WaitForExit(15_000), "the game went on without its window");
        string stderr = game.StandardError.ReadToEnd();
        Assert.Equal(0, game.ExitCode);
        Assert.Equal("orvane: the window was closed from outside; the game was saved\n", stderr);
        var lines = File.ReadAllLines(LogFile);
        Assert.Contains(lines, l => l.StartsWith("The window went away from outside (X error", StringComparison.Ordinal));
        Assert.True(Saves() > savesBefore);
        Assert.StartsWith("[SAVE] Data Saved:", lines[^1]);
        // The shutdown save holds what the menu changed: the refill's stamp, moved to now.
        Assert.DoesNotContain("\\\"lastOffLoadTime\\\":\\\"0\\\"", File.ReadAllText(Path.Combine(_data, "prefs.json")));
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Starting_prints_nothing_and_the_libraries_warnings_go_to_the_log(bool soundDevice)
    {
        if (soundDevice && !NullSoundDevice.Available) return;
        using var game = Start(soundDevice, "--frames", "5", "--grant-consent", "--data-dir", _data);
        var stderr = game.StandardError.ReadToEndAsync();
        string stdout = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        Assert.Equal(0, game.ExitCode);
        Assert.Equal("", stdout);
        Assert.Equal("", stderr.Result);
        var lines = File.ReadAllLines(LogFile);
        if (soundDevice)
        {
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA: ", StringComparison.Ordinal) || l.Contains("AUDIO: Failed"));
        }
        else if (lines.Any(l => l.StartsWith("No audio device", StringComparison.Ordinal)))
        {
            // A machine without a sound card: what the libraries had to say is in the log, a line each.
            Assert.Single(lines, l => l == "Raylib: WARNING: AUDIO: Failed to initialize playback device");
        }
    }

    private Process Start(params string[] args) => Start(false, args);

    private Process Start(bool nullSound, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [Dll, .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (nullSound)
        {
            var conf = Path.Combine(Path.GetTempPath(), "orvane-null-sound-child.conf");
            File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            start.Environment["ALSA_CONFIG_PATH"] = conf;
        }
        return Process.Start(start)!;
    }

    private int Saves() => ReadShared(LogFile).Split('\n').Count(l => l.StartsWith("[SAVE]", StringComparison.Ordinal));

    private static List<nint> WaitForWindows(int pid)
    {
        var windows = new List<nint>();
        WaitFor(() => (windows = XWindows.OfProcess(pid)).Count > 0, 10);
        return windows;
    }

    // The game writes its log while the test reads it.
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
