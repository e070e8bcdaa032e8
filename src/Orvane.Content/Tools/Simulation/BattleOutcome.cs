namespace Orvane;

/// <summary>What one simulated battle came to. Gold is as the purse shows it (the cash multiplier applied).</summary>
public sealed record BattleOutcome
{
    public bool Won { get; init; }

    /// <summary>The battle was still running when its time limit came.</summary>
    public bool TimedOut { get; init; }

    /// <summary>The battle never started (no location, no fighter): the mission cannot be played.</summary>
    public bool Unplayable { get; init; }

    /// <summary>Game seconds from the fighter's start to the win or the loss that ended it.</summary>
    public double Seconds { get; init; }

    public int Continues { get; init; }

    /// <summary>Gold and loot boxes paid into the purse: a win's takings, nothing after a loss.</summary>
    public int Gold { get; init; }

    public int LootBoxes { get; init; }

    public int SpinsSpent { get; init; }

    /// <summary>Spins the slot machine and the pickups paid back, refunds included.</summary>
    public int SpinsWon { get; init; }

    /// <summary>Spins the refill added with time.</summary>
    public int SpinsRefilled { get; init; }

    /// <summary>Health the fighter lost to hits, over every continue.</summary>
    public float DamageTaken { get; init; }

    /// <summary>The fighter's health at the end, and at its fullest.</summary>
    public float HealthLeft { get; init; }

    public float Health { get; init; }

    public string Weapon { get; init; } = "";

    /// <summary>Faults the game logged and carried past during the battle, and the first of them.</summary>
    public int Faults { get; init; }

    public string? FirstFault { get; init; }
}
