namespace Orvane;

/// <summary>
/// One mission over every simulated playthrough: when it first fell (game time from a fresh save), what the player
/// held then, and how often it was lost, so the report shows where players stall.
/// </summary>
public sealed record PlaythroughMission
{
    /// <summary>The mission's number on the map, 1 for the first.</summary>
    public int Mission { get; init; }

    /// <summary>Playthroughs that got to fight it, and that won it.</summary>
    public int Reached { get; init; }

    public int Won { get; init; }

    /// <summary>Game seconds from a fresh save to its first win: median and 90th percentile over the playthroughs that won it.</summary>
    public double? FirstWonMedianSeconds { get; init; }

    public double? FirstWonP90Seconds { get; init; }

    /// <summary>Gold in the purse (as shown) right after the first win, median.</summary>
    public double? GoldThen { get; init; }

    /// <summary>Weapons owned right after the first win by at least half the playthroughs that won it, in the order found.</summary>
    public List<string> WeaponsThen { get; init; } = new();

    public int Battles { get; init; }

    /// <summary>Battles that ended in a loss (back to the map), over every playthrough, and per playthrough that got there.</summary>
    public int Losses { get; init; }

    public double LossesPerPlaythrough { get; init; }

    public int Continues { get; init; }

    /// <summary>Playthroughs that stopped here without finishing.</summary>
    public int StalledHere { get; init; }

    public static PlaythroughMission Of(int mission, IReadOnlyList<PlaythroughOutcome> runs)
    {
        var here = runs.Select(r => r.Missions.FirstOrDefault(m => m.Mission == mission)).OfType<MissionProgress>().ToArray();
        var won = here.Where(m => m.FirstWonAt is not null).ToArray();
        // In the order they tend to be found: by their average place in the owned lists.
        var weapons = won.SelectMany(m => (m.WeaponsThen ?? new List<string>()).Select((w, at) => (w, at))).GroupBy(x => x.w)
            .Where(g => g.Count() * 2 >= won.Length).OrderBy(g => g.Average(x => x.at)).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.Key).ToList();
        int losses = here.Sum(m => m.Losses);
        return new PlaythroughMission
        {
            Mission = mission + 1,
            Reached = here.Length,
            Won = won.Length,
            FirstWonMedianSeconds = BalanceStats.Quantile(won.Select(m => m.FirstWonAt!.Value), 0.5),
            FirstWonP90Seconds = BalanceStats.Quantile(won.Select(m => m.FirstWonAt!.Value), 0.9),
            GoldThen = BalanceStats.Quantile(won.Where(m => m.GoldThen is not null).Select(m => (double)m.GoldThen!.Value), 0.5),
            WeaponsThen = weapons,
            Battles = here.Sum(m => m.Battles),
            Losses = losses,
            LossesPerPlaythrough = here.Length == 0 ? 0 : (double)losses / here.Length,
            Continues = here.Sum(m => m.Continues),
            StalledHere = runs.Count(r => r.StalledAt == mission),
        };
    }
}
