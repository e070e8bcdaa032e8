/*
 * Runs the game in a window with a scripted input source and then reads the save from disk.
 * CtrlQOnTheMap waits for the main scene, sets the gold and sends the key, and the test compares
 * its poll count with the host's frame count. The host is disposed before the file is read, so
 * that whatever shutdown writes is already there.
 */
using Orvane;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>The game's own way out in the window: Ctrl+Q ends the run, and the shutdown that follows saves.</summary>
public sealed class KeysWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-keys-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void Ctrl_Q_ends_the_window_run_and_the_record_on_disk_holds_the_last_gold()
    {
        const int budget = 1500;
        var keys = new CtrlQOnTheMap();
        using (var host = new DesktopHost(new HostSettings(), new RuntimeOptions { DataDir = _dir, Seed = 1, GrantConsent = true, Input = keys }))
        {
            host.Run(Program.GameStart(new LaunchOptions()), frames: budget);
            Assert.True(keys.PressedAt > 0, "the main menu never came up");
            // Tells a run ended by the key from one that merely used up its frame budget.
            Assert.True(host.Frame <= keys.PressedAt + 2, $"the window ran on {host.Frame - keys.PressedAt} frames after Ctrl+Q");
        }

        var file = (IReadOnlyDictionary<string, object?>)Json.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")))!;
        // The record is stored as a string of JSON inside the JSON file, hence the second parse.
        var record = (IReadOnlyDictionary<string, object?>)Json.Parse((string)file["pl_prefs_data"]!)!;
        Assert.Equal(777L, record["money"]);
    }

    /// <summary>Half a second into the main menu, changes the gold in memory only and presses Ctrl+Q.</summary>
    private sealed class CtrlQOnTheMap : IInputSource
    {
        private int _polls;
        private int _onMap;

        public int PressedAt { get; private set; }

        public InputSnapshot Poll()
        {
            _polls++;
            // The order matters: _onMap counts only polls made on the main scene, so the press
            // comes on the 30th of them. Afterwards the first test answers with empty input, which
            // keeps the key to a single poll.
            if (PressedAt > 0 || Runtime.Current.Scenes.ActiveScene?.Path != ScenePaths.Main || ++_onMap < 30) return default;
            PlayerModel.Money = 777;
            PressedAt = _polls;
            return new InputSnapshot(null, false, false, Keys.Q, Ctrl: true);
        }
    }
}
