namespace Orvane;

/// <summary>What the designer asked the simulator for, as given on the command line.</summary>
public sealed record SimulationSettings
{
    public const int DefaultSeed = 1;
    public const int DefaultRuns = 200;
    public const int DefaultPlaythroughs = 20;
    public const string DefaultWeapon = "best";
    public const string DefaultOut = "simulation";
    public const double DefaultTimeLimit = 300;
    public const double DefaultHours = 4;

    /// <summary>A folder of tables played over the packed ones; none plays the packed tables.</summary>
    public string? Tables { get; init; }

    /// <summary>A second folder of tables over the packed ones, played on the same seeds to compare.</summary>
    public string? Against { get; init; }

    /// <summary>Mission numbers as given ("1-18", "2,5,9-12"); none means every mission.</summary>
    public string? Missions { get; init; }

    /// <summary>Battles per mission, or playthroughs; none takes the default of the mode.</summary>
    public int? Runs { get; init; }

    /// <summary>"best", "fists" or a weapon id.</summary>
    public string Weapon { get; init; } = DefaultWeapon;

    public int Seed { get; init; } = DefaultSeed;

    /// <summary>Processes to play in; none means one per core.</summary>
    public int? Jobs { get; init; }

    public string Out { get; init; } = DefaultOut;

    public bool Playthrough { get; init; }

    /// <summary>Game seconds a battle may last.</summary>
    public double TimeLimit { get; init; } = DefaultTimeLimit;

    /// <summary>Hours of game time a playthrough may take.</summary>
    public double Hours { get; init; } = DefaultHours;

    public int RunCount => Runs ?? (Playthrough ? DefaultPlaythroughs : DefaultRuns);
}
