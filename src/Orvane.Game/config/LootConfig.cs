namespace Orvane;

/// <summary>The kinds of loot box: a container gives all its rewards, a lottery one drawn by weight.</summary>
public static class LootConfig
{
    /// <summary>What a draw gives when a row has no reward with a positive weight.</summary>
    public const string NoReward = "nothing";

    /// <summary>One row of the "loot" table.</summary>
    [Shared]
    public class Props
    {
        public string lootid = "";
        /// <summary>True: the box gives all its rewards; false: one, drawn by weight.</summary>
        public bool iscontainer;
        public string reward1id = "";
        public float reward1probability;
        public string reward2id = "";
        public float reward2probability;
        public string reward3id = "";
        public float reward3probability;
        public string reward4id = "";
        public float reward4probability;
    }

    private static List<Props>? allItems;
    private static readonly Dictionary<string, Props> itemsById = new(StringComparer.Ordinal);

    /// <summary>The rows in table order; an empty table is read again on the next use.</summary>
    public static List<Props> AllItems
    {
        get
        {
            if (allItems is not { Count: > 0 }) allItems = BaseConfigParser.Parse<Props>(RemoteConfig.ConfigType.loot.ToString());
            return allItems;
        }
    }

    /// <summary>
    /// The row with that id; an unknown id gets the second row, the game's default box. A table with fewer
    /// than two rows has no default box, so an unknown id then gets none.
    /// </summary>
    public static Props? GetLoot(string id)
    {
        if (itemsById.Count == 0) BuildIndex();
        if (itemsById.TryGetValue(id, out var row)) return row;
        var all = AllItems;
        return all.Count > 1 ? all[1] : null;
    }

    /// <summary>A row drawn uniformly; none when the table is empty.</summary>
    public static Props? RandomLoot
    {
        get
        {
            var all = AllItems;
            return all.Count == 0 ? null : all[Runtime.Current.Random.Range(0, all.Count)];
        }
    }

    /// <summary>The box of the mission won last (the first mission while none is won).</summary>
    public static Props? CompletedMissionLoot => GetLoot(MissionsConfig.LastMissionProps?.possibleLoot ?? "");

    /// <summary>The ids of the rewards with a positive weight, in order 1 to 4.</summary>
    public static string[] AllRewardItems(Props props) => Rewards(props).Select(r => r.id).ToArray();

    /// <summary>One reward id drawn by weight; <see cref="NoReward"/> when no reward has a positive weight.</summary>
    public static string SelectRandomReward(Props props)
    {
        float total = 0;
        foreach (var (_, weight) in Rewards(props)) total += weight;
        return RewardForDraw(props, Runtime.Current.Random.Range(0f, total));
    }

    /// <summary>
    /// The reward a draw r in [0, total weight] lands on: walking the rewards in order, the first whose weight
    /// is above what is left of r; r equal to the total lands on the first reward.
    /// </summary>
    public static string RewardForDraw(Props props, float r)
    {
        var rewards = Rewards(props);
        if (rewards.Count == 0) return NoReward;
        foreach (var (id, weight) in rewards)
        {
            if (r < weight) return id;
            r -= weight;
        }
        return rewards[0].id;
    }

    /// <summary>
    /// How many of <paramref name="boxes"/> lottery draws land on each reward, drawn as counts with the odds of one
    /// draw each (a reward's weight over the total), for banks too big to draw box by box. The rewards in order 1 to
    /// 4, those drawn at least once; a row without a positive weight gives <see cref="NoReward"/> every time.
    /// </summary>
    public static List<(string id, long count)> CountRandomRewards(Props props, long boxes)
    {
        var counts = new List<(string, long)>(4);
        if (boxes <= 0) return counts;
        var rewards = Rewards(props);
        if (rewards.Count == 0)
        {
            counts.Add((NoReward, boxes));
            return counts;
        }
        double left = 0;
        foreach (var (_, weight) in rewards) left += weight;
        for (int i = 0; i < rewards.Count && boxes > 0; i++)
        {
            var (id, weight) = rewards[i];
            long n = i == rewards.Count - 1 ? boxes : Binomial.Draw(Runtime.Current.Random, boxes, weight / left);
            left -= weight;
            boxes -= n;
            if (n > 0) counts.Add((id, n));
        }
        return counts;
    }

    public static void Reset()
    {
        allItems = null;
        itemsById.Clear();
    }

    // Zero and negative weights count as absent.
    private static List<(string id, float weight)> Rewards(Props p)
    {
        var rewards = new List<(string, float)>(4);
        if (p.reward1probability > 0) rewards.Add((p.reward1id, p.reward1probability));
        if (p.reward2probability > 0) rewards.Add((p.reward2id, p.reward2probability));
        if (p.reward3probability > 0) rewards.Add((p.reward3id, p.reward3probability));
        if (p.reward4probability > 0) rewards.Add((p.reward4id, p.reward4probability));
        return rewards;
    }

    private static void BuildIndex()
    {
        foreach (var row in AllItems)
        {
            // A repeated id is a table fault; the earlier row keeps serving so the rest of the table still works.
            if (!itemsById.TryAdd(row.lootid, row))
                Runtime.Current.Log.Write($"Table \"loot\": loot id \"{row.lootid}\" appears more than once; the first row is used");
        }
    }
}
