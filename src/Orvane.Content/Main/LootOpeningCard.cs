namespace Orvane;

/// <summary>One past loot box opening on the Loot page: how many boxes, and a tile for each reward with how many came.</summary>
public class LootOpeningCard : Behaviour
{
    public Text? caption;
    public RewardItemWinUI[] tiles = [];
    /// <summary>Spacing of the tiles in their row, canvas units centre to centre.</summary>
    public float tileStep = 78;

    /// <summary>Shows an opening, or hides the card without one.</summary>
    public void Show(PastOpening? opening, bool latest)
    {
        GameObject.SetActive(opening is not null);
        if (opening is null) return;
        if (caption is not null)
            caption.Value = (latest ? "Latest · " : "Earlier · ") + AmountText.Whole(opening.Boxes) + (opening.Boxes == 1 ? " box" : " boxes");
        int n = Math.Min(opening.Tiles.Count, tiles.Length);
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            tile.GameObject.SetActive(i < n);
            if (i >= n) continue;
            tile.Fill(opening.Tiles[i]);
            if (tile.GetComponent<RectLayout>() is { } layout) layout.AnchoredPosition = new System.Numerics.Vector2((i - (n - 1) / 2f) * tileStep, layout.AnchoredPosition.Y);
        }
    }
}
