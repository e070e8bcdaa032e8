namespace Orvane.Engine;

/// <summary>
/// Stand-in for the remote-configuration service: the key set of an environment is the JSON object at
/// &lt;url&gt;/&lt;environment id&gt;.json (http, https or a file path). A fetch runs off the main thread and
/// reports exactly once, on the main thread, whether it succeeded or not.
/// </summary>
public sealed class RemoteConfigService
{
    private readonly MainThreadQueue _mainThread;
    private readonly Log _log;
    private int _fetchesStarted;
    private int _newestApplied;

    public RemoteConfigService(string? url, MainThreadQueue mainThread, Log log)
    {
        Url = url;
        _mainThread = mainThread;
        _log = log;
    }

    public string? Url { get; }

    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The largest answer read (every table together is about 100 KB). A bigger one is not read past this,
    /// and the fetch fails: it would be cached into the save and logged with every save after.
    /// </summary>
    public long MaxAnswerBytes { get; set; } = DefaultMaxAnswerBytes;

    public const long DefaultMaxAnswerBytes = 4L << 20;

    public TimeSpan ReachabilityTimeout { get; set; } = TimeSpan.FromSeconds(2);

    public string EnvironmentId { get; private set; } = "";

    /// <summary>The last fetched key set; empty until a fetch has succeeded.</summary>
    public RemoteKeySet Config { get; private set; } = RemoteKeySet.Empty;

    /// <summary>Fetches started whose completion has not been reported yet.</summary>
    public int PendingFetches { get; private set; }

    /// <summary>Raised once per fetch, on the main thread, on success and failure alike.</summary>
    public event Action<RemoteFetchResponse>? FetchCompleted;

    /// <summary>
    /// True when a url is set and answers within the reachability time-out. The check runs off the main thread;
    /// its answer comes back through the main-thread queue.
    /// </summary>
    public Task<bool> IsReachableAsync()
    {
        var answer = new TaskCompletionSource<bool>();
        _mainThread.BeginOutsideWork();
        _ = Task.Run(async () =>
        {
            bool reachable = await CheckReachable().ConfigureAwait(false);
            _mainThread.EndOutsideWork(() => answer.SetResult(reachable));
        });
        return answer.Task;
    }

    // Not async itself: the check of a web address lives apart, so a run without one never loads the network library.
    private Task<bool> CheckReachable()
    {
        if (string.IsNullOrWhiteSpace(Url)) return Task.FromResult(false);
        var source = Url;
        if (!IsHttp(source))
            return Task.FromResult(ToLocalPath(source) is { } path && (Directory.Exists(path) || File.Exists(path)));
        return RemoteHttp.AnswersAsync(source, ReachabilityTimeout);
    }

    public void SetEnvironmentId(string id) => EnvironmentId = id ?? "";

    /// <summary>
    /// Starts a fetch off the main thread and returns at once. Every fetch reports once; when fetches
    /// overlap, a key set never replaces one from a fetch started after it.
    /// </summary>
    public void Fetch(object userAttributes, object appAttributes)
    {
        int number = ++_fetchesStarted;
        PendingFetches++;
        var timeout = FetchTimeout;
        var limit = MaxAnswerBytes;
        if (Locate(Url, EnvironmentId, out var target) is { } problem)
        {
            // Nothing to wait for, but the report still arrives on the main thread like any other.
            _mainThread.Post(() => Finish(number, target, problem, null));
            return;
        }
        _mainThread.BeginOutsideWork();
        _ = Task.Run(async () =>
        {
            string? failure = null;
            RemoteKeySet? keys = null;
            try
            {
                var text = await Read(target, timeout, limit).ConfigureAwait(false);
                keys = ToKeySet(text, out failure);
            }
            catch (Exception e)
            {
                failure = Describe(e, timeout);
            }
            _mainThread.EndOutsideWork(() => Finish(number, target, failure, keys));
        });
    }

    /// <summary>Ends a fetch on the main thread: keeps the key set (when one came) and reports once.</summary>
    internal void Complete(RemoteFetchResponse response, RemoteKeySet? keys)
    {
        if (keys is not null) Config = keys;
        FetchCompleted?.Invoke(response);
    }

    private void Finish(int number, string target, string? failure, RemoteKeySet? keys)
    {
        PendingFetches--;
        if (failure is not null || keys is null)
        {
            failure ??= "no key set";
            _log.Write($"Remote config: fetch of {target} failed: {failure}");
            Complete(new RemoteFetchResponse(false, "none", $"{target}: {failure}"), null);
            return;
        }
        bool newest = number > _newestApplied;
        if (newest) _newestApplied = number;
        _log.Write($"Remote config: fetched {keys.Count} keys from {target}");
        Complete(new RemoteFetchResponse(true, "remote", $"{target}: {keys.Count} keys"), newest ? keys : null);
    }

