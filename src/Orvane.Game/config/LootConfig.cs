namespace Orvane;

/// <summary>The kinds of loot box: a container gives all its rewards, a lottery one drawn by weight.</summary>
public static class LootConfig
{
    /// <summary>One row of the "loot" table.</summary>
    public class Props
    {
        public string lootid = "";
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
}
