/*
 * Compares the JSON writer with a reference text that Reference builds through Utf8JsonWriter,
 * over single characters, long texts, names and numbers. Further tests write the same or nearly
 * the same long text repeatedly, so that output kept from an earlier write would show up as a
 * mismatch. The remaining ones pin down the form of fractions and the error for data that contains
 * itself.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane.Engine.Tests;

/// <summary>
/// The writer must give exactly the text System.Text.Json's writer gives with the relaxed encoder (what
/// saves have always been written with), for every character, in long texts and when one text is written
/// again after it changed.
/// </summary>
public class JsonWriterTests
{
    private const int LongText = 5000; // a cached table's size, well past any small-text path

    /// <summary>
    /// Handles just what these tests pass in: a string, or a flat dictionary whose values are
    /// decimals, ulongs or strings. Another type inside the dictionary fails at the cast, and
    /// another top-level type gives empty text.
    /// </summary>
    private static string Reference(object? value)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read;
        // otherwise the text could be incomplete.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            switch (value)
            {
                case string s: writer.WriteStringValue(s); break;
                case Dictionary<string, object?> d:
                    writer.WriteStartObject();
                    foreach (var (k, v) in d)
                    {
                        writer.WritePropertyName(k);
                        if (v is decimal m) writer.WriteNumberValue(m);
                        else if (v is ulong u) writer.WriteNumberValue(u);
                        else writer.WriteStringValue((string)v!);
                    }
                    writer.WriteEndObject();
                    break;
            }
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    [Fact]
    public void EveryCharacterIsWrittenAsBefore()
    {
        var mismatches = new List<string>();
        // The counter is an int because a char would wrap from 65535 to 0 and the loop would never
        // end. Surrogates stand between two letters here, so they are tested as lone halves.
        for (int c = 0; c <= char.MaxValue; c++)
        {
            var text = "a" + (char)c + "b";
            if (Json.Write(text) != Reference(text)) mismatches.Add($"U+{c:X4}");
        }
        Assert.Empty(mismatches);
    }

    /// <summary>
    /// In the last text the pair takes indexes 4095 and 4096, so its halves fall on either side of
    /// the chunk border, and the quotes after it need escaping.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "\"quoted\" and \\back\\slashed\\",
        "\0\b\t\n\f\r\u001F\u007F",
        "pair \uD83D\uDE00 and lone \uD800 then \uDC00 then \uDBFF",
        "Grüße <b>&amp;</b> 'ü' \u2028 \u00AD \uFEFF",
        string.Concat(Enumerable.Repeat("{\"id\":\"loot_1\",\"w\":\"\\\"x\\\"\"}\uD83D\uDE00\u0001", LongText / 20)),
        // A surrogate pair across the escape loop's 4096-char chunks.
        new string('x', 4095) + "\uD83D\uDE00" + new string('"', 4096),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextsAreWrittenAsBeforeAndReadBack(string text)
    {
        var expected = Reference(text);
        Assert.Equal(expected, Json.Write(text));
        Assert.Equal(expected, Json.Write(text)); // the reused buffer holds nothing of the last write
        // This also works for lone surrogates, because both sides are parsed from written text.
        Assert.Equal(Json.Parse(expected), Json.Parse(Json.Write(text)));
        // A lone surrogate is not kept by writing and reading, so only texts without one must come
        // back unchanged.
        if (!HasLoneSurrogate(text)) Assert.Equal(text, Json.Parse(Json.Write(text)));
    }

    [Fact]
    public void NamesAndNumbersAreWrittenAsBefore()
    {
        // The first name needs escaping itself. 1.50m must keep its trailing zero, and
        // ulong.MaxValue is too large for a long.
        var value = new Dictionary<string, object?>
        {
            ["\"key\"\n"] = "v", ["ü\uD83D\uDE00"] = "w", ["m"] = 1.50m, ["neg"] = -0.0001m, ["big"] = decimal.MaxValue, ["u"] = ulong.MaxValue,
        };
        Assert.Equal(Reference(value), Json.Write(value));
    }

    [Theory]
    [InlineData(1e20, "1E+20")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(3.0, "3.0")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "0")]
    [InlineData(double.NegativeInfinity, "0")]
    public void FractionsKeepTheirFormAndNonFiniteOnesBecomeZero(double number, string expected)
    {
        Assert.Equal(expected, Json.Write(number));
        // A float must be written from its own shortest digits. Widened to double first, 0.1f
        // would come out as 0.10000000149011612.
        Assert.Equal(expected, Json.Write((float)number));
        Assert.Equal("[3.4028235E+38,0.1,1.25]", Json.Write(new List<object?> { float.MaxValue, 0.1f, 1.25f }));
    }

    [Fact]
    public void TextChangedInPlaceIsWrittenAfresh()
    {
        var text = new string('"', LongText);
        Json.Write(text);
        Json.Write(text);
        // This gives a writable view of the string's own memory, so the content changes while the
        // reference stays the same. Output remembered by reference alone would now be stale. The
        // string was built at run time, so no shared literal is altered.
        var chars = MemoryMarshal.AsMemory(text.AsMemory()).Span;
        chars[LongText - 1] = 'x';
        Assert.Equal(Reference(text), Json.Write(text));
        // The text now ends in a quote and an x: the quote is escaped, and the last quote closes
        // the JSON string.
        Assert.EndsWith("\\\"x\"", Json.Write(text));
    }

    [Fact]
    public void TextEqualToAnEarlierOneButNewIsWrittenTheSame()
    {
        var text = string.Concat(Enumerable.Repeat("a\"b\\", LongText / 4));
        Json.Write(text);
        Json.Write(text);
        // Same length as the first text and different only in the last character, a backslash
        // replaced by c, so comparing lengths or beginnings would not tell them apart.
        var other = new string(text.AsSpan()[..^1]) + "c";
        Assert.Equal(Reference(other), Json.Write(other));
        Assert.Equal(Reference(text), Json.Write(new string(text.AsSpan())));
    }

    [Fact]
    public void DataThatHoldsItselfIsAnErrorNotACrash()
    {
        var list = new List<object?>();
        list.Add(list);
        // Endless recursion would overflow the stack, which .NET code cannot catch and which would
        // end the whole test run, so the writer has to stop with an exception before that.
        Assert.Throws<InvalidOperationException>(() => Json.Write(list));
        Assert.Equal("[1]", Json.Write(new List<object?> { 1 })); // the writer is usable afterwards
    }

    /// <summary>
    /// Tells whether a surrogate stands without its partner. A high half directly followed by a low
    /// half is skipped as one unit, by the extra i++ and the loop's own; any surrogate still met is
    /// alone. So D83D DE00 gives false, while a high half at the end of the text gives true.
    /// </summary>
    private static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }
}
