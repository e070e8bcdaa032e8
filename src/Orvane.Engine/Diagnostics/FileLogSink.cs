using System.Text;

namespace Orvane.Engine;

/// <summary>Appends log lines to a file (the data folder's orvane.log), each written at once so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink
{
    private static readonly byte[] NewLine = Encoding.UTF8.GetBytes(Environment.NewLine);

    private readonly FileStream _stream;
    private byte[] _bytes = new byte[256];

    public FileLogSink(string path)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Unbuffered: a line (the saved record is ~160 KB) goes to the file in one write, not in 4 KB pieces.
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    public string Path { get; }

    public void Write(string line) => Write("", line);

    public void Write(string label, string text)
    {
        // Encoded apart, a surrogate pair split between the two would come out as two replacement marks.
        if (label.Length > 0 && char.IsHighSurrogate(label[^1]))
        {
            text = label + text;
            label = "";
        }
        int most = Encoding.UTF8.GetMaxByteCount(label.Length + text.Length) + NewLine.Length;
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        int count = Encoding.UTF8.GetBytes(label, _bytes);
        count += Encoding.UTF8.GetBytes(text, _bytes.AsSpan(count));
        NewLine.CopyTo(_bytes, count);
        _stream.Write(_bytes, 0, count + NewLine.Length);
    }

    public void Dispose() => _stream.Dispose();
}
