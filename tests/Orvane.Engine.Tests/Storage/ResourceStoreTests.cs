/*
 * Checks how ResourceStore finds text files in its folder by name and how it serves objects from
 * registered factories. The text tests write files into a temporary folder, build a store over it
 * and compare what LoadText returns, with null meaning that nothing was found. The factory test
 * needs no files and counts runs instead.
 */
namespace Orvane.Engine.Tests;

public class ResourceStoreTests
{
    [Fact]
    public void TextByTableNameWithJsonExtension()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("loot.json"), """[{"id":1}]""");
        var store = new ResourceStore(dir.Path);
        Assert.Equal("""[{"id":1}]""", store.LoadText("loot"));
        Assert.Null(store.LoadText("missions"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/secret")]
    [InlineData("")]
    public void PathsThatLeaveTheFolderGiveNothing(string path)
    {
        using var dir = new TempFolder();
        var inner = Path.Combine(dir.Path, "Resources");
        Directory.CreateDirectory(inner);
        // The file really exists one level above the store's folder, so null for "../secret" shows
        // that the path was refused, not that the file was missing.
        File.WriteAllText(dir.File("secret.json"), "outside");
        Assert.Null(new ResourceStore(inner).LoadText(path));
    }

    [Fact]
    public void FactoriesRunOnceAtFirstLoad()
    {
        var store = new ResourceStore(Path.GetTempPath());
        int runs = 0;
        store.Register("Templates/Coin", () => { runs++; return new List<int> { runs }; });
        // Has answers from the registration alone; the count of 0 below shows that asking does not
        // run the factory.
        Assert.True(store.Has("Templates/Coin"));
        Assert.Equal(0, runs);

        var first = store.Load<List<int>>("Templates/Coin");
        var second = store.Load<List<int>>("Templates/Coin");
        Assert.Same(first, second);
        Assert.Equal(1, runs);
        // The entry exists but holds a List<int>, so asking for another type gives null, not an
        // exception.
        Assert.Null(store.Load<string>("Templates/Coin"));
        Assert.Null(store.Load<object>("Templates/Missing"));
    }

    [UnixTheory]
    [InlineData(OddFile.Pipe, "")]
    [InlineData(OddFile.LinkToZero, "")]
    [InlineData(OddFile.Folder, """[{"id":2}]""")] // not a text file: the next name is
    public void AnOddPackedFileNeverHangsTheLoad(string kind, string text)
    {
        using var dir = new TempFolder();
        OddFile.Make(kind, kind == OddFile.Folder ? dir.File("loot") : dir.File("loot.json"));
        if (kind == OddFile.Folder) File.WriteAllText(dir.File("loot.json"), """[{"id":2}]""");

        Assert.Equal(text, OddFile.Within(() => new ResourceStore(dir.Path).LoadText("loot")));
    }
}
