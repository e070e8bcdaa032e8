using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle's head-up display: the gold collected (a second behind the battle), the chosen weapon's icon, its
/// uses and the bar of the use running; it sends reward splashes to the gold and spins labels and tells the scene
/// when the battle is won or lost.
/// </summary>
public class GameUIController : UIController
{
    public Text? usesText;
    /// <summary>The use bar and its track, which the bare fists have no use of.</summary>
    public GameObject? usesBar;
    /// <summary>What stands in the use bar's place for the bare fists: they never run out.</summary>
    public GameObject? unlimitedLook;
    public Text? spins;
    public Image? usesProgress;
    public Image? weaponIcon;
    public Text? goldText;
    public SceneEvent onAwake = new();
    public SceneEvent onInitialized = new();
    [Required] public SceneEvent onWin = new();
    [Required] public SceneEvent onLose = new();
    private bool _subscribed;

    /// <summary>The HUD of the running battle, for the battle and its weapon; none outside a battle.</summary>
    public static GameUIController? Instance => gameUIInstance as GameUIController;

    protected override void Awake()
    {
        gameUIInstance = this;
        base.Awake();
        onAwake.Invoke();
        if (goldText is not null) goldText.Value = "0";
        if (weaponIcon is not null) weaponIcon.Sprite = WeaponsConfig.GetIcon(PlayerModel.CurentWeapon);
    }

    /// <summary>Called once the battle is set up, before its gold can change.</summary>
    public void Init()
    {
        if (!_subscribed) GameController.onMoneyChanged += OnMoneydChanges;
        _subscribed = true;
        onInitialized.Invoke();
    }

    /// <summary>The location loader's ready event: the battle has just been set up.</summary>
    public void Init(GameLevelDependencies dependencies) => Init();

    /// <summary>What the uses read for the bare fists, which report −1.</summary>
    public const string UnlimitedUses = "Fists";

    /// <summary>
    /// The weapon's uses left, 0 once they have run out. The bare fists report −1: they read as fists, with the line
    /// that they never run out where a weapon's use bar goes.
    /// </summary>
    public int Uses
    {
        set
        {
            bool unlimited = value < 0;
            if (usesText is not null) usesText.Value = unlimited ? UnlimitedUses : AmountText.Short(value);
            usesBar?.SetActive(!unlimited);
            unlimitedLook?.SetActive(unlimited);
        }
    }

    /// <summary>The share of the running use still left; 0 between uses, when the bar rests full and half seen.</summary>
    public float WeaponDuration
    {
        set
        {
            if (usesProgress is null) return;
            if (value == 0f)
            {
                usesProgress.Color = new Color(1f, 1f, 1f, 0.5f);
                usesProgress.Transform.LocalScale = Vector3.One;
            }
            else
            {
                usesProgress.Color = new Color(1f, 1f, 1f, 1f);
                usesProgress.Transform.LocalScale = Vector3.One - Vector3.UnitX * (1f - value);
            }
        }
    }

    /// <summary>Money paid by a pickup, already in displayed units, flies to the gold label.</summary>
    public void GiveRewardSplash(IResourceProvider.IconsId icon, int amount)
    {
        if (goldText is not null) ShowRewardSplash(icon, amount, goldText.Transform.Position);
    }

    /// <summary>Spins paid by a pickup fly to the machine's spins label.</summary>
    public void GiveRewardSplashSpins(IResourceProvider.IconsId icon, int amount)
    {
        if (spins is not null) ShowRewardSplash(icon, amount, spins.Transform.Position);
    }

    public void Win() => onWin.Invoke();

    public void Lose() => onLose.Invoke();

    /// <summary>The battle's end, as the battle reports it.</summary>
    public void OnBattleEnded(bool won)
    {
        if (won) Win();
        else Lose();
    }

    /// <summary>The battle's collected money (base units), shown times the whole part of the cash multiplier.</summary>
    public void OnMoneydChanges(int amount)
    {
        if (goldText is not null) goldText.Value = AmountText.Short(Counts.Times(amount, (int)GeneralConfig.CashMult));
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameController.onMoneyChanged -= OnMoneydChanges;
        _subscribed = false;
        base.OnDestroy();
    }
}
