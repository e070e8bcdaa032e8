namespace Orvane.Engine;

/// <summary>Stand-in for the vendor's services core: initialisation, awaited by the game.</summary>
public sealed class ServicesCore
{
    public bool IsInitialized { get; private set; }

    /// <summary>How many initialisations were asked for, with or without options.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>When set, every initialisation fails with this reason (to exercise the game's recovery path).</summary>
    public string? FailureReason { get; set; }

    public Task InitializeAsync() => Initialize();

    public Task InitializeAsync(InitializationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Initialize();
    }

    private Task Initialize()
    {
        InitializeCount++;
        if (FailureReason is { } reason)
            return Task.FromException(new ServicesException($"Services initialisation failed: {reason}"));
        IsInitialized = true;
        return Task.CompletedTask;
    }
}
