using System.Numerics;

namespace Orvane;

/// <summary>
/// The slot machine beside the battle. A spin costs as many spins as the bet; its outcome is drawn from the "slots"
/// table, the reels are started one after another to come to rest on the outcome's icons, and when the last has
/// settled the outcome is paid into the battle and the player model.
/// </summary>
public class Slots : Behaviour
{
    /// <summary>The kinds of outcome; the names are also the outcome keys of the "slots" table.</summary>
    public enum SpinResultId
    {
        loot = 0,
        uses = 1,
        shield = 2,
        energy = 3,
        win_3 = 4,
        cash_3 = 5,
        cash_1 = 6,
        cash_2 = 7,
        win_1 = 8,
        win_2 = 9,
        nothing = 10,
    }

    /// <summary>The icons on the reels; the first four share their numbers with the outcomes of the same name.</summary>
    public enum SlotIconType
    {
        loot = 0,
        uses = 1,
        shield = 2,
        energy = 3,
        cash_sm = 4,
        cash2_big = 5,
    }

    /// <summary>One kind of outcome as the machine shows it: its win effect and the icon rows that stand for it.</summary>
    public class ResultSets
    {
        /// <summary>One row of reel icons: entry i is where reel i comes to rest.</summary>
        public class Set
        {
            public SlotIconType[] set = Array.Empty<SlotIconType>();
        }

        /// <summary>For whoever builds the scene; the game never reads it.</summary>
        public string name = "";
        public SpinResultId result;
        public GameObject? fxTemplate;
        public List<Set> sets = new();
    }

    /// <summary>The outcome of the current (or last) spin.</summary>
    public class SpinResult
    {
        public SpinResultId resultId;
        public int rewardAmount;
        public ResultSets.Set iconSets = new();
        public GameObject? fxTemplate;
        /// <summary>What this spin cost: the bet when it started, which a refund gives back whatever the bet is now.</summary>
        public int bet;
    }

    private const float ReelStagger = 0.1f;
    private const int ShieldLimit = 3;
    private const float WinFxLife = 2f;

    /// <summary>The machine made last.</summary>
    public static Slots? instance;

    public SlotCylinder[] cylinders = Array.Empty<SlotCylinder>();
    [Required] public ResultSets[] spinResultSets = Array.Empty<ResultSets>();
    public Transform? spinBtn;
    public SceneEvent onBetChanged = new();
    public SceneEvent onSpin = new();
    public SceneEvent onSpinComplete = new();
    public SceneEvent onWin = new();
    public IntEvent onMoneyWin = new();
    /// <summary>Raised with the spins given back when an outcome cannot be paid (a use for bare fists, a fourth shield).</summary>
    public IntEvent onRefund = new();
    /// <summary>The word a refunded outcome's win effect shows in place of its own; none keeps the effect as authored.</summary>
    public string refundWord = "";
    public bool isSpining;
    public SlotCylinder? lastCylinder;
    public SpinResult? curReward;
    public int spinCounter;
    // The win effects made so far that may still be showing.
    private readonly List<GameObject> _effects = new();

    public bool IsCanSpin => !isSpining && !BattleOver;

    // Once the battle has ended nothing more may be won in it: a payout then would come after the finish popup's.
    private static bool BattleOver => GameController.instance is { IsOver: true } game && IsAlive(game);

    protected override void Awake() => instance = this;

    protected override void Start() => Init();

    public void Init()
    {
        foreach (var reel in cylinders) reel.Init();
    }

    /// <summary>1, 2, 3, 50, 150 and round again; a bet outside the cycle stays as it is. While the reels turn the bet
    /// stays: the spin was paid at it.</summary>
    public void BetClicked()
    {
        if (isSpining) return;
        PlayerModel.SlotBetMult = NextBet(PlayerModel.SlotBetMult);
        onBetChanged.Invoke();
    }

    /// <summary>A bet of the cycle; a saved bet outside it is mended to 1 when the record is read.</summary>
    public static bool IsCycleBet(int bet) => bet is 1 or 2 or 3 or 50 or 150;

    public static int NextBet(int bet) => bet switch
    {
        <= 2 => bet + 1,
        3 => 50,
        50 => 150,
        150 => 1,
        _ => bet,
    };

