namespace Orvane;

/// <summary>
/// How one mission moved from the first table set to the second on the same seeds, with whether each move is
/// larger than the noise of that many battles: the win rate by a two-proportion z-test, the battle time and the
/// damage taken by a Mann–Whitney U test, each two-sided at 95 %.
/// </summary>
public sealed record MissionChange
{
    public int Mission { get; init; }

    /// <summary>Second set's win rate minus the first's (a fraction: −0.25 is 25 points fewer wins).</summary>
    public double? WinRate { get; init; }

    public double WinRateZ { get; init; }

    public bool WinRateBeyondNoise { get; init; }

    public double? MedianSeconds { get; init; }

    public double SecondsZ { get; init; }

    public bool SecondsBeyondNoise { get; init; }

    public double? DamageTaken { get; init; }

    public double DamageZ { get; init; }

    public bool DamageBeyondNoise { get; init; }

    /// <summary>
    /// "harder" (fewer wins, or the same wins with longer battles or more damage taken, past the noise), "easier",
    /// "within noise" (other battles, but nothing moved past the noise), "same" (the very same battles) or "not
    /// compared" (a stopped run played the mission on one set only, or on neither).
    /// </summary>
    public string Verdict { get; init; } = "";

    public const string NotCompared = "not compared";

    public static MissionChange Of(MissionSummary first, MissionSummary second, IReadOnlyList<BattleOutcome> a, IReadOnlyList<BattleOutcome> b)
    {
        if (a.Count == 0 || b.Count == 0) return new MissionChange { Mission = first.Mission, Verdict = NotCompared };
        double winZ = BalanceStats.WinRateZ(first.Wins, first.Battles, second.Wins, second.Battles);
        double timeZ = BalanceStats.MannWhitneyZ(a.Select(x => x.Seconds).ToArray(), b.Select(x => x.Seconds).ToArray());
        double damageZ = BalanceStats.MannWhitneyZ(a.Select(x => (double)x.DamageTaken).ToArray(), b.Select(x => (double)x.DamageTaken).ToArray());
        bool winMoved = BalanceStats.Beyond95(winZ), timeMoved = BalanceStats.Beyond95(timeZ), damageMoved = BalanceStats.Beyond95(damageZ);
        // Fewer wins is harder whatever else moved; with the wins the same, more damage and longer battles are.
        double cost = (timeMoved ? timeZ : 0) + (damageMoved ? damageZ : 0);
        string verdict =
            winMoved ? (winZ < 0 ? "harder" : "easier")
            : timeMoved || damageMoved ? (cost > 0 ? "harder" : "easier")
            : a.SequenceEqual(b) ? "same"
            : "within noise";
        return new MissionChange
        {
            Mission = first.Mission,
            WinRate = second.WinRate - first.WinRate,
            WinRateZ = winZ,
            WinRateBeyondNoise = winMoved,
            MedianSeconds = second.MedianSeconds - first.MedianSeconds,
            SecondsZ = timeZ,
            SecondsBeyondNoise = timeMoved,
            DamageTaken = second.DamageTaken - first.DamageTaken,
            DamageZ = damageZ,
            DamageBeyondNoise = damageMoved,
            Verdict = verdict,
        };
    }
}
