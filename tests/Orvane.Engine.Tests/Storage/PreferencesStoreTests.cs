/*
 * Checks PreferencesStore, a key and value store kept in one JSON file, by writing through one
 * instance and reading through a new one or from the raw file. A store loads its file when it is
 * constructed, changes stay in memory until Save, and Save writes only if something changed. A
 * file that cannot be used is moved aside under SetAsidePath and reported in the log, and the
 * store starts empty. Values the store has no type for must pass through load and save unchanged.
 * Each test works in its own temporary folder, and MemoryLog collects the lines where the
 * reporting matters.
 */
using CsCheck;

namespace Orvane.Engine.Tests;

public class PreferencesStoreTests
{
    /// <summary>
    /// The sink is returned with its log so that a test can count the lines as well as read them.
    /// </summary>
    private static (Log log, MemoryLogSink sink) MemoryLog()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFile()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        var store = new PreferencesStore(file, null);
        store.SetString("name", "Grüße, \"player\"");
        store.SetInt("gold", -42);
        // Set and deleted before the first save, so the key must not reach the file at all. The
        // new store then answers with the default it is given, 5.
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = new PreferencesStore(file, null);
        Assert.Equal("Grüße, \"player\"", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("gold"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(5, again.GetInt("gone", 5));
    }

    [Fact]
    public void LongTextsWithEscapesSurviveRepeatedWrites()
    {
        // A JSON text inside a text is escaped twice, and the writer's buffer is reused from one write to the next.
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        // Each of the 400 pieces holds an escaped quote, a control character, an emoji made of a
        // surrogate pair and an umlaut, so escapes and multi-byte characters fall at many places
        // in a long text.
        var inner = string.Concat(Enumerable.Repeat("{\"id\":\"a\\\"b\",\"n\":\"\u0001\uD83D\uDE00ü\"}", 400));
        var record = Json.Write(new Dictionary<string, object?> { ["customUserData"] = inner });
        var store = new PreferencesStore(file, null);
        // The record stays the same while gold changes, so the later rounds have a reason to write
        // and send the same long text through the writer again.
        for (int gold = 0; gold < 3; gold++)
        {
            store.SetString("record", record);
            store.SetInt("gold", gold);
            store.Save();
            var again = new PreferencesStore(file, null);
            Assert.Equal(record, again.GetString("record"));
            Assert.Equal(gold, again.GetInt("gold"));
        }
        // Undoes both layers: the store removes the file's escaping and the parser removes that of
        // the record, which must give back the inner text exactly.
        var parsed = (IReadOnlyDictionary<string, object?>)Json.Parse(new PreferencesStore(file, null).GetString("record"))!;
        Assert.Equal(inner, parsed["customUserData"]);
    }

    [Fact]
    public void WriteReplacesTheFileAtomicallyAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, """{"old":1}""");
        var store = new PreferencesStore(file, null);
        store.SetInt("new", 2);
        store.Save();

        // The key already in the file keeps its place, the new one follows it, and no spaces are
        // added.
        Assert.Equal("""{"old":1,"new":2}""", File.ReadAllText(file));
        Assert.Equal(new[] { file }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void ValueSetDuringAFrameReachesTheFileByItsEnd()
    {
        using var dir = new TempFolder();
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir.Path });
        var file = dir.File("prefs.json");
        host.Runtime.Step();
        // A step in which nothing was set creates no file.
        Assert.False(File.Exists(file));

        // The change is made from inside the next step, and that same step must also save it, with
        // no call to Save from the test.
        host.Runtime.RunOnMainThread(() => host.Runtime.Prefs.SetInt("coins", 10));
        host.Runtime.Step();
        Assert.Equal(10, new PreferencesStore(file, null).GetInt("coins"));

