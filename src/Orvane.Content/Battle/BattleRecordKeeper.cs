namespace Orvane;

/// <summary>
/// Counts what a won battle pays out, the gold and the loot boxes collected, into the player's records, which the
/// Records page shows. A lost battle pays nothing, so it counts nothing.
/// </summary>
public class BattleRecordKeeper : Behaviour
{
    public GameController? game;

    protected override void Start()
    {
        if (game is not null) game.onBattleEnded += OnBattleEnded;
    }

    protected override void OnDestroy()
    {
        if (game is not null) game.onBattleEnded -= OnBattleEnded;
    }

    public void OnBattleEnded(bool won)
    {
        if (won && game is not null) PlayRecords.AddEarned(game.CollectedMoney, game.CollectedLootBoxes);
    }
}
