/// <summary>Shared toolbox: list shuffle and delayed calls.</summary>
public static class Utility
{
    /// <summary>Fisher–Yates from the end, in place, with a fresh generator (drawn from the game's seed).</summary>
    public static void ShuffleList<T>(List<T> list)
    {
        var rng = Runtime.Current.Random.NewGenerator();
        for (int n = list.Count; n > 1; n--)
        {
            int k = rng.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
