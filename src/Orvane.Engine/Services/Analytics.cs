namespace Orvane.Engine;

/// <summary>Analytics events appended as JSON lines to analytics.jsonl in the data folder, and logged.</summary>
public sealed class Analytics
{
    private readonly string? _file;
    private readonly Log _log;

    public Analytics(string? dataDir, Log log)
    {
        _file = dataDir is null ? null : Path.Combine(dataDir, "analytics.jsonl");
        _log = log;
    }

    public void GameStarted(int level) => throw new NotImplementedException();

    public void GameFinished(bool completed, int score, int? level) => throw new NotImplementedException();
}
