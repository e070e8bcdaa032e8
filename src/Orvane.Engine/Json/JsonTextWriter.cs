using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;

namespace Orvane.Engine;

/// <summary>
/// The compact writer behind <see cref="Json.Write"/>. It fills one reused char buffer; ASCII is escaped
/// through a table taken from the relaxed JSON encoder, and every other character is handed to that
/// encoder, so the text is the same as System.Text.Json's writer gives, character for character.
/// Long texts that were written before and have not changed since reuse their escaped form: the saved
/// record carries ~100 KB of cached tables that stay the same from one save to the next.
/// </summary>
internal sealed class JsonTextWriter
{
    private const int MaxDepth = 1000;
    private const int Chunk = 4096;
    private const int MaxEscapeLength = 6; // "\u001F"
    private const int MemoMinLength = 4096;
    private const int MemoMaxLength = 1 << 20;
    private const int MemoSlots = 4;
    private const int KeptBufferLength = 1 << 21;

    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    // For each ASCII character: its escaped form, how many chars that is, and its first two chars as one
    // value (a character written as it is has length 1 and is its own first char).
    private static readonly byte[] Advances = new byte[128];
    private static readonly uint[] Pairs = new uint[128];
    private static readonly char[] Escapes = BuildAsciiEscapes();

    [ThreadStatic] private static JsonTextWriter? _spare;

    private readonly MemoSlot[] _memo = Enumerable.Range(0, MemoSlots).Select(_ => new MemoSlot()).ToArray();
    private readonly WeakReference<string>[] _seen = Enumerable.Range(0, MemoSlots).Select(_ => new WeakReference<string>("")).ToArray();
    private int _nextSeen;
    private char[] _chars = new char[1024];
    private byte[] _bytes = [];
    private int _length;
    private long _clock;

    /// <summary>The thread's writer, empty; a nested write gets a fresh one.</summary>
    public static JsonTextWriter Rent()
    {
        var writer = _spare ?? new JsonTextWriter();
        _spare = null;
        writer._length = 0;
        return writer;
    }

    public void Return()
    {
        _length = 0;
        if (_chars.Length > KeptBufferLength) _chars = new char[1024];
        if (_bytes.Length > KeptBufferLength) _bytes = [];
        _spare = this;
    }

    public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    /// <summary>The text written so far as UTF-8, in a buffer the writer keeps until its next use.</summary>
    public ReadOnlySpan<byte> Utf8()
    {
        var most = Encoding.UTF8.GetMaxByteCount(_length);
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        return _bytes.AsSpan(0, Encoding.UTF8.GetBytes(Text, _bytes));
    }

    public void WriteValue(object? value, int depth = 0)
    {
        switch (value)
        {
            case null: Append("null"); break;
            case string s: WriteString(s); break;
            case bool b: Append(b ? "true" : "false"); break;
            case int i: WriteNumber(i); break;
            case long l: WriteNumber(l); break;
            case short or byte or sbyte or ushort or uint: WriteNumber(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong ul: WriteNumber(ul); break;
            case float f: WriteFraction(f.ToString("R", CultureInfo.InvariantCulture)); break;
            case double d: WriteFraction(d.ToString("R", CultureInfo.InvariantCulture)); break;
            case decimal m: WriteNumber(m); break;
            case Enum e: WriteNumber(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case IDictionary dict:
                Enter(depth);
                Append('{');
                bool firstEntry = true;
                foreach (DictionaryEntry entry in dict)
                {
                    if (!firstEntry) Append(',');
                    firstEntry = false;
                    WriteName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(entry.Value, depth + 1);
                }
                Append('}');
                break;
            case IEnumerable list:
                Enter(depth);
                Append('[');
                bool firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem) Append(',');
                    firstItem = false;
                    WriteValue(item, depth + 1);
                }
                Append(']');
                break;
            default:
                // Other objects by their public fields, in declaration order.
                Enter(depth);
                Append('{');
                bool firstField = true;
                foreach (var field in JsonMapper.FieldsOf(value.GetType()))
                {
                    if (!firstField) Append(',');
                    firstField = false;
                    WriteName(field.Name);
                    WriteValue(field.GetValue(value), depth + 1);
                }
                Append('}');
                break;
        }
    }

    // A loop in the data would otherwise end the process with a stack overflow.
    private static void Enter(int depth)
    {
        if (depth >= MaxDepth) throw new InvalidOperationException($"JSON nested deeper than {MaxDepth} levels; does the data hold a loop?");
    }

    private void WriteName(string name)
    {
        WriteString(name);
        Append(':');
    }

    private void WriteString(string s)
    {
        if (s.Length is >= MemoMinLength and <= MemoMaxLength) { WriteLongString(s); return; }
        Append('"');
        Escape(s);
        Append('"');
    }

