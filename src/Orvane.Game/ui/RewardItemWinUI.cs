using System.Globalization;

namespace Orvane;

/// <summary>
/// One reward tile: its picture, its amount and, for a weapon, its stars. The loot box popup copies a tile per
/// reward; the finish popup shows the battle's loot boxes on one.
/// </summary>
public class RewardItemWinUI : Behaviour
{
    public Image? icon;
    public Text? amount;
    /// <summary>A weapon's star icons in order, all under one star row.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>Fills the tile for a reward id: a weapon shows its stars, an item its amount.</summary>
    public void Init(string id)
    {
        Runtime.Current.Log.Write("Show Item: " + id);
        if (id.Contains("weapon", StringComparison.Ordinal))
        {
            SetIcon(id);
            int count = WeaponsConfig.Stars(id);
            for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < count);
        }
        else if (id.Contains("item", StringComparison.Ordinal))
        {
            var item = ItemsConfig.GetItem(id);
            if (amount is not null) amount.Value = (item?.amount ?? 0).ToString(CultureInfo.InvariantCulture);
            SetIcon(item?.type ?? "");
        }
        else
        {
            SetIcon(id);
        }
    }

    /// <summary>Fills the tile with a count of its own (the battle's loot boxes) and no stars.</summary>
    public void Init(string id, int amountInt)
    {
        if (amount is not null) amount.Value = amountInt.ToString(CultureInfo.InvariantCulture);
        SetIcon(id);
        if (stars.Length > 0 && stars[0].Transform.Parent is { } row) row.GameObject.SetActive(false);
    }

    private void SetIcon(string name)
    {
        if (icon is not null) icon.Sprite = PlayerModel.ResourceProvider.GetIcon(name);
    }
}
