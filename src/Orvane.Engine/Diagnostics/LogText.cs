using System.Buffers;
using System.Globalization;
using System.Text;

namespace Orvane.Engine;

/// <summary>
/// What a log line may hold: printable text. Line breaks join the line (a carriage return goes, a line feed
/// becomes a space); every other control character but the tab is written as a \u escape, so text from outside
/// (a server's answer, a hand-edited file) cannot move a terminal's cursor, change its colours or ring its bell.
/// </summary>
public static class LogText
{
    private static readonly SearchValues<char> Unprintable = SearchValues.Create(
        Enumerable.Range(0, 0xA0).Where(c => c < 0x20 && c != '\t' || c >= 0x7F).Select(c => (char)c).ToArray());

    private static readonly SearchValues<byte> UnprintableBytes = SearchValues.Create(
        Enumerable.Range(0, 0x80).Where(c => c < 0x20 && c != '\t' || c == 0x7F).Select(c => (byte)c).ToArray());

    /// <summary>The most of an outside text that a line quotes, by default.</summary>
    public const int QuoteChars = 200;

    public static bool IsPrintable(ReadOnlySpan<char> text) => text.IndexOfAny(Unprintable) < 0;

    /// <summary>The same test on UTF-8 text, where a C1 control is the pair 0xC2 0x80 to 0xC2 0x9F.</summary>
    public static bool IsPrintable(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IndexOfAny(UnprintableBytes) >= 0) return false;
        for (int at = utf8.IndexOf((byte)0xC2); at >= 0 && at + 1 < utf8.Length;)
        {
            if (utf8[at + 1] is >= 0x80 and <= 0x9F) return false;
            int next = utf8[(at + 1)..].IndexOf((byte)0xC2);
            at = next < 0 ? -1 : at + 1 + next;
        }
        return true;
    }

    /// <summary>The text as one printable line.</summary>
    public static string Printable(string text)
    {
        int first = text.AsSpan().IndexOfAny(Unprintable);
        if (first < 0) return text;
        var line = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!Unprintable.Contains(c)) line.Append(c);
            else if (c == '\n') line.Append(' ');
            else if (c != '\r') line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }

    /// <summary>An outside text as a line quotes it: at most <paramref name="most"/> characters, and how many more there were.</summary>
    public static string Cut(string text, int most = QuoteChars)
    {
        if (text.Length <= most) return text;
        // Never half a character pair.
        if (char.IsHighSurrogate(text[most - 1])) most--;
        return $"{text[..most]}… ({text.Length - most} more characters)";
    }
}
