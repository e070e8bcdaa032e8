namespace Orvane;

/// <summary>
/// What one tile of a loot box opening stands for: a reward id and how many times it came (1, unless rewards of one
/// kind are folded together), and for a weapon whether the player had it already.
/// </summary>
public sealed class LootTile
{
    public string id = "";
    public long count = 1;
    /// <summary>A weapon owned before it came: before the opening, or given by an earlier box of the same opening.</summary>
    public bool owned;

    public LootTile()
    {
    }

    public LootTile(string id, long count = 1, bool owned = false)
    {
        this.id = id;
        this.count = count;
        this.owned = owned;
    }

    public bool IsWeapon => id.Contains("weapon", StringComparison.Ordinal);
}