        // This value is set between frames and no step follows, so Shutdown has to write it.
        host.Runtime.Prefs.SetString("last", "shutdown");
        host.Runtime.Shutdown();
        Assert.Equal("shutdown", new PreferencesStore(file, null).GetString("last"));
    }

    [Fact]
    public void UnchangedValuesDoNotRewriteTheFile()
    {
        using var dir = new TempFolder();
        var store = new PreferencesStore(dir.File("prefs.json"), null);
        store.SetInt("a", 1);
        store.Save();
        // Setting a key to the value it already holds does not mark the store as changed, so the
        // second Save writes nothing and the count stays at 1.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, store.WriteCount);
    }

    /// <summary>
    /// The first case is not JSON, and the next two are valid JSON but not an object. The last two
    /// hold half a surrogate pair, once in a value and once in a key, which makes the whole file
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData("this is not json {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("{\"pl_prefs_data\":\"\\udfff\"}")]
    [InlineData("{\"\\ud800\":1}")]
    public void UnreadableFileIsKeptAsideReportedAndTheStoreStartsEmpty(string garbage)
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, garbage);
        var (log, sink) = MemoryLog();

        var store = new PreferencesStore(file, log);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(garbage, File.ReadAllText(store.SetAsidePath!));
        // The file is moved and not copied: the old path is free afterwards, so the next save
        // creates a fresh file there.
        Assert.False(File.Exists(file));
        var line = Assert.Single(sink.Lines);
        Assert.Contains(file, line);
        Assert.Contains(store.SetAsidePath!, line);

        // The store goes on working, and the next write does not touch the kept file.
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(garbage, File.ReadAllText(store.SetAsidePath!));
    }

    /// <summary>
    /// Every case is the object {"a":"..."} with bad bytes inside the text. The JSON around them is
    /// sound, so only a strict UTF-8 check can find the fault.
    /// </summary>
    public static TheoryData<byte[]> NotUtf8 => new()
    {
        new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' },
        new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC0, 0xAF, (byte)'"', (byte)'}' }, // overlong '/'
        new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xED, 0xA0, 0x80, (byte)'"', (byte)'}' }, // a surrogate as UTF-8
        new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xE2, 0x82, (byte)'"', (byte)'}' }, // cut short
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void FileThatIsNotUtf8IsKeptAsideUnchanged(byte[] bytes)
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        File.WriteAllBytes(file, bytes);
        var (log, sink) = MemoryLog();

        var store = new PreferencesStore(file, log);
        store.SetInt("fresh", 1);
        store.Save();

        Assert.Equal(new[] { "fresh" }, store.Keys);
        // Compared as bytes, because reading the file as text would replace the bad sequences and
        // hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Contains("not UTF-8", Assert.Single(sink.Lines));
    }

    [Fact]
    public void AByteOrderMarkIsNoFault()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        // The three leading bytes are the UTF-8 byte order mark. They must be skipped, neither
        // failing the parse nor becoming part of a key.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{\"a\":\"ü\"}"u8]);
        Assert.Equal("ü", new PreferencesStore(file, null).GetString("a"));
    }

    [Fact]
    public void TemporaryFilesOfUnfinishedWritesAreRemovedOnLoad()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, """{"kept":1}""");
        var longAgo = DateTime.UtcNow.AddDays(-1);
        // Writes half a JSON object under the name the store gives its temporary files, where the
        // id is that of the writing process. Without a time, the file counts as written just now.
        string Temp(string id, DateTime? written = null)
        {
            var temp = dir.File($".prefs.json.{id}.tmp");
            File.WriteAllText(temp, "{\"half\":");
            if (written is { } time) File.SetLastWriteTimeUtc(temp, time);
            return temp;
        }
        var gone = Temp(int.MaxValue.ToString()); // no process has that id
        var stale = Temp("1", longAgo); // a live process's id, but written before this start
        var live = Temp(Environment.ProcessId.ToString()); // a live process writing now
        var other = dir.File(".prefs.json.backup.tmp"); // not a file the store writes
        File.WriteAllText(other, "x");
        var (log, sink) = MemoryLog();

        var store = new PreferencesStore(file, log);

        // Clearing up does not disturb the real file beside the leftovers.
        Assert.Equal(1, store.GetInt("kept"));
        Assert.False(File.Exists(gone));
        Assert.False(File.Exists(stale));
        // The file of a running process may belong to a write still under way, so it has to stay.
        // The other one stays because "backup" is not a process id.
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(other));
        Assert.Contains("removed 2 temporary files", Assert.Single(sink.Lines));
    }

    [Fact]
    public void SecondUnreadableLoadNeverOverwritesTheFirstKeptFile()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, "first garbage");
        var first = new PreferencesStore(file, null).SetAsidePath!;
        // The first load moved the file away, so this writes a new one at the same path. The
        // second load follows at once and still has to find a name that is not taken.
        File.WriteAllText(file, "second garbage");
        var second = new PreferencesStore(file, null).SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.Equal("first garbage", File.ReadAllText(first));
        Assert.Equal("second garbage", File.ReadAllText(second));
    }

    [Fact]
    public void ValuesOfOtherKindsAreReportedAndKeptThroughTheNextWrite()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, """{"volume":0.5,"list":[1,2],"name":"x"}""");
        var (log, sink) = MemoryLog();

        var store = new PreferencesStore(file, log);
        // 0.5 is not an integer, so the caller's default comes back and the value is not rounded.
        Assert.Equal(3, store.GetInt("volume", 3));
        // One line each for "volume" and "list", while "name" is a text and gives none. The GetInt
        // above adds no further line.
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains(sink.Lines, l => l.Contains("'volume'") && l.Contains(file));

        store.SetString("name", "y");
        store.Save();
        // Only the changed key differs. The values the store could not use are still there, in
        // their old order and spelling.
        Assert.Equal("""{"volume":0.5,"list":[1,2],"name":"y"}""", File.ReadAllText(file));
    }

    [Fact]
    public void FailedWriteIsLoggedOnceAndRetriedLater()
    {
        using var dir = new TempFolder();
        var blocked = dir.File("blocked");
        File.WriteAllText(blocked, "a file where the store's folder should be");
        var (log, sink) = MemoryLog();
        // The path runs through a regular file, so the folder cannot be created and every save
        // fails until that file is deleted.
        var store = new PreferencesStore(Path.Combine(blocked, "prefs.json"), log);

        store.SetInt("coins", 5);
        store.Save();
        store.Save();
        // After a failure the change stays pending, which is what lets a later Save write it. The
        // second failure is not logged again.
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.WriteCount);
        Assert.Single(sink.Lines, l => l.Contains("could not be written"));

        File.Delete(blocked);
        // With the obstacle gone, the same Save creates the missing folder and writes the value
        // that was held back.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(5, new PreferencesStore(Path.Combine(blocked, "prefs.json"), null).GetInt("coins"));
    }

    [UnixTheory]
    [MemberData(nameof(OddFile.Kinds), MemberType = typeof(OddFile))]
    public void AnOddFileStartsTheStoreEmptyAtOnceWithOneLine(string kind)
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        OddFile.Make(kind, file);
        var (log, sink) = MemoryLog();

        // The constructor does the reading, so it runs under the time limit: a pipe or an endless
        // device could otherwise block it for good.
        var store = OddFile.Within(() => new PreferencesStore(file, log));

        Assert.Empty(store.Keys);
        var line = Assert.Single(sink.Lines);
        // An empty file is among the kinds as well. It is no valid JSON object, so it is reported
        // and set aside like the others.
        Assert.Contains($"Preferences file {file} could not be read", line);
        store.SetInt("fresh", 1);
        store.Save();
        if (kind == OddFile.Folder)
        {
            // A folder cannot be moved aside as a file: it is left, and nothing is written over it.
            Assert.False(store.SavesToFile);
            Assert.True(Directory.Exists(file));
            return;
        }
        // The odd file is kept aside as it was (the pipe a pipe, the link a link), and a real file takes its place.
        Assert.NotNull(store.SetAsidePath);
        Assert.Contains(store.SetAsidePath!, line);
        // Only the link has a target; for the pipe and the empty file LinkTarget is null. Seeing
        // /dev/zero here shows that the link itself was moved, not a copy of what it points to.
        Assert.Equal(kind == OddFile.LinkToZero ? "/dev/zero" : null, new FileInfo(store.SetAsidePath!).LinkTarget);
        Assert.Equal("{\"fresh\":1}", File.ReadAllText(file));
    }

    [Fact]
    public void AFileLargerThanTheLimitIsKeptAsideUnread()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        // Setting the length makes a file one byte over the limit without building its content in
        // memory. The using closes it before the store opens it.
        using (var big = File.Create(file)) big.SetLength(PreferencesStore.MaxFileBytes + 1);
        var (log, sink) = MemoryLog();

        var store = new PreferencesStore(file, log);

        Assert.Empty(store.Keys);
        Assert.Contains("larger than 512 MB", Assert.Single(sink.Lines));
        Assert.Equal(PreferencesStore.MaxFileBytes + 1, new FileInfo(store.SetAsidePath!).Length);
    }

    // JSON values of every kind, as a hand or another program may have written them: texts with escapes of any
    // sort, numbers a double cannot hold exactly, nesting, and spaces.
    private static readonly Gen<string> Text = Gen.String.Where(s => !s.Any(char.IsSurrogate) || System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(s)) == s)
        .Select(s => System.Text.Json.JsonSerializer.Serialize(s));

    /// <summary>
    /// The fixed numbers are ones that change when they pass through a double: too many digits, a
    /// size beyond its range (1e400), a minus sign on zero, or a trailing zero as in 1.50.
    /// </summary>
    private static readonly Gen<string> Scalar = Gen.OneOf(
        Text,
        Gen.Long.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.OneOf("0.1000000000000000055511151231257827", "1e400", "-0", "12345678901234567890123", "1.50", "true", "false", "null", "\"\\u00fc\\n\""));

    /// <summary>
    /// Depth 0 gives a scalar, and each level above may wrap up to three values of the level below
    /// in an array or object. The spaces after commas and around colons are deliberate input, since
    /// they must survive as well. Names are drawn independently, so an object may hold the same
    /// name twice.
    /// </summary>
    private static Gen<string> Value(int depth) => depth == 0 ? Scalar : Gen.OneOf(
        Scalar,
        Value(depth - 1).Array[0, 3].Select(items => "[" + string.Join(", ", items) + "]"),
        Gen.Select(Text, Value(depth - 1)).Array[0, 3].Select(pairs => "{ " + string.Join(",", pairs.Select(p => $"{p.Item1} : {p.Item2}")) + " }"));

    [Fact]
    public void AnyValueUnderAKeyTheGameDoesNotTouchIsWrittenBackByteForByte()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        // Runs on one thread because all samples use the same file; two at once would overwrite
        // each other's content.
        Value(3).Sample(value =>
        {
            File.WriteAllText(file, $"{{\"another.tool\":{value},\"gold\":1}}");
            var store = new PreferencesStore(file, null);
            Assert.Equal(value, store.GetJson("another.tool"));
            // Gold starts at 1 in the file and takes a new value in each round, so each Save
            // really writes, and the foreign value has to survive three rewrites in a row.
            for (int gold = 2; gold < 5; gold++)
            {
                store.SetInt("gold", gold);
                store.SetString("name", $"player {gold}");
                store.Save();
                // The whole file is compared, so a changed space, a reordered key or a reformatted
                // number in the foreign value fails the sample.
                Assert.Equal($"{{\"another.tool\":{value},\"gold\":{gold},\"name\":\"player {gold}\"}}", File.ReadAllText(file));
            }
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void ATextSetAsUtf8IsStoredAndReadAsTheSameTextSetAsAString()
    {
        using var dir = new TempFolder();
        // Mixes quotes, a backslash, umlauts, a control character and an emoji, so the string and
        // the UTF-8 route have to agree on escaped and multi-byte characters alike.
        var text = "{\"name\":\"Grüße \\\"x\\\"\",\"n\":\"\u0001\uD83D\uDE00\"}";
        var asString = new PreferencesStore(dir.File("a.json"), null);
        asString.SetString("record", text);
        asString.Save();
        var asUtf8 = new PreferencesStore(dir.File("b.json"), null);
        asUtf8.SetStringUtf8("record", System.Text.Encoding.UTF8.GetBytes(text));
        asUtf8.Save();
        // The same bytes are set again after a save. They must be recognised as equal to the
        // stored value, so the write count below stays at 1.
        asUtf8.SetStringUtf8("record", System.Text.Encoding.UTF8.GetBytes(text));
        asUtf8.Save();

        Assert.Equal(File.ReadAllBytes(dir.File("a.json")), File.ReadAllBytes(dir.File("b.json")));
        Assert.Equal(1, asUtf8.WriteCount);
        Assert.Equal(text, asUtf8.GetString("record"));
        Assert.Equal(text, new PreferencesStore(dir.File("b.json"), null).GetString("record"));
    }

    /// <summary>
    /// Only a JSON text counts as text. The last case looks like an object, but its quotes make it
    /// a text, and GetJson keeps those quotes where GetString would drop them.
    /// </summary>
    [Theory]
    [InlineData("""{"record":{"money":5}}""", false, "an object", """{"money":5}""")]
    [InlineData("""{"record":[1]}""", false, "an array", "[1]")]
    [InlineData("""{"record":7}""", false, "the integer 7", "7")]
    [InlineData("""{"record":null}""", false, "null", "null")]
    [InlineData("""{"record":"{}"}""", true, "a text", "\"{}\"")]
    public void WhatAKeyReallyHoldsCanBeAskedFor(string file, bool text, string described, string json)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), file);
        var store = new PreferencesStore(dir.File("prefs.json"), null);

        Assert.Equal(text, store.TryGetText("record", out _));
        Assert.Equal(described, store.Describe("record"));
        Assert.Equal(json, store.GetJson("record"));
        // A missing key gives an empty text, which cannot be mistaken for a stored null, since
        // that reads as "null".
        Assert.Equal("", store.GetJson("missing"));
    }
}
