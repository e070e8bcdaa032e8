namespace Orvane.Engine;

/// <summary>
/// The remote configuration's web side: the one HTTP client of the run, made at the first http or https request,
/// so a run without a web address never loads the network library (a few megabytes and milliseconds of every
/// start otherwise).
/// </summary>
internal static class RemoteHttp
{
    private static HttpClient? _client;

    /// <summary>The client; each call brings its own time-out.</summary>
    public static HttpClient Client => LazyInitializer.EnsureInitialized(ref _client, static () => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    /// <summary>The address of an environment's key set under a web address, or why there is none.</summary>
    public static string? Locate(string url, string id, out string target)
    {
        target = $"{url.TrimEnd('/')}/{Uri.EscapeDataString(id)}.json";
        return Uri.TryCreate(target, UriKind.Absolute, out _) ? null : "the url is not a valid address";
    }

    /// <summary>True when the server at the address answers within the time-out; any answer counts, even an error status.</summary>
    public static async Task<bool> AnswersAsync(string url, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return false;
        }
    }
}
