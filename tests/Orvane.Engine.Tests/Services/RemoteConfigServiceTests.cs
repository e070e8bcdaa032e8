/*
 * Runs RemoteConfigService against real folders and loopback servers, and checks how it fetches a
 * JSON key set, reports failures and answers the reachability check. The fetch tests build a
 * Fixture and call Fetch with an environment id, which becomes the name asked for: "dev" leads to
 * dev.json. The work ends outside the main thread and its result waits in the runtime's queue, so
 * Completions and Config change only when a step drains it. Completions grows over the whole life
 * of a fixture, so a test that fetches twice clears it before it calls Single again.
 */
namespace Orvane.Engine.Tests;

public class RemoteConfigServiceTests
{
    /// <summary>
    /// Seven keys, covering an array, an object, a text with escaped quotes, an integer, a
    /// fraction, a boolean and an empty array. AssertKeySet spells out the expected value of each,
    /// so the two must change together.
    /// </summary>
    private const string KeySet = """{"loot":[{"id":1,"weight":0.5}],"general_config":{"speed":2.0,"name":"x"},"motd":"Hello \"all\"","level_cap":30,"ratio":1.25,"enabled":true,"empty":[]}""";

    /// <summary>A runtime whose fetch completions are recorded with the thread they ran on.</summary>
    private sealed class Fixture
    {
        public Fixture(string? url, int timeoutMs = 10000)
        {
            // The timeout is set once per fixture and covers every fetch made through it, so a
            // short one also limits the fetches that are meant to succeed.
            Runtime = new Runtime(new RuntimeOptions { RemoteConfigUrl = url, FetchTimeout = TimeSpan.FromMilliseconds(timeoutMs) });
            Log.AddSink(Sink);
            // The handler notes the thread that raises the event. Single compares it with the
            // test's own thread, which is the one that steps the runtime.
            Service.FetchCompleted += r => Completions.Add((r, Environment.CurrentManagedThreadId));
        }

        public Runtime Runtime { get; }
        public RemoteConfigService Service => Runtime.Services.RemoteConfig;
        public Log Log => Runtime.Log;
        public MemoryLogSink Sink { get; } = new();
        public List<(RemoteFetchResponse response, int thread)> Completions { get; } = new();

        public void Fetch(string env)
        {
            // The id must be set before Fetch, because Fetch itself is given no environment.
            Service.SetEnvironmentId(env);
            Service.Fetch(new object(), new object());
        }

        /// <summary>
        /// A step as the headless host takes it: outside work (the fetch) is waited for first, so its answer lands
        /// on this step in every run, however slow the machine, and nothing waits on the clock.
        /// </summary>
        public void Step()
        {
            Assert.True(Runtime.MainThread.WaitForOutsideWork(TimeSpan.FromSeconds(30)), "the fetch never ended");
            Runtime.Step();
        }

        /// <summary>One step brings the completion; a few more show that no second one comes.</summary>
        public RemoteFetchResponse Single()
        {
            // A completion that a test has already brought in does no harm here: this step adds
            // nothing, and the list still holds its one entry.
            Step();
            Assert.Single(Completions);
            for (int i = 0; i < 3; i++) Step();
            var (response, thread) = Assert.Single(Completions);
            Assert.Equal(Environment.CurrentManagedThreadId, thread);
            // A fetch that reported but was still counted as pending would be caught here.
            Assert.Equal(0, Service.PendingFetches);
            return response;
        }
    }

    private static void AssertKeySet(RemoteKeySet keys)
    {
        Assert.Equal(7, keys.Count);
        // Arrays, objects, numbers and booleans come back as the JSON text that was sent, so 2.0
        // below keeps its trailing zero.
        Assert.Equal("""[{"id":1,"weight":0.5}]""", keys.GetJson("loot"));
        Assert.Equal("""{"speed":2.0,"name":"x"}""", keys.GetJson("general_config"));
        // A JSON text comes back decoded, without its outer quotes and with \" turned into a plain
        // quote.
        Assert.Equal("Hello \"all\"", keys.GetJson("motd"));
        Assert.Equal("30", keys.GetJson("level_cap"));
        Assert.Equal("1.25", keys.GetJson("ratio"));
        Assert.Equal("true", keys.GetJson("enabled"));
        Assert.Equal("[]", keys.GetJson("empty"));
        // Key names are compared by case: "loot" is there and "LOOT" is not. A key that is absent
        // reads as an empty text and does not throw.
        Assert.False(keys.HasKey("LOOT"));
        Assert.Equal("", keys.GetJson("missions"));
    }

