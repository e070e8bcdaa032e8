using System.Numerics;

namespace Orvane;

/// <summary>
/// Turns the current level into units on the track, all at once: every part's rows in one row along x, parts
/// spread between one screen width right of the start and the end. Keeps the live units (the first is where the
/// fighter runs next), counts removals towards the win and passes removed units' items on.
/// </summary>
public class GameEnemiesAndLootGenerator : Behaviour
{
    /// <summary>Seconds a killed enemy stays on the track for its death.</summary>
    public const float CorpseTime = 2f;

    public Action? onAllEnemiesRemoved;
    public Action<ItemsConfig.Props>? onGetReward;
    /// <summary>One template per unit kind; each root carries an <see cref="EnemyItem"/> naming its kind.</summary>
    [Required] public GameObject[] allTemplates = Array.Empty<GameObject>();
    public List<EnemyItem> addedEnemies = new();
    public int _removedEnemies;
    public GameLevelDependencies? _dependencies;
    // Fixed when the battle starts, so the win refers to this battle even after the counter has moved on.
    private int _unitCount;
    private bool _spawned;
    private Vector3 _zero;
    private float _endX;

    /// <summary>Every unit of this battle that can take part has been removed.</summary>
    public bool AllEnemyKiled => _spawned && _removedEnemies >= _unitCount;

    /// <summary>The units this battle counts towards its win.</summary>
    public int UnitCount => _unitCount;

    /// <summary>The first live unit in spawn order (not the closest); none when all are gone.</summary>
    public EnemyItem? NearestEnemy => addedEnemies.Count > 0 ? addedEnemies[0] : null;

    /// <summary>Places every unit of the level at once, from the location's start to its end.</summary>
    public void Init(GameLevelDependencies dependencies)
    {
        _dependencies = dependencies;
        Spawn(dependencies.zeroPoint?.Position ?? Vector3.Zero, dependencies.endPoint?.Position.X ?? 0f);
    }

    /// <summary>Places every part of the level between the start point and the end point's x.</summary>
    public void Spawn(Vector3 zeroPoint, float endX)
    {
        _zero = zeroPoint;
        _endX = endX;
        _spawned = true;
        int parts = LevelConfig.PartsAmount;
        for (int p = 0; p < parts; p++) AddEnemies(p);
    }

    public void AddEnemies(int partIndex)
    {
        var rows = LevelConfig.EnemiesOnPart(partIndex);
        int n = rows.Count;
        if (n == 0) return;
        float w = WorldCamera.Wight;
        var start = _zero + new Vector3(w, 0, 0);
        float partLength = (_endX - start.X) / LevelConfig.PartsAmount;
        float farEnd = start.X + partLength * (partIndex + 1);
        float step = w * 0.5f / n;
        for (int h = 0; h < n; h++)
        {
            var row = rows[h];
            // Drawn for every row, so a left-out row does not shift the lanes of the others.
            int lane = Runtime.Current.Random.Range(-2, 1);
            if (WhyLeftOut(row) is { } why)
            {
                LeaveOut(row, partIndex, h, why);
                continue;
            }
            var config = AllEnemiesConfig.GetConfig(row.enemy)!;
            var template = GetTemplate(row.enemy)!;
            float offset = farEnd - 0.5f * w + step * h;
            var position = start + new Vector3(offset, 0, lane);
            var copy = GameObject.Instantiate(template, position, template.Transform.LocalRotation);
            copy.SetActive(true);
            var unit = copy.GetComponent<EnemyItem>()!;
            addedEnemies.Add(unit);
            _unitCount++;
            unit.Init(config);
            unit.onRemoved += OnEnemyRemoved;
            unit.onGetReward += OnGetReward;
        }
    }

    /// <summary>Why a level row cannot take part in the battle (no unit template, no enemy row, a type that is neither
    /// enemy nor loot); none when it can.</summary>
    public string? WhyLeftOut(LevelConfig.LevelProps row) => WhyLeftOut(row, HasTemplate);

    /// <summary>Whether a unit kind has a template here.</summary>
    public bool HasTemplate(string id) => GetTemplate(id) is not null;

    /// <summary>Why a level row cannot take part, with <paramref name="hasTemplate"/> telling which unit kinds the game can make.</summary>
    public static string? WhyLeftOut(LevelConfig.LevelProps row, Func<string, bool> hasTemplate)
    {
        if (!hasTemplate(row.enemy)) return "has no unit template";
        if (AllEnemiesConfig.GetConfig(row.enemy) is not { } config) return "has no row in the enemy table";
        return EnemyItem.TypeOf(config) is null ? $"has the type \"{config.type}\", neither enemy nor loot" : null;
    }

    /// <summary>
    /// Why the current level cannot be fought at all: it has no units, or none of its units can take part, so no
    /// removal could ever win it. None when at least one unit can take part.
    /// </summary>
    public string? WhyNoBattle() => WhyNoBattle(HasTemplate);

    /// <summary>Why the current level cannot be fought, with <paramref name="hasTemplate"/> telling which unit kinds the game can make.</summary>
    public static string? WhyNoBattle(Func<string, bool> hasTemplate)
    {
        string level = MissionsConfig.CurMissionProps?.level ?? "";
        if (LevelConfig.TotalUnitsInLevel == 0) return $"level \"{level}\" has no units (no rows in {LevelConfig.TablePrefix}{level})";
        var unknown = new List<string>();
        for (int p = 0; p < LevelConfig.PartsAmount; p++)
            foreach (var row in LevelConfig.EnemiesOnPart(p))
            {
                if (WhyLeftOut(row, hasTemplate) is null) return null;
                if (!unknown.Contains(row.enemy)) unknown.Add(row.enemy);
            }
        return $"none of the units of level \"{level}\" can take part ({string.Join(", ", unknown)})";
    }

    private static void LeaveOut(LevelConfig.LevelProps row, int part, int index, string why)
    {
        string level = MissionsConfig.CurMissionProps?.level ?? "";
        Runtime.Current.Log.Write($"Level \"{level}\" part {part} row {index}: unit \"{row.enemy}\" {why}; it is left out of the battle");
    }

    private GameObject? GetTemplate(string id)
    {
        foreach (var template in allTemplates)
        {
            var item = template.GetComponent<EnemyItem>();
            if (item is not null && string.Equals(item.congigId, id, StringComparison.Ordinal)) return template;
        }
        return null;
    }

    private void OnEnemyRemoved(EnemyItem enemy)
    {
        _removedEnemies++;
        enemy.onRemoved -= OnEnemyRemoved;
        enemy.onGetReward -= OnGetReward;
        addedEnemies.Remove(enemy);
        if (enemy.itemType == EnemyItem.ItemType.Loot) Destroy(enemy.GameObject);
        else Utility.Delay(CorpseTime, enemy.DestroyIfStill);
        if (addedEnemies.Count == 0) Runtime.Current.Log.Write("Part Complete");
        if (AllEnemyKiled) onAllEnemiesRemoved?.Invoke();
    }

    private void OnGetReward(ItemsConfig.Props rew) => onGetReward?.Invoke(rew);
}
