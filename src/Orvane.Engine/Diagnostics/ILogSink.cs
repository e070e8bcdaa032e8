namespace Orvane.Engine;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink : IDisposable
{
    void Write(string line);
}
