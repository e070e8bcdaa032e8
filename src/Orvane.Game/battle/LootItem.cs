namespace Orvane;

/// <summary>A pickup's component; whether a unit is picked up is still decided by its row's type.</summary>
public class LootItem : EnemyItem
{
}
