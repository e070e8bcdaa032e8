using System.Text;

namespace Orvane.Engine;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink : IDisposable
{
    void Write(string line);

    /// <summary>One line made of a label and a text; a sink that can write both parts as they are need not join them.</summary>
    void Write(string label, string text) => Write(label + text);

    /// <summary>The same with the text in UTF-8.</summary>
    void Write(string label, ReadOnlySpan<byte> utf8Text) => Write(label, Encoding.UTF8.GetString(utf8Text));
}
