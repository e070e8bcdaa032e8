using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvane.Engine;

/// <summary>
/// The key-value preferences store: texts and integers kept in one JSON file. A value set during a frame
/// reaches the file at the end of that frame (and at shutdown); each write replaces the file atomically,
/// so a kill at any moment leaves the old file or the new one, never a torn one. A file that cannot be read
/// is kept aside under a new name, reported, and the store starts empty. Where the file can neither be
/// kept aside nor written, the store keeps its values in memory for the session and says so once.
/// </summary>
public sealed class PreferencesStore
{
    // Decoding that stops at the first byte that is not UTF-8, instead of turning it into a replacement
    // mark that the next write would make permanent.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The largest file read: far past any save, but not past what memory holds.</summary>
    public const long MaxFileBytes = 512L << 20;

    private readonly OrderedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _writeFailing;

    /// <summary>A store kept in memory only.</summary>
    public PreferencesStore() { }

    /// <summary>A store backed by a file, read now.</summary>
    public PreferencesStore(string filePath, Log? log)
    {
        FilePath = filePath;
        _log = log;
        Load();
        if (SavesToFile) ProbeWriteAccess(filePath);
    }

    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved to on load, if that happened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>A value changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>False when the file cannot be written this session: values then live in memory only.</summary>
    public bool SavesToFile { get; private set; } = true;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? Text(v) : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v switch
    {
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
        _ => defaultValue,
    } : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, (long)value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// Writes the file now if anything changed. A write that fails (disk full, folder gone, a file-size limit)
    /// leaves the old file, is logged once, and the values stay pending so a later frame tries again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (FilePath is null || !SavesToFile) { IsDirty = false; return; }
        var writer = JsonWriter.Rent();
        try
        {
            WriteAtomically(FilePath, writer.Write(_values));
        }
        catch (UnauthorizedAccessException e)
        {
            // No write access is not going to pass by itself; trying every frame would only cost.
            KeepInMemory($"Preferences file {FilePath} cannot be written ({e.Message})");
            return;
        }
        catch (Exception e) when (OutsideFile.IsWriteFailure(e))
        {
            if (!_writeFailing) _log?.Write($"Preferences file {FilePath} could not be written: {e.Message}; will try again");
            _writeFailing = true;
            return;
        }
        finally
        {
            writer.Return();
        }
        _writeFailing = false;
        IsDirty = false;
        WriteCount++;
    }

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private static string Text(object v) => v switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    private void Load()
    {
        if (FilePath is null) return;
        RemoveUnfinishedWrites(FilePath);
        byte[]? bytes;
        try
        {
            bytes = OutsideFile.ReadBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message.TrimEnd('.'));
            return;
        }
        if (bytes is null) return;
        string text;
        try
        {
            var body = bytes.AsSpan();
            if (body.StartsWith("\uFEFF"u8)) body = body[3..]; // a byte-order mark an editor may add
            if (body.IsEmpty)
            {
                SetAside("it is empty, or not a regular file");
                return;
            }
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            SetAside("it is not UTF-8 text");
            return;
        }
        if (!Json.TryParse(text, out var parsed, out var error))
        {
            SetAside(error);
            return;
        }
        if (parsed is not IReadOnlyDictionary<string, object?> dict)
        {
            SetAside($"it holds {JsonMapper.DescribeValue(parsed)}, not an object");
            return;
        }
        foreach (var (key, value) in dict)
        {
            // Texts and integers are what the store hands out; anything else in a hand-edited file is kept
            // as it is (so the next write does not drop it) but reads as the caller's default.
            if (value is not (string or long))
                _log?.Write($"Preferences: key '{LogText.Cut(key)}' in {FilePath} holds {JsonMapper.DescribeValue(value)}, not a text or an integer; kept as it is and read as the default");
            if (value is not null) _values[key] = value;
        }
    }

    private void SetAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(FilePath!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace the only copy of whatever the file holds.
            KeepInMemory($"Preferences file {FilePath} could not be read: {reason}; it could not be kept aside either ({e.Message}), so it is left as it is");
            return;
        }
        SetAsidePath = aside;
        _log?.Write($"Preferences file {FilePath} could not be read: {reason}; kept it as {aside} and started with empty preferences");
    }

    // Said at start rather than at the first save, which may come much later or never: a folder the
    // player cannot write to means the whole session is lost, and the player should know at once.
    private void ProbeWriteAccess(string path)
    {
        var temp = TemporaryPath(path, ".probe");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
            File.Open(temp, FileMode.Create, FileAccess.Write, FileShare.None).Dispose();
            File.Delete(temp);
        }
        catch (UnauthorizedAccessException e)
        {
            KeepInMemory($"Preferences file {path} cannot be written ({e.Message})");
        }
        catch (IOException)
        {
            // Anything else (a full disk) shows at the first write, which tries again later.
        }
    }

    private void KeepInMemory(string why)
    {
        SavesToFile = false;
        IsDirty = false;
        _log?.Write($"{why}; the preferences are kept in memory and nothing will be saved this session");
    }

    /// <summary>
    /// Removes the temporary files of writes that never finished (the game was killed during a save): those
    /// of a process that is gone, and any older than this start. A live game's write in progress stays.
    /// </summary>
    private void RemoveUnfinishedWrites(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = $".{Path.GetFileName(path)}.";
        string[] temps;
        try
        {
            if (!Directory.Exists(dir)) return;
            temps = Directory.GetFiles(dir, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (temps.Length == 0) return;

        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        int removed = 0;
        foreach (var temp in temps)
        {
            var id = Path.GetFileName(temp)[prefix.Length..^".tmp".Length].Split('.')[0];
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            try
            {
                if (IsRunning(pid) && File.GetLastWriteTimeUtc(temp) >= started) continue;
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for a later start that may have the rights.
            }
        }
        if (removed > 0) _log?.Write($"Preferences: removed {removed} temporary file{(removed == 1 ? "" : "s")} of writes that never finished");
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return true; // someone else's process: its file's age decides
        }
    }

    // ".prefs.json.<process id>[.probe].tmp": the id tells a later start whose write it was.
    private static string TemporaryPath(string path, string kind = "") =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}{kind}.tmp");

    /// <summary>
    /// Writes a temporary file beside the target, hands it whole to the system, then renames it over the
    /// target, so a kill at any moment leaves the old file or the new one. It does not wait for the disk
    /// (fsync): that alone took 0.5 to 1.5 ms per save, most of a save's cost, on every frame that changes
    /// a value; and ext4, the usual file system here, writes the new file's data before it commits a rename
    /// over an existing file. A file a power cut leaves unreadable on another file system is kept aside
    /// and reported on the next start, as any unreadable file is.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> utf8)
    {
        var temp = TemporaryPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, utf8, 0);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A half-written temporary file is no use to anyone; the target is untouched.
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to remove.
            }
            throw;
        }
    }
}