    // A memoised text is found by content, never by reference alone, so a text changed in any way is
    // escaped afresh. A text is memoised the second time the same string is written: the record written
    // into prefs.json is new on every save and would only cost a copy.
    private void WriteLongString(string s)
    {
        MemoSlot oldest = _memo[0];
        foreach (var slot in _memo)
        {
            if (slot.SourceLength == s.Length && slot.Source.AsSpan(0, s.Length).SequenceEqual(s))
            {
                slot.Used = ++_clock;
                Append(slot.Escaped.AsSpan(0, slot.EscapedLength));
                return;
            }
            if (slot.Used < oldest.Used) oldest = slot;
        }
        int start = _length;
        Append('"');
        Escape(s);
        Append('"');
        if (SeenBefore(s)) oldest.Keep(s, _chars.AsSpan(start, _length - start), ++_clock);
    }

    private bool SeenBefore(string s)
    {
        foreach (var seen in _seen)
            if (seen.TryGetTarget(out var earlier) && ReferenceEquals(earlier, s)) return true;
        _seen[_nextSeen].SetTarget(s);
        _nextSeen = (_nextSeen + 1) % _seen.Length;
        return false;
    }

    private void Escape(ReadOnlySpan<char> s)
    {
        int i = 0;
        while (i < s.Length)
        {
            int end = Math.Min(s.Length, i + Chunk);
            Reserve((end - i) * MaxEscapeLength);
            i = EscapeAscii(s, i, end);
            if (i == end) continue;
            // Anything beyond ASCII, a run at a time, the way the encoder writes it.
            int runEnd = i + 1;
            while (runEnd < s.Length && s[runEnd] >= 128) runEnd++;
            Reserve((runEnd - i) * MaxEscapeLength);
            Encoder.Encode(s[i..runEnd], _chars.AsSpan(_length), out _, out int written, isFinalBlock: true);
            _length += written;
            i = runEnd;
        }
    }

    // The hot loop: texts of tables stored as JSON strings inside JSON strings are about half escapes, so
    // a plain character and a two-character escape take the same branch-free path (two chars stored, the
    // length advanced by one or two). Room for MaxEscapeLength chars per input char is reserved by the caller.
    private int EscapeAscii(ReadOnlySpan<char> s, int i, int end)
    {
        ref char src = ref MemoryMarshal.GetReference(s);
        ref byte dest = ref Unsafe.As<char, byte>(ref MemoryMarshal.GetArrayDataReference(_chars));
        ref uint pairs = ref MemoryMarshal.GetArrayDataReference(Pairs);
        ref byte advances = ref MemoryMarshal.GetArrayDataReference(Advances);
        int n = _length;
        for (; i < end; i++)
        {
            char c = Unsafe.Add(ref src, i);
            if (c >= 128) break;
            int advance = Unsafe.Add(ref advances, c);
            if (advance <= 2)
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref dest, n * sizeof(char)), Unsafe.Add(ref pairs, c));
                n += advance;
            }
            else
            {
                Escapes.AsSpan(c * MaxEscapeLength, advance).CopyTo(_chars.AsSpan(n));
                n += advance;
            }
        }
        _length = n;
        return i;
    }

    private void WriteNumber<T>(T number) where T : ISpanFormattable
    {
        Reserve(64);
        number.TryFormat(_chars.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    // A fractional number keeps its '.', so it reads back as a fraction and not as an integer.
    private void WriteFraction(string text)
    {
        if (text is "NaN" or "Infinity" or "-Infinity") { Append('0'); return; }
        Append(text);
        if (!text.Contains('.') && !text.Contains('E')) Append(".0");
    }

    private void Append(char c)
    {
        Reserve(1);
        _chars[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    private void Reserve(int count)
    {
        if (_length + count <= _chars.Length) return;
        var grown = new char[Math.Max(_length + count, _chars.Length * 2)];
        _chars.AsSpan(0, _length).CopyTo(grown);
        _chars = grown;
    }

    private static char[] BuildAsciiEscapes()
    {
        var escapes = new char[128 * MaxEscapeLength];
        for (char c = '\0'; c < 128; c++)
        {
            var escaped = Encoder.Encode(c.ToString());
            if (escaped.Length > MaxEscapeLength) throw new InvalidOperationException($"escape of U+{(int)c:X4} is longer than expected");
            escaped.CopyTo(escapes.AsSpan(c * MaxEscapeLength));
            Advances[c] = (byte)escaped.Length;
            Pairs[c] = escaped[0] | (uint)(escaped.Length > 1 ? escaped[1] : '\0') << 16;
        }
        return escapes;
    }

    /// <summary>A long text and its escaped form (quotes included), with buffers reused from one text to the next.</summary>
    private sealed class MemoSlot
    {
        public char[] Source = [];
        public int SourceLength = -1;
        public char[] Escaped = [];
        public int EscapedLength;
        public long Used;

        public void Keep(ReadOnlySpan<char> source, ReadOnlySpan<char> escaped, long used)
        {
            if (Source.Length < source.Length) Source = new char[source.Length];
            if (Escaped.Length < escaped.Length) Escaped = new char[escaped.Length];
            source.CopyTo(Source);
            escaped.CopyTo(Escaped);
            SourceLength = source.Length;
            EscapedLength = escaped.Length;
            Used = used;
        }
    }
}
