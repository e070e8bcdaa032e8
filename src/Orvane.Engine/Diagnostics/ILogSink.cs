namespace Orvane.Engine;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink : IDisposable
{
    void Write(string line);

    /// <summary>One line made of a label and a text; a sink that can write both parts as they are need not join them.</summary>
    void Write(string label, string text) => Write(label + text);
}
