using System.Numerics;

namespace Orvane;

/// <summary>
/// The player's fighter. It runs by itself towards the first live unit, stops to fight the enemies its ranges
/// notice, picks up pickups in passing, takes hits (a shield absorbs one), dies, and gets up after a paid continue.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>Seconds from a removed enemy to running on.</summary>
    public const float RunOnDelay = 0.5f;
    /// <summary>Seconds from the start of a blow to its damage.</summary>
    public const float BlowDelay = 0.25f;
    /// <summary>Seconds from reaching a pickup to collecting it.</summary>
    public const float PickupDelay = 0.3f;
    /// <summary>Seconds the fighter stands when it notices a long-range unit, before it runs at it.</summary>
    public const float LongRangePause = 1f;

    public Action? onDie;
    [Required] public PlayerWeaponController? weapon;
    public PlayerAnimationController? anim;
    /// <summary>The close, middle and long range volumes.</summary>
    [Required] public PlayerRange[] ranges = Array.Empty<PlayerRange>();
    [Required] public Health? health;
    public float speed = 2f;
    public bool _isMoving;
    public EnemyItem? curEnemy;
    public GameEnemiesAndLootGenerator? _enemySpawner;
    /// <summary>Sounds of the fighter's battle: a bare blow landing, a weapon blow, a hit taken, a pickup, its fall, the win.</summary>
    public PlaySound? kickSound, weaponHitSound, hitTakenSound, pickupSound, deathSound, winSound;
    private bool _won;
    // Blows that have landed, kept for the next ones.
    private readonly Stack<PendingBlow> _landedBlows = new();

    public bool IsMoving => _isMoving;

    public bool IsDead => health is not null && health.IsDead;

    public int WeaponUses => weapon?.Uses ?? -1;

    public void Init(GameEnemiesAndLootGenerator? enemySpawner)
    {
        weapon?.Init();
        _enemySpawner = enemySpawner;
        _isMoving = true;
        if (anim is not null) anim.onDmgEvent = OnDmgEvent;
        if (health is not null)
        {
            health.Init(GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_HP));
            health.onDie -= OnDie;
            health.onDie += OnDie;
        }
        if (weapon is not null) weapon.onAtk = Attack;
    }

    protected override void Update()
    {
        if (!_isMoving) return;
        var d = Direction;
        float step = speed * Runtime.Current.Time.Delta;
        // Lining up with a unit's lane goes three times faster than closing in along the track.
        Transform.Position += new Vector3(d.X * step, d.Y * step, d.Z * step * 3f);
    }

    private Vector3 Direction
    {
        get
        {
            if (_enemySpawner?.NearestEnemy is not { } target) return Vector3.UnitX;
            var to = target.Transform.Position - Transform.Position;
            float length = to.Length();
            return length <= 0.00001f ? Vector3.Zero : to / length;
        }
    }

    public void OnCloseRangeDetected(Transform other)
    {
        var enemy = Living(other);
        if (enemy is null) return;
        // A long-range unit the fighter has run up to is fought like a close one.
        bool closingIn = enemy.Range == DetectableItem.RangeType.Long && enemy.itemType == EnemyItem.ItemType.Enemy && !IsFighting(enemy);
        if (enemy.Range != DetectableItem.RangeType.Close && !closingIn) return;
        if (enemy == curEnemy && !closingIn) return;
        curEnemy = enemy;
        if (enemy.itemType == EnemyItem.ItemType.Enemy)
        {
            StopRunAndKick(enemy);
        }
        else if (enemy.itemType == EnemyItem.ItemType.Loot)
        {
            anim?.PickUp();
            Utility.Delay(PickupDelay, enemy.Remove);
            pickupSound?.Play();
        }
    }

    // A unit already taken out (a body lying for its fall, a pickup being collected) is nothing to stop for.
    private static EnemyItem? Living(Transform other) => other.GameObject.GetComponent<EnemyItem>() is { IsRemoved: false } unit ? unit : null;

    public void OnMiddleRangeDetected(Transform other)
    {
        var enemy = Living(other);
        if (enemy is null || enemy.Range != DetectableItem.RangeType.Middle || enemy == curEnemy) return;
        curEnemy = enemy;
        if (enemy.itemType == EnemyItem.ItemType.Enemy) StopRunAndKick(enemy);
    }

    public void OnLongRangeDetected(Transform other)
    {
        var enemy = Living(other);
        if (enemy is null || enemy.Range != DetectableItem.RangeType.Long) return;
        curEnemy = enemy;
        _isMoving = false;
        Utility.Delay(LongRangePause, RunAtLongRangeUnit);
    }

    // After the pause the fighter closes in, unless something else has happened to it meanwhile.
    private void RunAtLongRangeUnit()
    {
        if (!EngineObject.IsAlive(this) || IsDead || _won || _isMoving || weapon is { isKicking: true }) return;
        if (curEnemy is null || curEnemy.Range != DetectableItem.RangeType.Long) return;
        _isMoving = true;
        anim?.Run();
    }

    private bool IsFighting(EnemyItem enemy) => enemy == curEnemy && weapon is { isKicking: true } && !_isMoving;

    private void StopRunAndKick(EnemyItem enemyItem)
    {
        anim?.StopRun();
        _isMoving = false;
        enemyItem.onRemoved -= ContinueRun;
        enemyItem.onRemoved += ContinueRun;
        weapon?.StartAtk();
    }

    private void Attack()
    {
        if (weapon is null) return;
        if (weapon.IsUseWeapon) anim?.KickWithWeapon();
        else anim?.KickClose();
        if (curEnemy is null) return;
        var blow = _landedBlows.Count > 0 ? _landedBlows.Pop() : new PendingBlow(this);
        blow.damage = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK) * weapon.DmgMult;
        blow.sound = weapon.IsUseWeapon ? weaponHitSound : kickSound;
        Utility.Delay(BlowDelay, blow.Land);
    }

    /// <summary>A blow's damage reaches the enemy being fought when it lands, with its sound.</summary>
    internal void LandBlow(PendingBlow blow)
    {
        float dmg = blow.damage;
        var sound = blow.sound;
        blow.sound = null;
        _landedBlows.Push(blow);
        if (!EngineObject.IsAlive(this) || curEnemy is not { } target) return;
        if (target.Alive) sound?.Play();
        target.HitHealth(dmg);
    }

    // The moment the fighter's own blow lands in its clip: the one struck flinches.
    private void OnDmgEvent(AnimatorHelper.DmgType dmgType)
    {
        if (curEnemy is { Alive: true } target) target.HitAnim(dmgType);
    }

    private void ContinueRun(EnemyItem enemy)
    {
        enemy.onRemoved -= ContinueRun;
        if (curEnemy is not null) curEnemy.onRemoved -= ContinueRun;
        curEnemy = null;
        weapon?.Stop();
        if (!IsDead && !_won) Utility.Delay(RunOnDelay, RunOn);
    }

    // A fighter that died while waiting stays down, and one that has won stays in its win pose: running on past the
    // last unit would take the camera beyond the end of the location.
    // A unit that came into range during the fight gives no new sign, so the ranges look again.
    private void RunOn()
    {
        if (!EngineObject.IsAlive(this) || IsDead || _won) return;
        _isMoving = true;
        anim?.Run();
        foreach (var range in ranges)
            if (_isMoving) range.NoticeAgain();
    }

    public void HitHealth(float dmg)
    {
        if (!IsDead) hitTakenSound?.Play();
        if (PlayerModel.CollectedShields <= 0) health?.Hit(dmg);
        else
        {
            PlayerModel.CollectedShields -= 1;
            if (!IsDead) health?.ShowBlocked();
        }
    }

    /// <summary>The hit reaction an enemy's clip asks for when its blow lands.</summary>
    public void HitAnim(AnimatorHelper.DmgType dmgType)
    {
        if (!IsDead) anim?.Hit(dmgType);
    }

    public void AddWeaponUses(int amount) => weapon?.AddWeaponUses(amount);

    private void OnDie()
    {
        if (health is not null) health.onDie -= OnDie;
        _isMoving = false;
        deathSound?.Play();
        onDie?.Invoke();
        anim?.Die();
        if (weapon is not null)
        {
            weapon.Stop();
            weapon.onAtk = null;
        }
        if (anim is not null) anim.onDmgEvent = null;
    }

    public void Win()
    {
        _won = true;
        _isMoving = false;
        winSound?.Play();
        anim?.Win();
    }

    public void Continue()
    {
        if (curEnemy is not null) curEnemy.onRemoved -= ContinueRun;
        curEnemy = null;
        Init(_enemySpawner);
        anim?.Continue();
        Utility.Delay(0.05f, RunAgain);
        Transform.Position -= new Vector3(WorldCamera.Wight, 0, 0);
    }

    private void RunAgain()
    {
        if (EngineObject.IsAlive(this)) anim?.Run();
    }
}
