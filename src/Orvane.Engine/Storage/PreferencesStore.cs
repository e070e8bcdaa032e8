using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Orvane.Engine;

/// <summary>
/// The key-value preferences store: texts and integers kept in one JSON file. A value set during a frame
/// reaches the file at the end of that frame (and at shutdown); each write replaces the file atomically,
/// so a kill at any moment leaves the old file or the new one, never a torn one. A file that cannot be read
/// is kept aside under a new name, reported, and the store starts empty. Where the file can neither be
/// kept aside nor written, the store keeps its values in memory for the session and says so once.
/// <para>
/// Each value is kept as the JSON the file holds (<see cref="StoredValue"/>): one that nothing changes is
/// written back as the very bytes it was read as, whatever it is and however large.
/// </para>
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The largest file read: far past any save, but not past what memory holds.</summary>
    public const long MaxFileBytes = 512L << 20;

    // A value read from a larger file keeps its place in the file's bytes rather than a copy of its own.
    private const int CopiedValueBytes = 64 << 10;

    private static readonly ReadOnlyMemory<byte> OpenBrace = "{"u8.ToArray();
    private static readonly ReadOnlyMemory<byte> CloseBrace = "}"u8.ToArray();

    private readonly OrderedDictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly List<ReadOnlyMemory<byte>> _file = new();
    private readonly ArrayBufferWriter<byte> _encoded = new(256);
    private readonly Log? _log;
    private readonly string? _temporaryPath;
    private bool _writeFailing;

    /// <summary>A store kept in memory only.</summary>
    public PreferencesStore() { }

    /// <summary>A store backed by a file, read now.</summary>
    public PreferencesStore(string filePath, Log? log)
    {
        FilePath = filePath;
        _log = log;
        _temporaryPath = TemporaryPath(filePath);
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

    /// <summary>The text under the key; an integer as its decimal text; the default for a missing key or any other kind of value.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.Text ?? (v.Integer is { } l ? l.ToString(CultureInfo.InvariantCulture) : defaultValue);
    }

    /// <summary>True when the key holds a text, given in <paramref name="text"/>.</summary>
    public bool TryGetText(string key, out string text)
    {
        text = _values.TryGetValue(key, out var v) ? v.Text ?? "" : "";
        return v?.Kind == JsonTokenType.String;
    }

    /// <summary>The value under the key as the file holds it, in JSON; empty for a missing key.</summary>
    public string GetJson(string key) => _values.TryGetValue(key, out var v) ? v.ToString() : "";

    /// <summary>What the value under the key is, in words ("an object", "the integer 5"); empty for a missing key.</summary>
    public string Describe(string key) => _values.TryGetValue(key, out var v) ? v.Describe() : "";

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Integer is { } l) return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
        return v.Text is { } s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
    }

    public void SetString(string key, string value)
    {
        _encoded.ResetWrittenCount();
        Json.WriteString(value, _encoded);
        Set(key, JsonTokenType.String, value);
    }

    /// <summary>Stores a text given as UTF-8, so a large one (the saved record) need not become a string first.</summary>
    public void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        _encoded.ResetWrittenCount();
        Json.WriteString(utf8, _encoded);
        Set(key, JsonTokenType.String, null);
    }

    public void SetInt(string key, int value)
    {
        _encoded.ResetWrittenCount();
        Utf8Formatter.TryFormat(value, _encoded.GetSpan(11), out int written);
        _encoded.Advance(written);
        Set(key, JsonTokenType.Number, null);
    }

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
        // The file is written from the values' own bytes, piece by piece, without joining them first.
        _file.Clear();
        _file.Add(OpenBrace);
        foreach (var (_, value) in _values)
        {
            _file.Add(_file.Count == 1 ? value.Name.AsMemory(1) : value.Name);
            _file.Add(value.Json);
        }
        _file.Add(CloseBrace);
        try
        {
            WriteAtomically(FilePath, _temporaryPath!, _file);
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
            _file.Clear();
        }
        _writeFailing = false;
        IsDirty = false;
        WriteCount++;
    }

    private void Set(string key, JsonTokenType kind, string? text)
    {
        if (!_values.TryGetValue(key, out var value)) _values[key] = value = StoredValue.New(NameOf(key));
        if (value.Replace(kind, _encoded.WrittenSpan, text)) IsDirty = true;
    }

    /// <summary>A key as the file writes it before its value: a comma, the key as JSON, a colon.</summary>
    private static byte[] NameOf(string key)
    {
        var name = new ArrayBufferWriter<byte>(key.Length + 4);
        name.Write(","u8);
        using (var writer = new Utf8JsonWriter(name, JsonWriter.Options)) writer.WritePropertyName(key);
        return name.WrittenSpan.ToArray();
    }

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
        var body = bytes.AsMemory();
        if (body.Span.StartsWith("\uFEFF"u8)) body = body[3..]; // a byte-order mark an editor may add
        if (body.IsEmpty)
        {
            SetAside("it is empty, or not a regular file");
            return;
        }
        // Stopping at the first byte that is not UTF-8, instead of turning it into a replacement mark that the
        // next write would make permanent.
        if (!Utf8.IsValid(body.Span))
        {
            SetAside("it is not UTF-8 text");
            return;
        }
        if (!TryRead(body))
        {
            _values.Clear();
            SetAside(WhyUnreadable(body.Span));
        }
    }

    /// <summary>Takes each key's value as the JSON it is in the file; false when the file is not a JSON object the store can hold.</summary>
    private bool TryRead(ReadOnlyMemory<byte> body)
    {
        var reader = new Utf8JsonReader(body.Span);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var kind = reader.TokenType;
                int start = (int)reader.TokenStartIndex;
                // A text is read now, so one that no string can hold (half a character pair) is found at once.
                string? text = kind == JsonTokenType.String && reader.ValueIsEscaped ? reader.GetString() : null;
                reader.Skip();
                var json = body[start..(int)reader.BytesConsumed];
                if (json.Length <= CopiedValueBytes || body.Length <= CopiedValueBytes) json = json.ToArray();
                // A repeated key keeps its first place and takes the last value, as most readers do.
                _values[key] = StoredValue.Read(_values.TryGetValue(key, out var earlier) ? earlier.Name : NameOf(key), kind, json, text);
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return false;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
        foreach (var (key, value) in _values)
        {
            // Texts and integers are what the store hands out; anything else in a hand-edited file is kept as
            // it is (the next write puts it back) but reads as the caller's default.
            if (value.Kind != JsonTokenType.String && value.Integer is null)
                _log?.Write($"Preferences: key '{LogText.Cut(key)}' in {FilePath} holds {value.Describe()}, not a text or an integer; kept as it is and read as the default");
        }
        return true;
    }

    /// <summary>Why a file is no JSON object, in the words of the game's JSON reader.</summary>
    private static string WhyUnreadable(ReadOnlySpan<byte> body)
    {
        if (!Json.TryParse(Encoding.UTF8.GetString(body), out var parsed, out var error)) return error;
        return $"it holds {JsonMapper.DescribeValue(parsed)}, not an object";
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
    private static void WriteAtomically(string path, string temp, IReadOnlyList<ReadOnlyMemory<byte>> pieces)
    {
        // The folder may have gone since the last write (a test's, a player's clean-up).
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, pieces, 0);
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
