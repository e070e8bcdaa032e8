namespace Orvane;

/// <summary>Every painter of the game's pictures, registered in one store: the game's, or the start's worker's own.</summary>
public static class Painters
{
    public static void Register(ResourceStore store)
    {
        IconPainter.Register(store);
        ReelIconPainter.Register(store);
        RewardIconPainter.Register(store);
        MenuIconPainter.Register(store);
        WeaponIconPainter.Register(store);
        LocationPainter.Register(store);
    }
}
