namespace Orvane.Engine;

/// <summary>How a host builds the engine.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Where the preferences file, the log and the analytics go; none keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>The folder of packed resources; by default "Resources" next to the game's assembly.</summary>
    public string? ResourcesDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Where remote key sets are fetched from (http, https or a folder); none means no remote source.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>How long a remote fetch may take before it counts as failed.</summary>
    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The largest remote answer read; a bigger one counts as a failed fetch.</summary>
    public long RemoteConfigMaxBytes { get; init; } = RemoteConfigService.DefaultMaxAnswerBytes;

    /// <summary>Start as if the player had already given privacy consent.</summary>
    public bool GrantConsent { get; init; }

    public IFrameClock Clock { get; init; } = new ManualClock();

    public IWallClock Wall { get; init; } = new SystemWallClock();

    /// <summary>The host's input devices; none means no input.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>The host's sound device; none means the silent output, which keeps time without sound.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>Also write log lines to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>What a throwing behaviour, routine, delayed call, tween callback or event listener does to the step.</summary>
    public FaultPolicy Faults { get; init; } = FaultPolicy.Rethrow;
}
