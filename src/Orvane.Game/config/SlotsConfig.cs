namespace Orvane;

/// <summary>Every outcome a spin can pay, with its weight and amount.</summary>
public static class SlotsConfig
{
    /// <summary>One row of the "slots" table.</summary>
    [Shared]
    public class Props
    {
        /// <summary>A label for whoever edits the table; the game never reads it.</summary>
        public string name = "";
        /// <summary>Relative weight; the weights need not add up to 1.</summary>
        public float probability;
        /// <summary>What the outcome pays: loot boxes, weapon uses, shields, spins or cash.</summary>
        public int result;
        /// <summary>The outcome key, one of the names of <see cref="Slots.SpinResultId"/>.</summary>
        public string id = "";
    }

    private static List<object>? allItems;
    private static readonly List<Props> allPopsItems = new();

    /// <summary>The rows as the parser gives them; an empty table is read again on the next use.</summary>
    public static List<object> AllItems
    {
        get
        {
            if (allItems is not { Count: > 0 }) allItems = BaseConfigParser.Parse(typeof(Props), RemoteConfig.ConfigType.slots.ToString());
            return allItems;
        }
    }

    public static List<Props> AllPropsItems
    {
        get
        {
            if (allPopsItems.Count == 0) allPopsItems.AddRange(AllItems.Cast<Props>());
            return allPopsItems;
        }
    }

    /// <summary>The first row whose id is "loot", else the first row; none when the table is empty.</summary>
    public static Props? GetLootBoxReward
    {
        get
        {
            var all = AllPropsItems;
            foreach (var row in all)
                if (row.id == nameof(Slots.SpinResultId.loot)) return row;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>One row drawn by weight; none when the table is empty.</summary>
    public static Props? PickRandomObject() => PickForDraw((float)Runtime.Current.Random.NextDouble());

    /// <summary>
    /// The row a draw r in [0, 1) lands on: r scaled by the total weight, then the weights taken off in table
    /// order until nothing is left. All weights 0 (or r 0) gives the first row.
    /// </summary>
    public static Props? PickForDraw(float r)
    {
        var all = AllPropsItems;
        double sum = 0;
        foreach (var row in all) sum += row.probability;
        float x = (float)sum * r;
        foreach (var row in all)
        {
            x -= row.probability;
            if (x <= 0) return row;
        }
        return null;
    }

    public static void Reset()
    {
        allItems = null;
        allPopsItems.Clear();
    }
}
