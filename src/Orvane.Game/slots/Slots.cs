namespace Orvane;

/// <summary>The slot machine beside the battle.</summary>
public class Slots : Behaviour
{
    /// <summary>The kinds of outcome; the names are also the outcome keys of the "slots" table.</summary>
    public enum SpinResultId
    {
        loot = 0,
        uses = 1,
        shield = 2,
        energy = 3,
        win_3 = 4,
        cash_3 = 5,
        cash_1 = 6,
        cash_2 = 7,
        win_1 = 8,
        win_2 = 9,
        nothing = 10,
    }

    /// <summary>The icons on the reels; the first four share their numbers with the outcomes of the same name.</summary>
    public enum SlotIconType
    {
        loot = 0,
        uses = 1,
        shield = 2,
        energy = 3,
        cash_sm = 4,
        cash2_big = 5,
    }
}
