using System.Text;
using System.Text.Unicode;

namespace Orvane.Engine;

/// <summary>
/// Log lines on the console (standard output). Beside a log file, lines past a length are cut with a note of
/// where the whole line is: a save logs the whole record, cached tables and all, which no one reads on a
/// terminal and which made a long headless run print hundreds of megabytes.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>About a dozen lines of a terminal.</summary>
    public const int DefaultMaxLineChars = 1000;

    private readonly TextWriter? _output;
    private readonly string? _wholeLines;
    private char[] _chars = [];
    private char[] _line = new char[256];
    private bool _failed;

    /// <summary>Every line whole.</summary>
    public ConsoleLogSink() : this(int.MaxValue, null) { }

    /// <summary>Lines cut past <paramref name="maxLineChars"/>; <paramref name="wholeLines"/> names the file that has them whole.</summary>
    public ConsoleLogSink(int maxLineChars, string? wholeLines, TextWriter? output = null)
    {
        MaxLineChars = Math.Max(1, maxLineChars);
        _wholeLines = wholeLines;
        _output = output;
    }

    public int MaxLineChars { get; }

    private TextWriter Output => _output ?? Console.Out;

    public void Write(string line) => Write("", line);

    public void Write(string label, string text)
    {
        if (label.Length + text.Length <= MaxLineChars)
        {
            WriteLine(label, text);
            return;
        }
        int keep = Math.Max(0, MaxLineChars - label.Length);
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--;
        WriteCut(label, text.AsSpan(0, keep), text.Length - keep);
    }

    public void Write(string label, ReadOnlySpan<byte> utf8Text)
    {
        // Decoded no further than the room there is: a character takes at least one byte.
        int room = Math.Min(Math.Max(0, MaxLineChars - label.Length), utf8Text.Length);
        if (_chars.Length < room) _chars = new char[room];
        Utf8.ToUtf16(utf8Text, _chars.AsSpan(0, room), out int read, out int written);
        if (read == utf8Text.Length) WriteLine(label, _chars.AsSpan(0, written));
        else WriteCut(label, _chars.AsSpan(0, written), Encoding.UTF8.GetCharCount(utf8Text[read..]));
    }

    private void WriteCut(string label, ReadOnlySpan<char> head, int more)
    {
        var where = _wholeLines is null ? "" : $"; the whole line is in {_wholeLines}";
        WriteLine(label, $"{head}… ({more} more characters{where})");
    }

    private void WriteLine(string label, ReadOnlySpan<char> text)
    {
        if (_failed) return;
        // One write per line: the console is flushed after each.
        int length = label.Length + text.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        label.CopyTo(_line);
        text.CopyTo(_line.AsSpan(label.Length));
        try
        {
            Output.WriteLine(_line.AsSpan(0, length));
        }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e))
        {
            // Standard output gone (a closed pipe, a full disk, a file-size limit): the game goes on without it.
            _failed = true;
        }
    }

    public void Dispose()
    {
        try { Output.Flush(); }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e)) { }
    }
}
