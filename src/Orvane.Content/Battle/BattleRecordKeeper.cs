namespace Orvane;

/// <summary>
/// Counts what a won battle pays out, the gold and the loot boxes collected, into the player's records, which the
/// Records page shows, at the moment the finish popup pays them into the purse (after any spin still turning at
/// the end has paid into the battle). A lost battle pays nothing, so it counts nothing.
/// </summary>
public class BattleRecordKeeper : Behaviour
{
    public FinishPopupUI? finish;

    protected override void Start()
    {
        if (finish is not null) finish.onPaidOut += OnPaidOut;
    }

    protected override void OnDestroy()
    {
        if (finish is not null) finish.onPaidOut -= OnPaidOut;
    }

    public void OnPaidOut(int gold, int boxes) => PlayRecords.AddEarned(gold, boxes);
}
