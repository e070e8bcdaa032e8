using System.Text;

namespace Orvane.Engine;

/// <summary>
/// Appends log lines to a file (the data folder's orvane.log), each written at once so a crash keeps them.
/// Past <see cref="RollBytes"/> the file becomes "&lt;name&gt;.1" (the older one is dropped) and a new one
/// starts, so a long session with a save logged every few seconds keeps the folder bounded.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>A few megabytes: about twenty saves of a record that caches every table.</summary>
    public const long DefaultRollBytes = 4L << 20;

    private static readonly byte[] NewLine = Encoding.UTF8.GetBytes(Environment.NewLine);

    private FileStream? _stream;
    private byte[] _bytes = new byte[256];
    private long _length;

    /// <summary>Opens the file for appending; throws when it cannot be written (no access, a folder or a named pipe of that name).</summary>
    public FileLogSink(string path, long rollBytes = DefaultRollBytes)
    {
        Path = path;
        RollBytes = rollBytes;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(path) && new FileInfo(path).Length >= rollBytes) TryRoll();
        _stream = OutsideFile.OpenForAppend(path);
        _length = _stream.Length;
    }

    public string Path { get; }

    public long RollBytes { get; }

    /// <summary>The file an earlier roll left, whether or not there is one yet.</summary>
    public string RolledPath => Path + ".1";

    public void Write(string line) => Write("", line);

    public void Write(string label, string text)
    {
        if (_stream is null) return;
        // Encoded apart, a surrogate pair split between the two would come out as two replacement marks.
        if (label.Length > 0 && char.IsHighSurrogate(label[^1]))
        {
            text = label + text;
            label = "";
        }
        int count = Encoding.UTF8.GetBytes(label, Buffer(Encoding.UTF8.GetMaxByteCount(label.Length + text.Length)));
        count += Encoding.UTF8.GetBytes(text, _bytes.AsSpan(count));
        WriteLine(count);
    }

    public void Write(string label, ReadOnlySpan<byte> utf8Text)
    {
        if (_stream is null) return;
        int count = Encoding.UTF8.GetBytes(label, Buffer(Encoding.UTF8.GetMaxByteCount(label.Length) + utf8Text.Length));
        utf8Text.CopyTo(_bytes.AsSpan(count));
        WriteLine(count + utf8Text.Length);
    }

    /// <summary>The kept buffer, with room for a line of this many bytes and the line break.</summary>
    private byte[] Buffer(int most)
    {
        most += NewLine.Length;
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        return _bytes;
    }

    private void WriteLine(int count)
    {
        NewLine.CopyTo(_bytes, count);
        count += NewLine.Length;
        try
        {
            _stream!.Write(_bytes, 0, count);
            _length += count;
            if (_length >= RollBytes) Roll();
        }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e))
        {
            // A full disk or a file-size limit must not end the game through its log; the console still has
            // the line, if asked.
            _stream?.Dispose();
            _stream = null;
            try
            {
                Console.Error.WriteLine($"orvane: the log {Path} could not be written ({e.Message}); no more lines go to it this session");
            }
            catch (Exception again) when (OutsideFile.IsWriteFailure(again))
            {
                // Standard error may sit on the same full disk.
            }
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private void Roll()
    {
        _stream!.Dispose();
        // Where the older file cannot be replaced, starting this one afresh still keeps the folder bounded.
        _stream = Open(TryRoll() ? FileMode.Append : FileMode.Create);
        _length = _stream.Length;
    }

    private bool TryRoll()
    {
        try
        {
            File.Move(Path, RolledPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Unbuffered: a line (the saved record is ~160 KB) goes to the file in one write, not in 4 KB pieces.
    private FileStream Open(FileMode mode) => new(Path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
