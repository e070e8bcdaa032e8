namespace Orvane.Engine;

/// <summary>
/// Stand-in for the remote-configuration service: the key set of an environment is the JSON object at
/// &lt;url&gt;/&lt;environment id&gt;.json (http, https or a file path).
/// </summary>
public sealed class RemoteConfigService
{
    public RemoteConfigService(string? url, MainThreadQueue mainThread, Log log)
    {
        Url = url;
        _mainThread = mainThread;
        _log = log;
    }

    private readonly MainThreadQueue _mainThread;
    private readonly Log _log;

    public string? Url { get; }

    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public TimeSpan ReachabilityTimeout { get; set; } = TimeSpan.FromSeconds(2);

    public string EnvironmentId { get; private set; } = "";

    /// <summary>The last fetched key set; empty until a fetch has succeeded.</summary>
    public RemoteKeySet Config { get; private set; } = RemoteKeySet.Empty;

    /// <summary>Raised once per fetch, on the main thread, on success and failure alike.</summary>
    public event Action<RemoteFetchResponse>? FetchCompleted;

    /// <summary>True when a url is set and answers within the reachability time-out.</summary>
    public Task<bool> IsReachableAsync() => throw new NotImplementedException();

    public void SetEnvironmentId(string id) => EnvironmentId = id;

    /// <summary>Ends a fetch on the main thread: keeps the key set (when one came) and reports once.</summary>
    internal void Complete(RemoteFetchResponse response, RemoteKeySet? keys)
    {
        if (keys is not null) Config = keys;
        FetchCompleted?.Invoke(response);
    }

    /// <summary>Starts a fetch off the main thread and returns at once.</summary>
    public void Fetch(object userAttributes, object appAttributes) => throw new NotImplementedException();
}
