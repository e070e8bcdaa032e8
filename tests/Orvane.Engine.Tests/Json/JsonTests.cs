/*
 * Checks the JSON reader and writer on untyped values: objects come back as ordered dictionaries,
 * arrays as lists, and numbers as long or double. Fixed examples pin down the exact text and the
 * errors, while CsCheck generates random input for properties that must hold for whatever text
 * comes in. Tests that involve number formats run under two cultures through a CultureScope.
 */
using CsCheck;

namespace Orvane.Engine.Tests;

public class JsonTests
{
    // Invariant and a culture whose decimal separator is a comma: the reader and writer must not care.
    public static TheoryData<string> Cultures => new() { "", "de-DE" };

    [Fact]
    public void ObjectsKeepKeyOrder()
    {
        var obj = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(Json.Parse("""{"z":1,"a":2,"m":{"y":0,"b":1}}"""));
        Assert.Equal(new[] { "z", "a", "m" }, obj.Keys);
        // Order must hold in nested objects as well; neither level is in alphabetical order, so
        // sorting the keys would show.
        Assert.Equal(new[] { "y", "b" }, ((IReadOnlyDictionary<string, object?>)obj["m"]!).Keys);
        Assert.Equal("""{"z":1,"a":2,"m":{"y":0,"b":1}}""", Json.Write(obj));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void NumbersWithoutPointAreLongsAndWithPointDoubles(string culture)
    {
        using var scope = new CultureScope(culture);
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so reading it by way of double
        // would change it. An exponent also makes a double, even without a point: 1e3 gives
        // 1000.0.
        var list = Assert.IsType<List<object?>>(Json.Parse("[0, -7, 9007199254740993, 1.5, -0.25, 2.0, 1e3]"));
        Assert.Equal(new object?[] { 0L, -7L, 9007199254740993L, 1.5, -0.25, 2.0, 1000.0 }, list);
        Assert.IsType<long>(list[2]);
        Assert.IsType<double>(list[5]);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void WriterIsCompactAndCultureIndependent(string culture)
    {
        using var scope = new CultureScope(culture);
        // An ordered dictionary fixes the key order, so the whole output can be compared with one
        // string.
        var value = new OrderedDictionary<string, object?>
        {
            ["i"] = 3, ["l"] = 12345678901L, ["d"] = 0.5, ["f"] = 1.25f, ["whole"] = 2.0, ["b"] = true, ["n"] = null,
            ["s"] = "Grüße \"x\" <b>", ["list"] = new List<object?> { 1L, "a", new List<object?>() },
        };
        var text = Json.Write(value);
        // Only the quotes inside the text are escaped; umlauts and angle brackets stay as they
        // are.
        Assert.Equal("""{"i":3,"l":12345678901,"d":0.5,"f":1.25,"whole":2.0,"b":true,"n":null,"s":"Grüße \"x\" <b>","list":[1,"a",[]]}""", text);
        // A whole-numbered fraction keeps its point, so it reads back as a fraction.
        Assert.IsType<double>(((IReadOnlyDictionary<string, object?>)Json.Parse(text)!)["whole"]);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void FractionsRoundTripExactly(string culture)
    {
        using var scope = new CultureScope(culture);
        // The comparison has no tolerance, so the writer must give enough digits to restore the
        // same double, as for 1.0 / 3.0.
        foreach (var d in new[] { 0.1, 1.0 / 3.0, -1234.5678, 1e-7, 6.02e23 })
            Assert.Equal(d, Assert.IsType<double>(Json.Parse(Json.Write(d))));
    }

    /// <summary>
    /// Trailing commas, comments and single quotes, which lenient readers accept, are refused here,
    /// as is empty text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1] // note")]
    [InlineData("{'a':1}")]
    [InlineData("nope")]
    public void TextThatIsNotJsonIsAFormatError(string text)
    {
        Assert.Throws<JsonFormatException>(() => Json.Parse(text));
        // TryParse must report the same failure by its return value, with a null value and a
        // message, instead of throwing.
        Assert.False(Json.TryParse(text, out var value, out var error));
        Assert.Null(value);
        Assert.StartsWith("not JSON", error);
    }

    [Theory]
    [InlineData("\"\\udfff\"")]
    [InlineData("\"\\ud800\"")]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("[\"ok\",{\"a\":\"x\\udc00y\"}]")]
    public void AnEscapeOfHalfACharacterPairIsAFormatError(string text)
    {
        Assert.False(Json.TryParse(text, out var value, out var error));
        Assert.Null(value);
        Assert.Contains("lone surrogate", error);
        Assert.Throws<JsonFormatException>(() => Json.Parse(text));
    }

    // Pieces that make text near enough to JSON to reach every part of the reader.
    private static readonly string[] Pieces =
    {
        "{", "}", "[", "]", ",", ":", "\"", "\"a\"", "\\", "\\u", "\\ud800", "\\udfff", "\\n", "0", "-", "1.5", "1e400",
        "-1e400", "9223372036854775808", "true", "null", " ", "\uD800", "\uDFFF", "ü", "\u0000", "/*", "'",
    };

    [Fact]
    public void AnyTextEitherReadsOrGivesTheReadersOwnError()
    {
        // Up to 24 pieces are joined. Among them are 1e400, beyond the range of double, and
        // 9223372036854775808, one above the largest long, so number overflow is reached too.
        var nearJson = Gen.OneOf(Pieces).Array[0, 24].Select(string.Concat);
        Gen.OneOf(nearJson, Gen.String).Sample(text =>
        {
            try
            {
                // The result does not matter. Any exception other than JsonFormatException leaves
                // the lambda and fails the test, with CsCheck reporting the text that caused it.
                Json.Parse(text);
            }
            catch (JsonFormatException)
            {
            }
        }, iter: 20_000);
    }

    [Fact]
    public void ATextWrittenPieceByPieceIsTheJsonStringThatWriteGives()
    {
        // Long texts cross the writer's pieces, with character pairs and escapes at every place.
        var text = Gen.OneOf(Gen.String, Gen.OneOf(Pieces).Array[0, 400].Select(string.Concat))
            .Where(t => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(t)) == t);
        // The filter above keeps only texts that survive a trip through UTF-8. A lone surrogate
        // would become U+FFFD in the byte form, so the two WriteString overloads would be given
        // different texts and could not be expected to agree.
        text.Sample(t =>
        {
            var expected = Json.Write(t);
            var fromChars = new System.Buffers.ArrayBufferWriter<byte>();
            Json.WriteString(t, fromChars);
            var fromUtf8 = new System.Buffers.ArrayBufferWriter<byte>();
            Json.WriteString(System.Text.Encoding.UTF8.GetBytes(t), fromUtf8);
            Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(fromChars.WrittenSpan));
            Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(fromUtf8.WrittenSpan));
        }, iter: 3000);
    }
}