    /// <summary>Where an environment's key set lives, or why it cannot be asked for.</summary>
    private static string? Locate(string? url, string id, out string target)
    {
        target = string.IsNullOrWhiteSpace(url) ? $"<no url>/{id}.json" : $"{url.TrimEnd('/', '\\')}/{id}.json";
        if (string.IsNullOrWhiteSpace(url)) return "no remote configuration url is set";
        // The id becomes part of a path: one that could climb out of the url's folder is refused.
        if (id.Contains('/') || id.Contains('\\') || id.Contains("..") || id.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return $"the environment id \"{id}\" is not a plain name";
        if (IsHttp(url)) return RemoteHttp.Locate(url, id, out target);
        if (ToLocalPath(url) is not { } folder) return "the url is neither http, https nor a file path";
        target = Path.Combine(folder, id + ".json");
        return null;
    }

    private static async Task<string> Read(string target, TimeSpan timeout, long limit)
    {
        using var cancel = new CancellationTokenSource(timeout);
        if (!IsHttp(target))
        {
            // Opening is timed too: a file on a share that does not answer can keep open() waiting.
            var bytes = await Task.Run(() => OutsideFile.ReadBytes(target, limit), CancellationToken.None).WaitAsync(cancel.Token).ConfigureAwait(false)
                ?? throw new FileNotFoundException(target);
            return Text(bytes);
        }
        using var response = await RemoteHttp.Client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > limit) throw TooLarge(limit);
        await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        return await ReadLimited(body, limit, cancel.Token).ConfigureAwait(false);
    }

    /// <summary>The answer as text, read no further than the limit (a server may send no length, or a wrong one).</summary>
    private static async Task<string> ReadLimited(Stream stream, long limit, CancellationToken cancel)
    {
        var bytes = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (bytes.Length + read > limit) throw TooLarge(limit);
            bytes.Write(chunk, 0, read);
        }
        return Text(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    private static string Text(ReadOnlySpan<byte> answer)
    {
        if (answer.StartsWith("\uFEFF"u8)) answer = answer[3..];
        return System.Text.Encoding.UTF8.GetString(answer);
    }

    private static InvalidDataException TooLarge(long limit) => new($"the answer is larger than {OutsideFile.Size(limit)}, the most that is read");

    /// <summary>The key set in a fetched body: each key a table, each value that table's JSON text.</summary>
    private static RemoteKeySet? ToKeySet(string text, out string? failure)
    {
        if (text.Length == 0)
        {
            // Also what a named pipe or a device in the folder reads as.
            failure = "the answer is empty";
            return null;
        }
        if (!Json.TryParse(text, out var parsed, out var error))
        {
            var keys = KeyByKey(text);
            failure = keys is null ? $"the answer is not JSON ({error})" : null;
            return keys;
        }
        if (parsed is not IReadOnlyDictionary<string, object?> obj)
        {
            failure = $"the answer holds {JsonMapper.DescribeValue(parsed)}, not a JSON object";
            return null;
        }
        var values = new Dictionary<string, string>(obj.Count, StringComparer.Ordinal);
        foreach (var (key, value) in obj) values[key] = value as string ?? Json.Write(value);
        failure = null;
        return new RemoteKeySet(values);
    }

    /// <summary>
    /// The key set of an answer that is JSON but holds text the game cannot read (half a character pair):
    /// only the tables that hold it are spoilt. Such a table keeps its text as it came, so that reading it
    /// reports the fault and the packed table stands in; a key that cannot be read names no table and is left out.
    /// </summary>
    private static RemoteKeySet? KeyByKey(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                string key;
                try { key = property.Name; }
                catch (InvalidOperationException) { continue; }
                var raw = property.Value.GetRawText();
                values[key] = Json.TryParse(raw, out var value, out _) ? value as string ?? Json.Write(value) : raw;
            }
            return new RemoteKeySet(values);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            return null;
        }
    }

    private static string Describe(Exception e, TimeSpan timeout) => e switch
    {
        OperationCanceledException or TimeoutException => $"no answer within {timeout.TotalMilliseconds:0} ms",
        FileNotFoundException or DirectoryNotFoundException => "there is no such file",
        // Such messages can quote what a server sent: no more than a line's worth of it.
        HttpRequestException h when h.InnerException is { } inner => LogText.Cut($"{h.Message} ({inner.Message})"),
        _ => LogText.Cut(e.Message),
    };

    private static bool IsHttp(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static string? ToLocalPath(string url)
    {
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
        // Any other scheme ("ftp://...") is not something this stand-in can read.
        return url.Contains("://", StringComparison.Ordinal) ? null : url;
    }
}