    /// <summary>Starts a spin when there are spins enough for the bet; while one runs, only wobbles the button; once the
    /// battle has ended, does nothing.</summary>
    public void Spin()
    {
        if (BattleOver) return;
        if (isSpining)
        {
            Wobble();
            return;
        }
        int bet = PlayerModel.SlotBetMult;
        if (PlayerModel.SlotsSpinsAmount < bet) return;
        PlayerModel.SlotsSpinsAmount = Counts.Add(PlayerModel.SlotsSpinsAmount, -bet);
        isSpining = true;
        spinCounter++;

        curReward = GetSpinResult(out var failure);
        if (curReward is null)
        {
            // A table or a machine with nothing to show: the spin is called off and paid back, never left hanging.
            Runtime.Current.Log.Write("Spin called off, " + failure + "; the bet is given back");
            PlayerModel.SlotsSpinsAmount = Counts.Add(PlayerModel.SlotsSpinsAmount, bet);
            isSpining = false;
            onSpinComplete.Invoke();
            return;
        }
        curReward.bet = bet;
        Runtime.Current.Log.Write("GetSpinResult: " + curReward.resultId);
        onSpin.Invoke();

        if (cylinders.Length == 0)
        {
            SpinDone();
            return;
        }
        int m = 0;
        for (int i = 0; i < cylinders.Length; i++)
        {
            var reel = cylinders[i];
            var icons = curReward.iconSets.set;
            int k = StepCount(reel, i < icons.Length ? icons[i] : null, m);
            reel.Spin(k, i * ReelStagger);
            m = k;
            lastCylinder = reel;
        }
        lastCylinder!.onComplete += SpinDone;
    }

    /// <summary>The sprite the first reel shows for an icon.</summary>
    public Sprite? IconByType(SlotIconType type) =>
        cylinders.Length > 0 && cylinders[0].sprites.TryGetValue(type, out var sprite) ? sprite : null;

    /// <summary>
    /// How many cells a reel turns to come to rest on <paramref name="target"/>: at least two past its position and
    /// more than <paramref name="min"/>. The search looks at one full turn; a reel that lacks the icon (or is given
    /// none) stops on the first cell it may stop on, and the outcome is paid all the same.
    /// </summary>
    public static int StepCount(SlotCylinder reel, SlotIconType? target, int min)
    {
        int n = reel.slots.Length;
        if (n == 0) return min + 1;
        int k = Math.Max(reel.curPos % n + 2, min + 1);
        if (target is { } icon)
        {
            for (int i = 0; i < n; i++)
                if (reel.slots[(k + i) % n].Type == icon) return k + i;
        }
        Runtime.Current.Log.Write(reel.Name + " has no " + (target?.ToString() ?? "icon") + " to stop on; it stops on the next cell");
        return k;
    }

    /// <summary>
    /// The outcome of a spin: the fifth spin before any won mission pays the loot box row, others draw by weight;
    /// the first outcome entry of that kind supplies the icons and the effect, the last entry stands in for a kind
    /// the machine does not know. None when there is no row or no entry; <paramref name="failure"/> says which.
    /// </summary>
    public SpinResult? GetSpinResult(out string failure)
    {
        var row = spinCounter == 5 && PlayerModel.LastCompletedLevelIndex == -1 ? SlotsConfig.GetLootBoxReward : SlotsConfig.PickRandomObject();
        if (row is null)
        {
            failure = "the slots table gave no outcome";
            return null;
        }
        if (spinResultSets.Length == 0)
        {
            failure = "the machine has no outcome entries";
            return null;
        }
        failure = "";
        ResultSets? entry = null;
        foreach (var candidate in spinResultSets)
        {
            if (candidate.result.ToString() == row.id)
            {
                entry = candidate;
                break;
            }
        }
        var fx = entry?.fxTemplate;
        entry ??= spinResultSets[^1];
        var sets = entry.sets;
        return new SpinResult
        {
            resultId = entry.result,
            rewardAmount = row.result,
            iconSets = sets.Count > 0 ? sets[Runtime.Current.Random.Range(0, sets.Count)] : new ResultSets.Set(),
            fxTemplate = fx,
        };
    }

