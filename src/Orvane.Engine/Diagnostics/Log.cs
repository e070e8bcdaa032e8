using System.Text;

namespace Orvane.Engine;

/// <summary>The engine log: one printable line per message (see <see cref="LogText"/>), no levels, sent to every sink.</summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>
    /// The engine's log: orvane.log in the data folder, and the console when asked. The file keeps every line
    /// whole; the console cuts long ones (a save logs the whole record), saying where the whole line is. Where
    /// the file cannot be written the console takes the whole log, and its first line says why.
    /// </summary>
    public static Log Open(string? dataDir, bool console)
    {
        var log = new Log();
        string? failure = null;
        string? file = null;
        if (dataDir is not null)
        {
            var path = System.IO.Path.Combine(dataDir, "orvane.log");
            try
            {
                log.AddSink(new FileLogSink(path));
                file = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"The log file {path} cannot be written ({e.Message}); the log goes to the console instead";
            }
        }
        if (console || failure is not null)
            log.AddSink(file is null ? new ConsoleLogSink() : new ConsoleLogSink(ConsoleLogSink.DefaultMaxLineChars, file));
        if (failure is not null) log.Write(failure);
        return log;
    }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(string message)
    {
        var line = LogText.Printable(message);
        foreach (var sink in _sinks) sink.Write(line);
    }

    /// <summary>
    /// Writes a label and a text as one line, as <c>Write(label + text)</c> does, without joining them first
    /// where the sinks need not (the saved record, ~160 KB, is logged on every save).
    /// </summary>
    public void Write(string label, string text)
    {
        if (!LogText.IsPrintable(label) || !LogText.IsPrintable(text)) { Write(label + text); return; }
        foreach (var sink in _sinks) sink.Write(label, text);
    }

    /// <summary>The same with the text in UTF-8, which the file takes as it is.</summary>
    public void Write(string label, ReadOnlySpan<byte> utf8Text)
    {
        if (!LogText.IsPrintable(label) || !LogText.IsPrintable(utf8Text)) { Write(label + Encoding.UTF8.GetString(utf8Text)); return; }
        foreach (var sink in _sinks) sink.Write(label, utf8Text);
    }

    public void Dispose()
    {
        foreach (var sink in _sinks) sink.Dispose();
        _sinks.Clear();
    }
}
