/*
 * Checks the mapping between JSON objects and the fields of a record, in both directions. Reading
 * is tested for values that fit, for misfits that must name their field, and for text that is not
 * an object; writing is tested against exact text, which is then read back. Some tests also run
 * under a German culture, whose decimal comma must not affect the numbers.
 */
namespace Orvane.Engine.Tests;

public class JsonMapperTests
{
    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    public void FillsFieldsByNameKeepingDefaultsAndIgnoringUnknownKeys(string culture)
    {
        using var scope = new CultureScope(culture);
        var r = JsonMapper.FromJson<MapperRecord>("""
            {"chance": 0.25, "weight": 3, "big": 9000000000, "enabled": true, "kind": 2, "levels": [1, 2],
             "children": [{"name": "kid", "kind": "Rare"}], "unknown": {"x": 1}, "optional": null}
            """);
        // The text has no "name" or "count", so both keep the values the record starts with.
        Assert.Equal("none", r.name);
        Assert.Equal(7, r.count);
        Assert.Equal(0.25f, r.chance);
        Assert.Equal(3.0, r.weight);
        Assert.Equal(9000000000L, r.big);
        Assert.True(r.enabled);
        // An enum is accepted as a number, as here, or by name, as in the child's "Rare".
        Assert.Equal(MapperKind.Epic, r.kind);
        Assert.Equal(new[] { 1, 2 }, r.levels);
        Assert.Equal("kid", Assert.Single(r.children).name);
        Assert.Equal(MapperKind.Rare, r.children[0].kind);
        Assert.Null(r.optional);
    }

    /// <summary>
    /// Numbers are neither rounded nor wrapped: 1.5 is no integer, and 3000000000 is above the int
    /// maximum of 2147483647. Null is refused for "chance" though "optional" accepts it.
    /// </summary>
    [Theory]
    [InlineData("""{"count": "seven"}""", "count")]
    [InlineData("""{"count": 1.5}""", "count")]
    [InlineData("""{"count": 3000000000}""", "count")]
    [InlineData("""{"enabled": 1}""", "enabled")]
    [InlineData("""{"name": 5}""", "name")]
    [InlineData("""{"levels": [1, "x"]}""", "levels[1]")]
    [InlineData("""{"chance": null}""", "chance")]
    [InlineData("""{"kind": "Legendary"}""", "kind")]
    public void MisfitsNameTheField(string text, string field)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<MapperRecord>(text));
        // The colon makes the whole path count: an error that named only "levels" would not pass
        // for "levels[1]".
        Assert.StartsWith(field + ":", e.Message);
    }

    [Fact]
    public void TextThatIsNotAnObjectIsAFormatError()
    {
        // An array is valid JSON but has no fields to map, so it gets the same exception type as
        // the broken text below.
        Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<MapperRecord>("[1,2]"));
        Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<MapperRecord>("{"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    public void WritesFieldsInDeclarationOrderAndReadsThemBack(string culture)
    {
        using var scope = new CultureScope(culture);
        var r = new MapperRecord { name = "a", count = 2, chance = 0.5f, weight = 1.0, kind = MapperKind.Rare, levels = new[] { 3 }, optional = 4 };
        var text = JsonMapper.ToJson(r);
        // Fields left unset are written too, with their defaults. The enum goes out as its number,
        // and 1.0 keeps its point.
        Assert.Equal("""{"name":"a","count":2,"chance":0.5,"weight":1.0,"big":0,"enabled":false,"kind":1,"levels":[3],"children":[],"optional":4}""", text);
        var back = JsonMapper.FromJson<MapperRecord>(text);
        Assert.Equal(text, JsonMapper.ToJson(back));
    }
}