    [Fact]
    public void KeySetFromAFolderArrivesOnceOnTheMainThreadAfterAStep()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("dev.json"), KeySet);
        var f = new Fixture(dir.Path);

        f.Fetch("dev");
        // The answer waits in the main-thread queue until a frame drains it.
        Assert.True(f.Runtime.MainThread.WaitForOutsideWork(TimeSpan.FromSeconds(10)));
        // The outside work has ended, yet the result is still queued: no event was raised and the
        // key set is still empty. This shows that the fetching thread does not touch the service's
        // visible state.
        Assert.False(f.Runtime.MainThread.IsEmpty);
        Assert.Empty(f.Completions);
        Assert.Equal(0, f.Service.Config.Count);
        f.Runtime.Step();
        Assert.Single(f.Completions);

        Assert.True(f.Single().Success);
        AssertKeySet(f.Service.Config);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeySetFromAnHttpServer(bool trailingSlash)
    {
        using var server = new TestHttpServer();
        server.Answer("/prod_1_0.json", KeySet);
        // The base url may end in a slash or not. The server looks paths up by exact text, so a
        // doubled slash, as in "//prod_1_0.json", would find no route and get a 404.
        var f = new Fixture(server.Url + (trailingSlash ? "/" : ""));

        f.Fetch("prod_1_0");
        Assert.True(f.Single().Success);
        AssertKeySet(f.Service.Config);
        Assert.Contains(f.Sink.Lines, l => l.Contains("/prod_1_0.json"));
    }

    [Fact]
    public void KeySetFromAFileUrl()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("dev.json"), KeySet);
        var f = new Fixture(new Uri(dir.Path).AbsoluteUri);
        f.Fetch("dev");
        Assert.True(f.Single().Success);
        AssertKeySet(f.Service.Config);
    }

    public static TheoryData<string, string, string> HttpFailures => new()
    {
        // environment, what the server does, a word of the reason
        { "missing", "404", "404" },
        { "array", "[1,2]", "not a JSON object" },
        { "text", "<html>oops</html>", "not JSON" },
        { "silent", "silent", "no answer within 100 ms" },
        { "broken", "500", "500" },
    };

    [Theory]
    [MemberData(nameof(HttpFailures))]
    public void HttpFailuresCompleteOnceAndKeepTheOldKeySet(string env, string behaviour, string reason)
    {
        using var server = new TestHttpServer();
        server.Answer("/good.json", KeySet);
        // "404" registers nothing, because the server gives that status to a path it does not
        // know. "500" sends a valid JSON object, so only the status can make the fetch fail.
        // Values without a case of their own are sent as the body with status 200.
        switch (behaviour)
        {
            case "404": break;
            case "500": server.Answer($"/{env}.json", "{}", status: 500); break;
            case "silent": server.NeverAnswer($"/{env}.json"); break;
            default: server.Answer($"/{env}.json", behaviour); break;
        }
        // The 100 ms limit is what ends the "silent" case, and the number appears in the expected
        // message.
        var f = new Fixture(server.Url, timeoutMs: 100);
        // A good key set is loaded first, so that the check after the failure can tell "kept" from
        // "never had one".
        f.Fetch("good");
        f.Single();
        f.Completions.Clear();

        f.Fetch(env);
        var response = f.Single();
        Assert.False(response.Success);
        Assert.Contains(reason, response.Message);
        AssertKeySet(f.Service.Config);
        // A failure leaves a single log line, which names both the full address and the reason.
        var line = Assert.Single(f.Sink.Lines, l => l.Contains("failed"));
        Assert.Contains($"{server.Url}/{env}.json", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void HalfACharacterPairSpoilsOnlyTheTableThatHoldsIt()
    {
        using var dir = new TempFolder();
        // In a raw string these escapes reach the file as written. "loot" holds a lone surrogate
        // directly, "slots" is a text whose inner JSON holds one, the third key is itself a lone
        // surrogate, and "items" is sound.
        File.WriteAllText(dir.File("dev.json"), """{"loot":[{"id":"\udfff"}],"slots":"[{\"id\":\"\\ud800\"}]","\ud800":1,"items":[{"id":"ok"}]}""");
        var f = new Fixture(dir.Path);

        f.Fetch("dev");

        Assert.True(f.Single().Success);
        var keys = f.Service.Config;
        // Four keys were sent and three remain: the one whose name is half a pair is missing,
        // while the fetch as a whole still succeeds.
        Assert.Equal(3, keys.Count);
        Assert.Equal("""[{"id":"ok"}]""", keys.GetJson("items"));
        // The spoilt tables come as they were sent, so the table reader reports them like any bad table.
        Assert.Equal("""[{"id":"\udfff"}]""", keys.GetJson("loot"));
        Assert.False(Json.TryParse(keys.GetJson("slots"), out _, out var error));
        Assert.Contains("lone surrogate", error);
    }

    // A key set just past the limit, from a folder, and from a server with and without its length.
    [Theory]
    [InlineData("folder")]
    [InlineData("http")]
    [InlineData("http chunked")]
    public void AnAnswerPastTheLimitIsNotReadAndFailsLikeAnyFetch(string source)
    {
        // The 1000 letters alone fill the limit set below, and the braces, key and quotes push the
        // answer past it. KeySet stays far under it.
        var big = Json.Write(new Dictionary<string, object?> { ["motd"] = new string('x', 1000) });
        using var dir = new TempFolder();
        using var server = new TestHttpServer();
        File.WriteAllText(dir.File("big.json"), big);
        File.WriteAllText(dir.File("good.json"), KeySet);
        if (source == "http chunked")
        {
            // Without a length announced first, the size can be known only from the bytes that
            // arrive. The good answer is chunked too, which shows that chunking alone is no reason
            // to fail.
            server.AnswerInChunks("/big.json", big);
            server.AnswerInChunks("/good.json", KeySet);
        }
        else
        {
            server.Answer("/big.json", big);
            server.Answer("/good.json", KeySet);
        }
        var f = new Fixture(source == "folder" ? dir.Path : server.Url);
        f.Service.MaxAnswerBytes = 1000;
        f.Fetch("good");
        Assert.True(f.Single().Success);
        f.Completions.Clear();

        f.Fetch("big");
        var response = f.Single();

        Assert.False(response.Success);
        AssertKeySet(f.Service.Config);
        Assert.Contains("larger than 1000 bytes", Assert.Single(f.Sink.Lines, l => l.Contains("failed")));
    }

    /// <summary>
    /// "../dev" and "sub/dev" both lead to files that exist and hold a good key set, so these cases
    /// fail because of the name and not because a file is missing. The empty id passes the name
    /// check and fails for want of a file.
    /// </summary>
    [Theory]
    [InlineData("missing", "no such file")]
    [InlineData("list", "not a JSON object")]
    [InlineData("../dev", "not a plain name")]
    [InlineData("sub/dev", "not a plain name")]
    [InlineData("a\\b", "not a plain name")]
    [InlineData("", "no such file")]
    public void FolderFailuresCompleteOnce(string env, string reason)
    {
        using var dir = new TempFolder();
        var inner = Path.Combine(dir.Path, "remote");
        Directory.CreateDirectory(Path.Combine(inner, "sub"));
        File.WriteAllText(dir.File("dev.json"), KeySet);
        File.WriteAllText(Path.Combine(inner, "sub", "dev.json"), KeySet);
        File.WriteAllText(Path.Combine(inner, "list.json"), "[1]");
        var f = new Fixture(inner);

        f.Fetch(env);
        var response = f.Single();
        Assert.False(response.Success);
        Assert.Contains(reason, response.Message);
        Assert.Equal(0, f.Service.Config.Count);
        Assert.Single(f.Sink.Lines, l => l.Contains("failed") && l.Contains(reason));
    }

    [Fact]
    public void UnreachablePortFailsOnce()
    {
        // FreePort opens a listener and closes it again, so the port it returns has nobody
        // listening and the connection fails.
        var f = new Fixture($"http://127.0.0.1:{TestHttpServer.FreePort()}");
        f.Fetch("dev");
        Assert.False(f.Single().Success);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoUrlFailsAtOnceStillOnTheMainThread(string? url)
    {
        var f = new Fixture(url);
        f.Fetch("dev");
        // Even with nothing to fetch, Fetch does not raise the event inside the call. The failure
        // is queued like any other result, and a plain step, without waiting for outside work,
        // delivers it.
        Assert.Empty(f.Completions);
        f.Runtime.Step();
        var (response, thread) = Assert.Single(f.Completions);
        Assert.False(response.Success);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Contains("no remote configuration url", response.Message);
    }

    [Fact]
    public void OverlappingFetchesEachReportAndTheNewerKeySetWins()
    {
        using var server = new TestHttpServer();
        // The older fetch is answered only once the newer one has been: it always arrives last.
        server.AnswerAfter("/slow.json", """{"from":"slow"}""", "/fast.json");
        server.Answer("/fast.json", """{"from":"fast"}""");
        var f = new Fixture(server.Url);

        f.Fetch("slow");
        f.Fetch("fast");
        // The step first waits until no outside work is left, so both answers are queued by then
        // and one drain reports them both.
        f.Step();
        Assert.Equal(2, f.Completions.Count);
        Assert.All(f.Completions, c => Assert.True(c.response.Success));
        // The slow answer arrives last but belongs to the older request. Both fetches count as
        // successes, yet the key set follows the order of the requests and not of the arrivals.
        Assert.Equal("fast", f.Service.Config.GetJson("from"));
    }

    [Fact]
    public async Task ReachabilityNeedsAUrlThatAnswers()
    {
        using var server = new TestHttpServer();
        using var dir = new TempFolder();
        // The server has no route for its root and answers 404, which still counts as reachable:
        // what matters is that something answers.
        Assert.True(await Reachable(server.Url));
        Assert.True(await Reachable(dir.Path));
        Assert.False(await Reachable(null));
        Assert.False(await Reachable(Path.Combine(dir.Path, "nowhere")));
        Assert.False(await Reachable($"http://127.0.0.1:{TestHttpServer.FreePort()}"));

        // From here on the root path is accepted but left without an answer, so the shortened
        // timeout decides the result.
        server.NeverAnswer("/");
        Assert.False(await Reachable(server.Url, TimeSpan.FromMilliseconds(100)));
    }

    [Fact]
    public async Task TheReachabilityAnswerComesThroughTheMainThreadQueue()
    {
        using var dir = new TempFolder();
        var queue = new MainThreadQueue();
        var check = new RemoteConfigService(dir.Path, queue, new Log()).IsReachableAsync();

        Assert.True(queue.WaitForOutsideWork(TimeSpan.FromSeconds(10)));
        // The answer has been found but not delivered: the task completes when the queue is
        // drained, so code that awaits it gets the result by way of the main thread.
        Assert.False(check.IsCompleted);
        queue.Drain();
        Assert.True(check.IsCompleted);
        Assert.True(await check);
    }

    /// <summary>Asks the check and plays the main thread's part: wait for the answer to be posted, then drain.</summary>
    private static async Task<bool> Reachable(string? url, TimeSpan? timeout = null)
    {
        // Each call has a queue of its own, so the drain below can run nothing but this check's
        // answer.
        var queue = new MainThreadQueue();
        var service = new RemoteConfigService(url, queue, new Log());
        if (timeout is { } t) service.ReachabilityTimeout = t;
        var check = service.IsReachableAsync();
        Assert.True(queue.WaitForOutsideWork(TimeSpan.FromSeconds(10)));
        queue.Drain();
        // Makes sure the drain itself completed the task; otherwise the await below could hide an
        // answer that came some other way.
        Assert.True(check.IsCompleted);
        return await check;
    }


    /// <summary>
    /// The pipe has no writer and /dev/zero has no end, so a plain read of either could go on
    /// forever. Both must count as empty, and the folder must be named as such.
    /// </summary>
    [UnixTheory]
    [InlineData(OddFile.Pipe, "the answer is empty")]
    [InlineData(OddFile.LinkToZero, "the answer is empty")]
    [InlineData(OddFile.Folder, "it is a folder, not a file")]
    public void AnOddFileAsTheKeySetFailsOnceWithoutWaiting(string kind, string reason)
    {
        using var dir = new TempFolder();
        OddFile.Make(kind, dir.File("dev.json"));
        var f = new Fixture(dir.Path, timeoutMs: 2000);

        f.Fetch("dev");
        var response = f.Single();

        Assert.False(response.Success);
        Assert.Contains(reason, Assert.Single(f.Sink.Lines, l => l.Contains("failed")));
    }

    [Fact]
    public async Task RawBytesFromAServerReachTheLogAsPrintableTextAndNoMoreThanALinesWorth()
    {
        // A bare socket is used because HttpListener would send a well-formed answer. Port 0 lets
        // the system choose a free one.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Starts with bytes that are no HTTP status line, goes on with terminal colour codes, a
        // bell and a backspace, and ends with 5000 letters, so that both the escaping and the
        // shortening of the log line are put to the test.
        var garbage = new byte[] { 0, 0xFF, 0xFE, (byte)' ' }.Concat("garbage \u001b[31mred\u001b[0m \a\b "u8.ToArray()).Concat(Enumerable.Repeat((byte)'x', 5000)).Concat("\r\n\r\n"u8.ToArray()).ToArray();
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            await client.GetStream().WriteAsync(garbage);
            // Keeps the connection open for a moment after the write, so the client can read the
            // bytes before the socket is closed.
            await Task.Delay(200);
        });
        try
        {
            var f = new Fixture($"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}");
            f.Fetch("dev");
            Assert.False(f.Single().Success);

            var line = Assert.Single(f.Sink.Lines, l => l.Contains("failed"));
            Assert.DoesNotContain(line, c => char.IsControl(c));
            Assert.Contains("garbage \\u001B[31mred", line);
            Assert.Contains("more characters", line);
            Assert.True(line.Length < 400, $"{line.Length} characters");
        }
        finally
        {
            listener.Stop();
            // Waiting for the server task brings any error of its own into the test, and the time
            // limit keeps a stuck one from hanging the run.
            await serve.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }
}