    // Runs when the last reel has settled; a reel still turning (it had further to go) is waited for.
    private void SpinDone()
    {
        if (IsAlive(lastCylinder)) lastCylinder.onComplete -= SpinDone;
        foreach (var reel in cylinders)
        {
            if (!IsAlive(reel) || !reel.IsBusy) continue;
            lastCylinder = reel;
            reel.onComplete += SpinDone;
            return;
        }
        Pay();
        if (spinBtn is not null) spinBtn.LocalScale = Vector3.One;
        isSpining = false;
        onSpinComplete.Invoke();
    }

    private void Pay()
    {
        var reward = curReward!;
        int a = reward.rewardAmount;
        var fx = reward.resultId != SpinResultId.nothing ? ShowWinFx(reward) : null;
        // Calls into the battle are skipped while there is no battle controller.
        var game = GameController.instance;
        switch (reward.resultId)
        {
            case SpinResultId.loot:
                if (IsAlive(game)) game.CollectedLootBoxes = Counts.Add(game.CollectedLootBoxes, a);
                onWin.Invoke();
                break;
            case SpinResultId.uses:
                // The default weapon has no counted uses to add to: the bet comes back instead.
                if (IsAlive(game) && game.WeaponUses < 0) Refund(reward, fx);
                else
                {
                    if (IsAlive(game)) game.AddWeaponUses(a);
                    onWin.Invoke();
                }
                break;
            case SpinResultId.shield:
                if (PlayerModel.CollectedShields < ShieldLimit)
                {
                    PlayerModel.CollectedShields = Counts.Add(PlayerModel.CollectedShields, a);
                    onWin.Invoke();
                }
                else Refund(reward, fx);
                break;
            case SpinResultId.energy:
                PlayerModel.SlotsSpinsAmount = Counts.Add(PlayerModel.SlotsSpinsAmount, a);
                onWin.Invoke();
                break;
            case SpinResultId.nothing:
                break;
            default:
                if (IsAlive(game)) game.CollectedMoney = Counts.Add(game.CollectedMoney, a);
                onMoneyWin.Invoke(a);
                break;
        }
    }

    // The spin's own cost comes back, and the effect already showing says so: spins, not the item it cannot pay.
    private void Refund(SpinResult reward, GameObject? fx)
    {
        PlayerModel.SlotsSpinsAmount = Counts.Add(PlayerModel.SlotsSpinsAmount, reward.bet);
        if (fx is not null && refundWord.Length > 0 && fx.GetComponentInChildren<WinFxIcon>(includeInactive: true) is { } look)
        {
            if (look.icon is not null) look.icon.Sprite = IconByType(SlotIconType.energy);
            if (look.word is not null) look.word.Value = refundWord;
        }
        onRefund.Invoke(reward.bet);
    }

    private GameObject? ShowWinFx(SpinResult reward)
    {
        if (reward.fxTemplate is not { } template) return null;
        var copy = GameObject.Instantiate(template, template.Transform.Parent);
        if (reward.resultId <= SpinResultId.energy && copy.GetComponentInChildren<WinFxIcon>(includeInactive: true) is { icon: { } icon })
            icon.Sprite = IconByType((SlotIconType)(int)reward.resultId);
        copy.AddComponent<SelfDestroy>().delay = WinFxLife;
        copy.SetActive(true);
        _effects.RemoveAll(e => !IsAlive(e));
        _effects.Add(copy);
        return copy;
    }

    /// <summary>Takes the win effects still showing off the machine at once, as when the finish popup covers it.</summary>
    public void ClearEffects()
    {
        foreach (var fx in _effects)
            if (IsAlive(fx)) Destroy(fx);
        _effects.Clear();
    }

    private void Wobble()
    {
        if (spinBtn is null) return;
        Tween.ScaleY(spinBtn, 0.95f, 0.1f).SetEase(Ease.Linear).OnComplete(WobbleBack);
    }

    private void WobbleBack()
    {
        if (spinBtn is not null) Tween.ScaleY(spinBtn, 1f, 0.1f).SetEase(Ease.Linear);
    }

    public static void Reset() => instance = null;
}
