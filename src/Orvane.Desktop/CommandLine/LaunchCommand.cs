namespace Orvane.Desktop;

/// <summary>What the program was started to do.</summary>
public enum LaunchCommand
{
    /// <summary>Play the game.</summary>
    Play,
    /// <summary>Check the configuration tables of a folder and report what is wrong.</summary>
    Validate,
}
