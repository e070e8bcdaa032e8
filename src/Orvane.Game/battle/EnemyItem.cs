using System.Numerics;

namespace Orvane;

/// <summary>
/// A unit on the track, an enemy to fight or a pickup to collect, set up from its row of the enemy table. On
/// removal it hands out its item and tells its listeners.
/// </summary>
public class EnemyItem : DetectableItem
{
    public enum ItemType
    {
        None = 0,
        Loot = 1,
        Enemy = 2,
    }

    public const string EnemyTag = "Enemy";
    public const string LootTag = "Loot";

    /// <summary>Seconds from the start of an attack to its damage.</summary>
    public const float AttackDelay = 0.5f;

    public Action<EnemyItem>? onRemoved;
    public Action<ItemsConfig.Props>? onGetReward;
    /// <summary>The unit kind's id; level rows are matched against it.</summary>
    [Required] public string congigId = "";
    public EnemyAnimationController? anim;
    /// <summary>
    /// What a ranged unit throws or shoots (an object with an <see cref="IProjectile"/> flight), and the hand it
    /// leaves from; none for units that fight up close.
    /// </summary>
    public GameObject? projectile;
    public Transform? throwPoint;
    /// <summary>Played when the unit falls or is picked up.</summary>
    public PlaySound? removeSound;
    public AllEnemiesConfig.Props? _config;
    public EnemyRangeAtack? enemyRange;
    public WeaponController? weapon;
    public Health? _health;
    public ItemType _type;
    public ItemsConfig.Props? lootItemConfig;
    private PlayerController? _attacked;
    private bool _removed;
    // Made once, so an attack queues its blow without a new delegate.
    private Action? _dealBlow;

    public Health? Health => _health;

    public ItemType itemType => _type;

    public AllEnemiesConfig.Props? Config => _config;

    public bool IsRemoved => _removed;

    public bool Alive => _health is not null && !_health.IsDead;

    public virtual void Init(AllEnemiesConfig.Props config)
    {
        _config = config;
        _range = config.throwing ? RangeType.Long : config.ranged ? RangeType.Middle : RangeType.Close;
        if (enemyRange is not null)
        {
            enemyRange.onPlayerEnter = StartAtk;
            enemyRange.onPlayerExit = StopAttack;
        }
        _type = TypeOf(config) ?? _type;
        if (_type == ItemType.Enemy)
        {
            _health ??= GetComponent<Health>() ?? GameObject.AddComponent<Health>();
            _health.Init(config.hp);
            _health.onDie = Remove;
        }
        if (weapon is not null) weapon.onAtk += OnAtk;
        if (anim is not null) anim.onDmgEvent += OnDmgEvent;
        lootItemConfig = ItemsConfig.GetItem(config.lootId);
    }

    /// <summary>"enemy" or "loot" in any letter case; none for any other text.</summary>
    public static ItemType? TypeOf(AllEnemiesConfig.Props config) => config.type?.ToLowerInvariant() switch
    {
        "loot" => ItemType.Loot,
        "enemy" => ItemType.Enemy,
        _ => null,
    };

    public void StartAtk(Transform playerTr)
    {
        if (weapon is not null && _config is not null) weapon.StartAtk(_config.atkCooldown);
        if (Fighter is { } fighter)
        {
            fighter.onDie -= OnPlayerDie;
            fighter.onDie += OnPlayerDie;
            _attacked = fighter;
        }
    }

    public void StopAttack()
    {
        weapon?.Stop();
        if (_attacked is not null) _attacked.onDie -= OnPlayerDie;
        _attacked = null;
    }

    public void HitHealth(float atk) => _health?.Hit(atk);

    public void HitAnim(AnimatorHelper.DmgType dmgType)
    {
        if (anim is not null && Alive) anim.Hit(dmgType);
    }

    // The moment this unit's own blow lands in its clip: the fighter flinches (its damage comes on its own delay).
    private void OnDmgEvent(AnimatorHelper.DmgType dmgType)
    {
        if (Alive && Fighter is { } fighter) fighter.HitAnim(dmgType);
    }

    public bool CheckDeadHit(float atk) => _health is not null && _health._hp - atk <= 0;

    public virtual void Remove()
    {
        // A unit leaves the battle once; a further blow on a dead one changes nothing.
        if (_removed) return;
        _removed = true;
        if (enemyRange is not null) enemyRange.GameObject.SetActive(false);
        weapon?.Stop();
        if (_attacked is not null) _attacked.onDie -= OnPlayerDie;
        _attacked = null;
        anim?.Die();
        SinkAway();
        removeSound?.Play();
        GiveReward();
        onRemoved?.Invoke(this);
    }

    /// <summary>How far a fallen enemy sinks into the track, and in how long, just before it is taken off.</summary>
    public const float SinkDepth = 0.7f, SinkTime = 0.4f;

    // A body lies for most of its time on the track, then sinks out of sight instead of vanishing from one frame
    // to the next. Only the model moves; the clips pose the joints under it.
    private void SinkAway()
    {
        if (_type != ItemType.Enemy || anim is null) return;
        var model = anim.Transform;
        Tween.LocalMoveY(model, model.LocalPosition.Y - SinkDepth, SinkTime)
            .SetDelay(GameEnemiesAndLootGenerator.CorpseTime - SinkTime - 0.1f).SetEase(Ease.Linear);
    }

    protected virtual void OnAtk()
    {
        if (!Alive) return;
        anim?.Attack();
        Throw();
        Utility.Delay(AttackDelay, _dealBlow ??= DealBlow);
    }

    // The projectile lands on the fighter when the blow's damage does. One without a flight is not thrown: it would
    // stand in the air where it was made.
    private void Throw()
    {
        if (projectile is null || projectile.GetComponent<IProjectile>() is null || Fighter is not { } fighter) return;
        var from = throwPoint?.Position ?? Transform.Position + new Vector3(0, 1.3f, 0);
        var shot = ShotsOf(projectile).Take(projectile);
        shot.SetActive(true);
        shot.GetComponent<IProjectile>()!.Launch(from, fighter.Transform.Position + new Vector3(0, 1.1f, 0), AttackDelay);
    }

    // One pool per kind of projectile, shared by every unit that throws it: a landed shot is thrown again.
    private static readonly Dictionary<GameObject, CopyPool> Shots = new(ReferenceEqualityComparer.Instance);

    private static CopyPool ShotsOf(GameObject projectile)
    {
        if (!Shots.TryGetValue(projectile, out var pool)) Shots[projectile] = pool = new CopyPool();
        return pool;
    }

    public static void Reset() => Shots.Clear();

    private void DealBlow()
    {
        if (!EngineObject.IsAlive(this) || !Alive || _config is null) return;
        if (Fighter is { } fighter) fighter.HitHealth(_config.atk);
    }

    private void OnPlayerDie()
    {
        StopAttack();
        if (Alive) anim?.Win();
    }

    private void GiveReward()
    {
        if (lootItemConfig is not null && lootItemConfig.ItemType != ItemsConfig.LootItemType.nothing) onGetReward?.Invoke(lootItemConfig);
    }

    private static PlayerController? Fighter => GameController.instance is { } game && EngineObject.IsAlive(game.Player) ? game.Player : null;

    /// <summary>Takes the unit off the track if it is still there.</summary>
    public void DestroyIfStill()
    {
        if (EngineObject.IsAlive(this)) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (weapon is not null) weapon.onAtk -= OnAtk;
        if (anim is not null) anim.onDmgEvent -= OnDmgEvent;
        if (_attacked is not null) _attacked.onDie -= OnPlayerDie;
    }
}
