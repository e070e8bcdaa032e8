namespace Orvane;

/// <summary>
/// The fighter's attack timer with the weapon chosen before the battle: a number of uses, each lasting the
/// weapon's duration, during which blows hit harder and the weapon shows in the fighter's hand. The default
/// weapon (the first row) has uses −1: it never starts a use and never changes its count.
/// </summary>
public class PlayerWeaponController : WeaponController
{
    /// <summary>Weapon models; a model's object name is its weapon's id.</summary>
    public GameObject[] weapons3d = Array.Empty<GameObject>();
    public Transform? handPoint;
    public GameObject? cur3dWeapon;
    public bool useInProgress;
    public int _uses;
    public float leftTime;
    public float totalDuration;

    public int Uses
    {
        get => _uses;
        set
        {
            if (_uses == -1) return;
            _uses = value;
            if (GameUIController.Instance is { } hud) hud.Uses = value;
        }
    }

    public bool IsUseWeapon => useInProgress;

    /// <summary>The weapon's damage factor while a use runs, else 1.</summary>
    public float DmgMult => useInProgress && weapon is not null ? weapon.dmg : 1f;

    /// <summary>The share of the running use that is left; 0 when none runs.</summary>
    public float WeaponDuration => useInProgress && totalDuration > 0 ? MathF.Max(leftTime / totalDuration, 0f) : 0f;

    public override void Init()
    {
        base.Init();
        var current = WeaponsConfig.CurrenWeapon;
        // Set the field itself: a continue must give the row's uses back even to a count that was at −1.
        _uses = current is null || current == WeaponsConfig.FirstItem ? -1 : current.uses;
        if (GameUIController.Instance is { } hud) hud.Uses = _uses;
    }

    public void AddWeaponUses(int amount) => Uses = Counts.Add(Uses, amount);

    public override void StartAtk()
    {
        TryStartUseWeapon();
        base.StartAtk();
    }

    public void TryStartUseWeapon()
    {
        if (useInProgress || Uses <= 0) return;
        if (WeaponsConfig.CurrenWeapon is { } current)
        {
            Apply3DWeapon(current);
            leftTime = totalDuration = current.duration;
        }
        useInProgress = true;
    }

    protected override void Update()
    {
        StepTimer();
        if (!useInProgress) return;
        if (totalDuration > 0) leftTime -= Runtime.Current.Time.Delta;
        var hud = GameUIController.Instance;
        if (leftTime > 0)
        {
            if (hud is not null) hud.WeaponDuration = WeaponDuration;
            return;
        }
        Uses -= 1;
        useInProgress = false;
        if (hud is not null) hud.WeaponDuration = 0f;
        DropModel();
    }

    private void Apply3DWeapon(WeaponsConfig.Props weaponProps)
    {
        DropModel();
        if (weaponProps.itemId == WeaponsConfig.FirstItem?.itemId || handPoint is null) return;
        string id = PlayerModel.CurentWeapon;
        foreach (var template in weapons3d)
        {
            if (template.Name != id) continue;
            // Our models are built at world size for the hand, so they keep their own scale and layer.
            cur3dWeapon = GameObject.Instantiate(template, handPoint);
            cur3dWeapon.SetActive(true);
        }
    }

    private void DropModel()
    {
        if (cur3dWeapon is not null) Destroy(cur3dWeapon);
        cur3dWeapon = null;
    }
}
