namespace Orvane;

/// <summary>One mission in a playthrough: the battles fought there and what the player held when it first fell.</summary>
public sealed class MissionProgress
{
    public int Mission { get; set; }

    public int Battles { get; set; }

    /// <summary>Battles ended by a loss (the way back to the map), and continues bought.</summary>
    public int Losses { get; set; }

    public int Continues { get; set; }

    /// <summary>Game seconds from the start of the playthrough to the first win here.</summary>
    public double? FirstWonAt { get; set; }

    /// <summary>Gold in the purse (as shown) and the weapons owned once the first win here was paid.</summary>
    public int? GoldThen { get; set; }

    public List<string>? WeaponsThen { get; set; }
}
