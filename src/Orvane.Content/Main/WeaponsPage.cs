namespace Orvane;

/// <summary>The Weapons page: every weapon of the table, the owned ones first in the table's order.</summary>
public class WeaponsPage : PageBase
{
    public WeaponRow[] rows = [];

    protected override void Start() => Refresh();

    public override void OnShowed() => Refresh();

    public void Refresh()
    {
        foreach (var row in rows) row.Refresh();
    }
}
