namespace Orvane;

/// <summary>An attack timer: while it runs, it ticks once every cooldown.</summary>
public class WeaponController : Behaviour
{
    /// <summary>The attack tick.</summary>
    public Action? onAtk;
    public bool isKicking;
    public float _coolDown = 1f;
    /// <summary>The player's current weapon row; enemies have none.</summary>
    public WeaponsConfig.Props? weapon;
    /// <summary>Raised after every tick, for the template's own listeners.</summary>
    public SceneEvent onAttack = new();
    public float lastAtk;

    public virtual void Init() => weapon = WeaponsConfig.GetItem(PlayerModel.CurentWeapon);

    /// <summary>Starts the timer with the player's cooldown: the general one times the weapon's factor.</summary>
    public virtual void StartAtk()
    {
        float mult = weapon?.atkCooldownMultiplyer ?? 1f;
        _coolDown = GeneralConfig.GetValue(GeneralConfig.GeneralConfigNames.Start_ATK_Cooldown) * mult;
        isKicking = true;
    }

    public void StartAtk(float coolDown)
    {
        _coolDown = coolDown;
        isKicking = true;
    }

    /// <summary>Stops ticking; the time of the last tick stays, so a quick restart gives no extra blow.</summary>
    public void Stop() => isKicking = false;

    protected override void Update() => StepTimer();

    protected void StepTimer()
    {
        if (!isKicking) return;
        float now = (float)Runtime.Current.Time.Now;
        if (now <= lastAtk + _coolDown) return;
        lastAtk = now;
        onAtk?.Invoke();
        onAttack.Invoke();
    }
}
