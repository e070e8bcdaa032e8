namespace Orvane.Desktop;

/// <summary>What the program was started to do.</summary>
public enum LaunchCommand
{
    /// <summary>Play the game.</summary>
    Play,
    /// <summary>Check the configuration tables of a folder and report what is wrong.</summary>
    Validate,
    /// <summary>Write every sound of the game as a WAV file into a folder, to listen to them anywhere.</summary>
    Sounds,
    /// <summary>Play seeded battles or playthroughs headless and write a balance report.</summary>
    Simulate,
    /// <summary>One of the simulator's worker processes: jobs in on standard input, results out on standard output.</summary>
    SimulateWorker,
}
