namespace Orvane;

/// <summary>
/// One mission's battles on one table set, summed up: the win rate with its 95 % interval, the battle time, and the
/// means per battle of what a battle costs and pays. Gold is as the purse shows it; times are game seconds. A
/// mission that a stopped run never reached has no figures, not figures of zero.
/// </summary>
public sealed record MissionSummary
{
    /// <summary>The mission's number on the map, 1 for the first.</summary>
    public int Mission { get; init; }

    /// <summary>The weapon carried (the same in every battle of the mission).</summary>
    public string Weapon { get; init; } = "";

    public int Battles { get; init; }

    public int Wins { get; init; }

    public double? WinRate { get; init; }

    public double? WinRateLow { get; init; }

    public double? WinRateHigh { get; init; }

    public int TimedOut { get; init; }

    public int Unplayable { get; init; }

    public double? MedianSeconds { get; init; }

    public double? P90Seconds { get; init; }

    public double? Continues { get; init; }

    public double? Gold { get; init; }

    public double? LootBoxes { get; init; }

    public double? SpinsSpent { get; init; }

    public double? SpinsWon { get; init; }

    public double? SpinsRefilled { get; init; }

    public double? DamageTaken { get; init; }

    /// <summary>The fighter's health left on a win, median over the wins, and as a share of its full health.</summary>
    public double? HealthLeftOnWin { get; init; }

    public double? HealthLeftShareOnWin { get; init; }

    public int Faults { get; init; }

    public static MissionSummary Of(int mission, IReadOnlyList<BattleOutcome> battles)
    {
        int wins = battles.Count(b => b.Won);
        bool played = battles.Count > 0;
        var (low, high) = BalanceStats.Wilson(wins, battles.Count);
        double? Mean(Func<BattleOutcome, double> figure) => played ? BalanceStats.Mean(battles.Select(figure).ToArray()) : null;
        var won = battles.Where(b => b.Won).ToArray();
        return new MissionSummary
        {
            Mission = mission + 1,
            Weapon = battles.Count > 0 ? battles[0].Weapon : "",
            Battles = battles.Count,
            Wins = wins,
            WinRate = played ? (double)wins / battles.Count : null,
            WinRateLow = played ? low : null,
            WinRateHigh = played ? high : null,
            TimedOut = battles.Count(b => b.TimedOut),
            Unplayable = battles.Count(b => b.Unplayable),
            MedianSeconds = BalanceStats.Quantile(battles.Select(b => b.Seconds), 0.5),
            P90Seconds = BalanceStats.Quantile(battles.Select(b => b.Seconds), 0.9),
            Continues = Mean(b => b.Continues),
            Gold = Mean(b => b.Gold),
            LootBoxes = Mean(b => b.LootBoxes),
            SpinsSpent = Mean(b => b.SpinsSpent),
            SpinsWon = Mean(b => b.SpinsWon),
            SpinsRefilled = Mean(b => b.SpinsRefilled),
            DamageTaken = Mean(b => b.DamageTaken),
            HealthLeftOnWin = BalanceStats.Quantile(won.Select(b => (double)b.HealthLeft), 0.5),
            HealthLeftShareOnWin = BalanceStats.Quantile(won.Where(b => b.Health > 0).Select(b => (double)(b.HealthLeft / b.Health)), 0.5),
            Faults = battles.Sum(b => b.Faults),
        };
    }
}
