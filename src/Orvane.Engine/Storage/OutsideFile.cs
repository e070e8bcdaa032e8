using System.Globalization;
using System.Text;

namespace Orvane.Engine;

/// <summary>
/// Reads and appends to files that anyone may have put in the game's way: the preferences, the log, the tables a
/// designer hands in, a remote key set in a folder. Only regular files are read, and no more than a limit: a link
/// is followed to what it names, a folder is refused, and a file the system reports as empty is read as empty
/// without being opened, since named pipes, devices, sockets and /proc files all report a size of 0 and opening
/// or reading one can wait for ever or never end. No more than the reported size is read.
/// </summary>
public static class OutsideFile
{
    /// <summary>The file's bytes; none when there is no file. Throws an <see cref="IOException"/> saying why a file that is there cannot be read.</summary>
    public static byte[]? ReadBytes(string path, long limit)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        var file = new FileInfo(path);
        if (file.LinkTarget is not null && file.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) file = target;
        if (!file.Exists) return null; // nothing there, or a link to nothing
        long length = file.Length;
        if (length == 0) return [];
        if (length > limit) throw new IOException($"it is larger than {Size(limit)}, the most that is read");
        var bytes = new byte[length];
        int read = 0;
        using (var handle = File.OpenHandle(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            for (int n; read < bytes.Length && (n = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0;) read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The file as text (UTF-8 unless a byte-order mark says otherwise), as <see cref="File.ReadAllText(string)"/> reads it; none when there is no file.</summary>
    public static string? ReadText(string path, long limit)
    {
        if (ReadBytes(path, limit) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Opens a file to add to its end, creating it if need be. Opened for reading too, which never waits for
    /// a named pipe's other end as opening it for writing alone does; a file that cannot be sought (a pipe, a
    /// socket) is refused with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream OpenForAppend(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException("it is not a regular file (a named pipe?)");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// True for what a failed write throws: no room, no access, or a file past the size the system allows, which
    /// .NET reports as an <see cref="ArgumentOutOfRangeException"/> ("file length too large").
    /// </summary>
    public static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;

    /// <summary>A size as a reader would say it: "1000 bytes", "4 MB".</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 ? $"{(bytes / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture)} MB" : $"{bytes} bytes";
}
