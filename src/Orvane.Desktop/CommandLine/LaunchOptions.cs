namespace Orvane.Desktop;

/// <summary>The settings given on the command line.</summary>
public sealed record LaunchOptions
{
    public LaunchCommand Command { get; init; } = LaunchCommand.Play;

    /// <summary>The folder given to <c>validate</c>; none means the packed tables.</summary>
    public string? ValidateDir { get; init; }

    /// <summary>The folder given to <c>sounds</c>, where the WAV files go.</summary>
    public string? SoundsDir { get; init; }

    /// <summary>What <c>simulate</c> was asked for.</summary>
    public SimulationSettings? Simulation { get; init; }

    /// <summary>The folder given with --data-dir; see <see cref="ResolveDataDir"/> for the default.</summary>
    public string? DataDir { get; init; }

    public string? RemoteConfig { get; init; }

    /// <summary>"dev" or "prod_1_0"; none leaves the choice to the game's own settings.</summary>
    public string? Env { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    /// <summary>The log also goes to the console; without a window (--headless) it always does.</summary>
    public bool Verbose { get; init; }

    public int? Frames { get; init; }

    /// <summary>Where to save the last frame, as given (relative to the current directory or absolute).</summary>
    public string? Screenshot { get; init; }

    public bool GrantConsent { get; init; }

    /// <summary>Print frame times at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>A stand-in player takes the pointer and presses through the game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The scene opened after the start-up sequence instead of the main one.</summary>
    public string? Scene { get; init; }

    /// <summary>--data-dir, else $XDG_DATA_HOME/orvane, else ~/.local/share/orvane.</summary>
    public string ResolveDataDir(Func<string, string?> environment)
    {
        if (DataDir is { } dir) return Path.GetFullPath(dir);
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg) return Path.Combine(xdg, "orvane");
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "orvane");
    }
}
