using System.Numerics;

namespace Orvane;

/// <summary>
/// The Weapons page: every weapon of the table, the owned ones first in the table's order, then the locked ones in
/// the order their locations come on the map. Tapping an owned one makes it the weapon carried into battle.
/// </summary>
public class WeaponsPage : PageBase
{
    public WeaponRow[] rows = [];
    /// <summary>Where the first row stands and how far apart the rows are.</summary>
    public float firstRowY = -250;
    public float rowStep = 88;

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    public void Refresh()
    {
        foreach (var row in rows) row.Refresh();
        var order = Order(rows.Select(r => r.weaponId));
        for (int i = 0; i < order.Count; i++)
        {
            var row = rows.First(r => r.weaponId == order[i]);
            if (row.GetComponent<RectLayout>() is { } layout) layout.AnchoredPosition = new Vector2(0, firstRowY + rowStep * i);
        }
    }

    /// <summary>The weapons in the page's order: owned first as the table lists them, then locked by the first mission whose boxes hold them.</summary>
    public static List<string> Order(IEnumerable<string> weaponIds)
    {
        var ids = weaponIds.ToList();
        return ids.Where(PlayerModel.OwnsWeapon)
            .Concat(ids.Where(id => !PlayerModel.OwnsWeapon(id)).OrderBy(FirstMissionFound))
            .ToList();
    }

    // The index of the first mission whose loot box can hold the weapon; never found comes last.
    private static int FirstMissionFound(string weaponId)
    {
        var missions = MissionsConfig.AllItems;
        for (int i = 0; i < missions.Count; i++)
        {
            if (LootConfig.GetLoot(missions[i].possibleLoot) is { } loot && LootConfig.AllRewardItems(loot).Contains(weaponId, StringComparer.Ordinal)) return i;
        }
        return int.MaxValue;
    }
}
