using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Battle;

/// <summary>The battle's pieces in the headless host: a world camera of a chosen width and tables of one's own.</summary>
public abstract class BattleFixture : GameFixture
{
    protected const string Enemies = """
        [
          {"enemyId": "grunt", "atk": 5, "atkCooldown": 1, "hp": 30, "type": "enemy", "lootId": "item_cash_5"},
          {"enemyId": "archer", "atk": 4, "atkCooldown": 1, "hp": 20, "type": "enemy", "ranged": true, "lootId": "item_cash_5"},
          {"enemyId": "lobber", "atk": 4, "atkCooldown": 1, "hp": 20, "type": "Enemy", "ranged": true, "throwing": true, "lootId": "item_0"},
          {"enemyId": "coins", "type": "LOOT", "lootId": "item_cash_5"},
          {"enemyId": "spins", "type": "loot", "lootId": "item_spin_3"},
          {"enemyId": "scroll", "type": "loot", "lootId": "item_exp_1"},
          {"enemyId": "odd", "type": "statue", "lootId": "item_cash_5"}
        ]
        """;

    protected const string Items = """
        [
          {"itemid": "item_0", "type": "nothing", "amount": 0},
          {"itemid": "item_cash_5", "type": "cash", "amount": 5},
          {"itemid": "item_spin_3", "type": "spin", "amount": 3},
          {"itemid": "item_exp_1", "type": "exp", "amount": 1}
        ]
        """;

    protected const string Weapons = """
        [
          {"itemId": "fists", "dmg": 1, "atkCooldownMultiplyer": 1, "uses": 0, "duration": 0},
          {"itemId": "club", "dmg": 3, "atkCooldownMultiplyer": 0.8, "uses": 2, "duration": 5}
        ]
        """;

    protected const string General = """
        [ {"name": "Start_ATK", "value": 10}, {"name": "Start_ATK_Cooldown", "value": 1.5}, {"name": "Start_HP", "value": 100}, {"name": "Cash_multiplyer", "value": 2.5} ]
        """;

    /// <summary>Packed tables of our own: one mission on level "t" with the given rows (and a slots table, if given).</summary>
    protected void UseTables(string levelRows, string? general = null, bool consent = true, string? slots = null)
    {
        var packed = NewFolder("orvane-packed-");
        foreach (var (name, text) in new[]
        {
            ("missions", """[ {"sceneId": "docks", "locationName": "Docks", "level": "t", "possibleLoot": ""}, {"sceneId": "yard", "locationName": "Yard", "level": "t", "possibleLoot": ""} ]"""),
            ("levels_t", levelRows),
            ("enemies", Enemies),
            ("items", Items),
            ("weapon", Weapons),
            ("general_config", general ?? General),
        })
            File.WriteAllText(Path.Combine(packed, name + ".json"), text);
        if (slots is not null) File.WriteAllText(Path.Combine(packed, "slots.json"), slots);
        DataDir = NewFolder("orvane-data-");
        Restart(new RuntimeOptions { ResourcesDir = packed, Seed = 1, DataDir = DataDir, GrantConsent = consent });
    }

    /// <summary>The data folder of the engine that <see cref="UseTables"/> started.</summary>
    protected string DataDir { get; private set; } = "";

    /// <summary>The analytics events written so far.</summary>
    protected List<IReadOnlyDictionary<string, object?>> Events()
    {
        var file = Path.Combine(DataDir, "analytics.jsonl");
        if (!File.Exists(file)) return new();
        return File.ReadAllLines(file).Select(l => (IReadOnlyDictionary<string, object?>)Json.Parse(l)!).ToList();
    }

    /// <summary>A world camera whose visible width is <paramref name="width"/> (its view is the upper half).</summary>
    protected Camera MakeCamera(float width)
    {
        var go = new GameObject("World Camera");
        go.Transform.Position = new Vector3(0, 5, -20);
        var camera = go.AddComponent<Camera>();
        camera.Viewport = new Rect(0, 0, 1, 0.5f);
        camera.Size = width / (2f * camera.Aspect);
        go.AddComponent<WorldCamera>();
        return camera;
    }

    /// <summary>A bare unit template of a kind: the unit, its health with a bar and number, and an attack timer.</summary>
    protected static GameObject UnitTemplate(string kind)
    {
        var root = GameObject.CreateDetached("Unit " + kind);
        var unit = root.AddComponent<EnemyItem>();
        unit.congigId = kind;
        unit.weapon = root.AddComponent<WeaponController>();
        var health = root.AddComponent<Health>();
        var holder = GameObject.CreateChild("Holder", root.Transform);
        var bar = GameObject.CreateChild("Bar", holder.Transform);
        health.progress = GameObject.CreateChild("Fill", bar.Transform).AddComponent<Image>();
        var number = GameObject.CreateChild("Number", holder.Transform);
        number.SetActive(false);
        health.dmgTxt = number.AddComponent<Text>();
        unit._health = health;
        return root;
    }

    protected void Step(int frames = 1) => Host.Run(frames);

    protected void Seconds(double seconds) => Host.RunSeconds(seconds);
}
