namespace Orvane.Engine;

/// <summary>Analytics events appended as JSON lines to analytics.jsonl in the data folder, and logged.</summary>
public sealed class Analytics
{
    private readonly string? _file;
    private readonly Log _log;
    private PrivacyManager? _privacy;
    private AuthenticationService? _account;

    public Analytics(string? dataDir, Log log)
    {
        _file = dataDir is null ? null : Path.Combine(dataDir, "analytics.jsonl");
        _log = log;
    }

    /// <summary>
    /// Gates the events on the player's privacy consent and signs them with the anonymous player id. Events
    /// raised before consent are dropped, not kept for later.
    /// </summary>
    public void Connect(PrivacyManager privacy, AuthenticationService account)
    {
        _privacy = privacy;
        _account = account;
    }

    /// <summary>The events file, or none when there is no data folder (events are then only logged).</summary>
    public string? FilePath => _file;

    /// <summary>Where event times come from; the real clock unless a test sets one.</summary>
    public IWallClock Clock { get; set; } = new SystemWallClock();

    public void GameStarted(int level) => Record("game_started", new() { ["level"] = level });

    /// <summary>A finished game; the level is recorded on a win only.</summary>
    public void GameFinished(bool completed, int score, int? level)
    {
        var fields = new OrderedDictionary<string, object?> { ["completed"] = completed, ["score"] = score };
        if (level is { } l) fields["level"] = l;
        Record("game_finished", fields);
    }

    private void Record(string name, OrderedDictionary<string, object?> fields)
    {
        if (_privacy is { HasConsent: false }) return;
        var line = new OrderedDictionary<string, object?>
        {
            ["event"] = name,
            ["time"] = Clock.UtcNow.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
        };
        if (_account is not null) line["player"] = _account.LocalPlayerId;
        foreach (var (key, value) in fields) line[key] = value;
        var json = Json.Write(line);
        _log.Write($"Analytics: {json}");
        if (_file is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            using var file = OutsideFile.OpenForAppend(_file);
            file.Write(System.Text.Encoding.UTF8.GetBytes(json + "\n"));
        }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e))
        {
            // Losing an analytics line must not stop the game; say so once per event.
            _log.Write($"Analytics: could not append to {_file}: {e.Message}");
        }
    }
}
