namespace Orvane.Game.Tests.Validation;

/// <summary>
/// A plain estimate of a battle fought with the bare fists and no shields, from the tables and the
/// general tuning, by the battle's own timing: the fighter ticks every Start_ATK_Cooldown × the fists'
/// cooldown factor and its blow of Start_ATK lands 0.25 s after the tick; an enemy attacks every
/// atkCooldown and its blow of atk lands 0.5 s after, and only while the enemy still lives.
/// Assumptions: the fighter meets one enemy at a time (units stand apart, so only the enemy being fought
/// attacks); both sides strike at once when the fight starts (their last attacks lie more than a cooldown
/// back); health never comes back within a battle; frames are ignored (a tick can come one frame late).
/// </summary>
public static class FistFight
{
    public record struct Result(float Seconds, float DamageTaken);

    public static Result Level(IEnumerable<AllEnemiesConfig.Props> units)
    {
        float atk = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK);
        float cooldown = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK_Cooldown)
            * WeaponsConfig.FirstItem!.atkCooldownMultiplyer;
        float seconds = 0, damage = 0;
        foreach (var unit in units.Where(u => u.type.Equals("enemy", StringComparison.OrdinalIgnoreCase)))
        {
            int blows = (int)MathF.Ceiling(unit.hp / atk);
            float killedAt = (blows - 1) * cooldown + 0.25f;
            // Enemy attacks at 0, c, 2c, ... land 0.5 s later while it lives.
            int hits = killedAt > 0.5f ? (int)MathF.Floor((killedAt - 0.5f) / unit.atkCooldown) + 1 : 0;
            seconds += killedAt;
            damage += hits * unit.atk;
        }
        return new Result(seconds, damage);
    }

    /// <summary>The units of mission number index (0 for the first), read through the level table as the battle does.</summary>
    public static List<AllEnemiesConfig.Props> UnitsOfMission(int index)
    {
        PlayerModel.LastCompletedLevelIndex = index - 1;
        var units = new List<AllEnemiesConfig.Props>();
        for (int part = 0; part < LevelConfig.PartsAmount; part++)
            foreach (var row in LevelConfig.EnemiesOnPart(part))
                units.Add(AllEnemiesConfig.GetConfig(row.enemy)!);
        return units;
    }
}
