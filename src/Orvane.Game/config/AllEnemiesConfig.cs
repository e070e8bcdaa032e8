namespace Orvane;

/// <summary>Every kind of unit: fought or picked up, its health and attack, its range and the item it yields.</summary>
public class AllEnemiesConfig : BaseConfigParser
{
    /// <summary>One row of the "enemies" table.</summary>
    public class Props
    {
        public string enemyId = "";
        public string enemyName = "";
        public float speed;
        public float size;
        public float atk;
        public float atkCooldown;
        public float hp;
        /// <summary>"enemy" or "loot", in any letter case.</summary>
        public string type = "";
        public bool melee;
        public bool ranged;
        public bool throwing;
        public float rangedAtk;
        public float radius;
        public string lootId = "";
    }
}
