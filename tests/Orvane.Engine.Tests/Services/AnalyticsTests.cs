/*
 * Checks that analytics events go both to the log and, given a data folder, to analytics.jsonl as
 * one JSON object per line. Make builds the service with a fixed clock and a memory sink, so times
 * and log lines can be compared exactly. Once Connect has tied the service to privacy and account,
 * events are dropped until consent is given and carry the player id after that.
 */
namespace Orvane.Engine.Tests;

public class AnalyticsTests
{
    private static (Analytics analytics, MemoryLogSink sink) Make(string? dataDir)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The 10 milliseconds show that the fraction is padded to three digits, as ".010".
        var analytics = new Analytics(dataDir, log) { Clock = new ManualWallClock(new DateTime(2031, 5, 6, 7, 8, 9, 10, DateTimeKind.Utc)) };
        return (analytics, sink);
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    public void EventsAreAppendedAsJsonLinesAndLogged(string culture)
    {
        // The expected text is the same for both cultures, so the file format must not follow the
        // current one.
        using var scope = new CultureScope(culture);
        using var dir = new TempFolder();
        // An earlier line shows that events are appended and not written over the file: 1 + 3
        // gives the 4 lines below. It ends with a newline, so the first new event starts on its
        // own line.
        File.WriteAllText(dir.File("analytics.jsonl"), """{"event":"game_started","time":"2020-01-01T00:00:00.000Z","level":1}""" + "\n");
        var (analytics, sink) = Make(dir.Path);

        analytics.GameStarted(3);
        analytics.GameFinished(true, 1250, 3);
        analytics.GameFinished(false, 40, null);

        var lines = File.ReadAllLines(dir.File("analytics.jsonl"));
        Assert.Equal(4, lines.Length);
        var events = lines.Skip(1).Select(l => (IReadOnlyDictionary<string, object?>)Json.Parse(l)!).ToList();
        // The order of the keys is part of the check. There is no "player" key, as Connect was not
        // called.
        Assert.Equal(new[] { "event", "time", "level" }, events[0].Keys);
        Assert.Equal("game_started", events[0]["event"]);
        // Whole numbers come back from Json.Parse as long, hence the L on the expected values.
        Assert.Equal(3L, events[0]["level"]);
        Assert.Equal(new object?[] { "game_finished", true, 1250L, 3L }, new[] { events[1]["event"], events[1]["completed"], events[1]["score"], events[1]["level"] });
        // A null level leaves the key out instead of writing a null.
        Assert.False(events[2].ContainsKey("level"));
        Assert.Equal(false, events[2]["completed"]);
        Assert.All(events, e => Assert.Equal("2031-05-06T07:08:09.010Z", e["time"]));

        Assert.Equal(3, sink.Lines.Count);
        // The file has the earlier line at index 0 and the log does not, so lines[2] and
        // sink.Lines[1] are the same event.
        Assert.Equal("Analytics: " + lines[2], sink.Lines[1]);
    }

    [Fact]
    public void WithoutADataFolderEventsAreOnlyLogged()
    {
        var (analytics, sink) = Make(null);
        analytics.GameStarted(1);
        Assert.Null(analytics.FilePath);
        Assert.Contains("\"event\":\"game_started\"", Assert.Single(sink.Lines));
    }

    [Fact]
    public void EventsBeforeConsentAreDroppedAndLaterOnesCarryThePlayerId()
    {
        using var dir = new TempFolder();
        var (analytics, sink) = Make(dir.Path);
        var prefs = new PreferencesStore();
        var privacy = new PrivacyManager(prefs, grantedByHost: false);
        var account = new AuthenticationService(prefs);
        analytics.Connect(privacy, account);

        analytics.GameStarted(1);
        Assert.False(File.Exists(dir.File("analytics.jsonl")));
        Assert.Empty(sink.Lines);

        privacy.GiveConsent();
        analytics.GameFinished(false, 7, null);

        // A single line shows that the event from before consent was dropped and not held back for
        // later.
        var line = (IReadOnlyDictionary<string, object?>)Json.Parse(Assert.Single(File.ReadAllLines(dir.File("analytics.jsonl"))))!;
        Assert.Equal(new[] { "event", "time", "player", "completed", "score" }, line.Keys);
        Assert.Equal("game_finished", line["event"]);
        // The id is there although nobody signed in, as it is taken from LocalPlayerId.
        Assert.Equal(account.LocalPlayerId, line["player"]);
        Assert.True(Guid.TryParse((string)line["player"]!, out _));
    }

    [UnixTheory]
    [InlineData(OddFile.Pipe)]
    [InlineData(OddFile.Folder)]
    public void AnEventsFileThatCannotTakeALineCostsALineOfTheLogAndNeverAWait(string kind)
    {
        using var dir = new TempFolder();
        OddFile.Make(kind, dir.File("analytics.jsonl"));
        var (analytics, sink) = Make(dir.Path);

        // Opening a pipe for writing can block until a reader opens the other end, so the call is
        // made inside OddFile.Within.
        OddFile.Within(() =>
        {
            analytics.GameStarted(1);
            return 0;
        });

        // The event is still logged in full, and the failed append adds a second line naming the
        // file instead of throwing to the caller.
        Assert.Equal(2, sink.Lines.Count);
        Assert.StartsWith("Analytics: {", sink.Lines[0]);
        Assert.StartsWith($"Analytics: could not append to {dir.File("analytics.jsonl")}", sink.Lines[1]);
    }
}
