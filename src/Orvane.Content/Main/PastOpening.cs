namespace Orvane;

/// <summary>One loot box opening as the records keep it for the Loot page: how many boxes, and each reward with how many came.</summary>
public sealed record PastOpening(int Boxes, IReadOnlyList<LootTile> Tiles);
