using System.Numerics;

namespace Orvane;

/// <summary>
/// The running battle: creates the fighter, collects money and loot boxes, pays the units' items, and ends the
/// battle, won when every unit is removed, lost when the fighter dies (a paid continue revives it). A battle can
/// also be left from its pause: that counts as a loss and pays nothing.
/// </summary>
public class GameController : Behaviour
{
    /// <summary>Seconds from a change of the collected money to its notification.</summary>
    public const float MoneyNoticeDelay = 1f;

    /// <summary>The battle controller of the running battle scene.</summary>
    public static GameController? instance;

    /// <summary>The collected money (base units), one second after each change.</summary>
    public static event Action<int>? onMoneyChanged;

    [Required] public GameObject? playerTemplate;
    public GameEnvController? gameEnv;
    [Required] public GameEnemiesAndLootGenerator? spawner;
    public PlayerController? player;
    public GameLevelDependencies? _dependencies;
    public int collectedMoney;
    public int collectedLootBoxes;
    /// <summary>Told when the battle is won or lost: the HUD, which opens the finish popup.</summary>
    public Action<bool>? onBattleEnded;
    private int _level;
    private bool _won;
    private bool _running;
    private bool _left;
    // Called off before it began: its mission cannot be played.
    private bool _calledOff;

    public const string LeftLog = "Battle left: it counts as a loss, and nothing is paid";

    public int CollectedMoney
    {
        get => collectedMoney;
        set
        {
            collectedMoney = value;
            Utility.Delay(MoneyNoticeDelay, () => onMoneyChanged?.Invoke(value));
        }
    }

    public int CollectedLootBoxes
    {
        get => collectedLootBoxes;
        set => collectedLootBoxes = value;
    }

    /// <summary>The fighter's weapon uses; −1 for the default weapon, which never runs out.</summary>
    public int WeaponUses => player?.WeaponUses ?? -1;

    public PlayerController? Player => player;

    /// <summary>The battle has ended for now (won, or the fighter down until a continue) or will never be fought.</summary>
    public bool IsOver => _won || player is { IsDead: true } || _calledOff;

    /// <summary>Whether this battle has been won; it keeps meaning this battle after the counter has moved on.</summary>
    public bool IsWin => spawner is not null && spawner.AllEnemyKiled;

    /// <summary>The battle will not be fought (its mission cannot be played): nothing may be won in it.</summary>
    public void CallOff() => _calledOff = true;

    public void AddWeaponUses(int amount) => player?.AddWeaponUses(amount);

    protected override void Awake() => instance = this;

    /// <summary>Starts the battle on a location that is up: the fighter at its start point, the camera on it.</summary>
    public void Init(GameLevelDependencies dependencies)
    {
        _dependencies = dependencies;
        Begin(dependencies.playerZPoint?.Position ?? Vector3.Zero);
        gameEnv?.Init(dependencies, player);
    }

    /// <summary>Starts the battle with the fighter standing at the given point.</summary>
    public void Begin(Vector3 playerPoint)
    {
        // The mission being played; the saved counter moves on when it is won.
        _level = PlayerModel.LastCompletedLevelIndex + 1;
        Runtime.Current.Services.Analytics.GameStarted(_level);
        _running = true;
        AddPlayer(playerPoint);
        if (spawner is not null)
        {
            spawner.onGetReward = GiveGameplayReward;
            spawner.onAllEnemiesRemoved += Win;
        }
    }

    private void AddPlayer(Vector3 at)
    {
        if (playerTemplate is null) return;
        var go = GameObject.Instantiate(playerTemplate, at, playerTemplate.Transform.LocalRotation);
        go.SetActive(true);
        player = go.GetComponent<PlayerController>();
        if (player is null) return;
        player.Init(spawner);
        player.onDie = GameOver;
    }

    public void Continue()
    {
        if (player is null) return;
        player.Continue();
        _running = !_won;
    }

    /// <summary>
    /// Back to the map from a battle not over: a loss for the analytics (as the fighter's death is), and nothing of
    /// the battle's gold or boxes reaches the purse.
    /// </summary>
    public void Leave()
    {
        if (_left) return;
        _left = true;
        if (_running)
        {
            _running = false;
            Runtime.Current.Services.Analytics.GameFinished(false, collectedMoney, null);
        }
        Runtime.Current.Log.Write(LeftLog);
        SceneFade.Load(ScenePaths.Main);
    }

    private void GiveGameplayReward(ItemsConfig.Props rew)
    {
        Runtime.Current.Log.Write("GiveReward: " + rew.type);
        switch (rew.ItemType)
        {
            case ItemsConfig.LootItemType.spin:
                GameUIController.Instance?.GiveRewardSplashSpins(IResourceProvider.IconsId.spin, rew.amount);
                PlayerModel.SlotsSpinsAmount = Counts.Add(PlayerModel.SlotsSpinsAmount, rew.amount);
                break;
            case ItemsConfig.LootItemType.cash:
                GameUIController.Instance?.GiveRewardSplash(IResourceProvider.IconsId.money, Counts.Capped(Counts.Times(rew.amount, (int)GeneralConfig.CashMult)));
                CollectedMoney = Counts.Add(collectedMoney, rew.amount);
                break;
        }
    }

    private void Win()
    {
        if (_won) return;
        _won = true;
        _running = false;
        Runtime.Current.Services.Analytics.GameFinished(true, collectedMoney, _level);
        player?.Win();
        if (spawner is not null) spawner.onAllEnemiesRemoved -= Win;
        onBattleEnded?.Invoke(true);
        if (MissionsConfig.CurMissionProps is { } mission) MapStarController.AddStarToLocation(mission.sceneId);
        PlayerModel.LastCompletedLevelIndex = Counts.AddSigned(PlayerModel.LastCompletedLevelIndex, 1);
        // The star saved the record before the counter moved; save again so a quit now keeps the win.
        PlayerModelBase.SaveData();
    }

    private void GameOver()
    {
        _running = false;
        Runtime.Current.Services.Analytics.GameFinished(false, collectedMoney, null);
        onBattleEnded?.Invoke(false);
    }

    public static void Reset()
    {
        instance = null;
        onMoneyChanged = null;
    }
}
