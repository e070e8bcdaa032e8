namespace Orvane;

/// <summary>
/// The game as the balance simulator plays it in one process: the engine, the tables, the templates and the sounds
/// are made once, then battle after battle starts from the same clock, the same seed and a save set up for its
/// mission, and the stand-in player fights it out headless.
/// </summary>
public sealed class SimulatedGame
{
    /// <summary>An empty scene to stand in between battles, so the last one's objects are gone before the next.</summary>
    private const string Between = "Simulation/Between";

    /// <summary>How long a battle scene may take to place its fighter, in game seconds.</summary>
    private const double StartLimit = 10;

    private readonly HeadlessHost _host;
    private readonly StandInSeat _seat = new();
    private readonly FaultCounter _faults = new();

    /// <summary>Starts the engine over the tables in a folder (one file per table, as packed).</summary>
    public SimulatedGame(string tables)
    {
        Tables = tables;
        GameStatics.ResetAll();
        var wall = new SimulatedWallClock();
        _host = new HeadlessHost(new RuntimeOptions
        {
            ResourcesDir = tables,
            Input = _seat,
            Wall = wall,
            GrantConsent = true,
            // As in the shipped game: a broken behaviour is logged and play goes on; the faults are counted.
            Faults = FaultPolicy.LogAndContinue,
        });
        wall.Time = Runtime.Time;
        Runtime.Log.AddSink(_faults);
        OrvaneGame.Register(Runtime);
        Runtime.Scenes.Register(Between, static () => { });
        // Instead of the start scene that registering asks for.
        Runtime.Scenes.Load(Between);
        _host.Step();
    }

    /// <summary>The folder of the tables this game plays.</summary>
    public string Tables { get; }

    private Runtime Runtime => _host.Runtime;

    /// <summary>The number of missions of the tables.</summary>
    public int MissionCount => MissionsConfig.AllItems.Count;

    /// <summary>
    /// One battle of a mission (0 for the first) with the save a player reaching it would have: every weapon the
    /// loot of the missions before could have given, full spins, bet 1, no shields and no gold; the weapon carried
    /// is the one named, or the strongest owned for "best", or the bare fists for "fists".
    /// </summary>
    public BattleOutcome Battle(int mission, int seed, string weapon, double timeLimit)
    {
        StartFresh(seed);
        PlayerModel.LastCompletedLevelIndex = mission - 1;
        foreach (var id in WeaponsOwnedBefore(mission)) PlayerModel.AddWeapon(id);
        PlayerModel.CurentWeapon = WeaponFor(weapon);
        SlotEnergy.ResetCollectedEnergy();
        var spins = new SpinMeter();
        Runtime.Scenes.Load(ScenePaths.Game);
        if (!_host.RunUntil(static () => GameController.instance?.Player is not null, (int)(StartLimit * 60)))
            return new BattleOutcome { Unplayable = true, Weapon = PlayerModel.CurentWeapon, Faults = _faults.Count, FirstFault = _faults.First };

        var game = GameController.instance!;
        var fighter = game.Player!;
        var popup = Runtime.Scenes.Find<FinishPopupUI>(includeInactive: true);
        double start = Runtime.Time.Now, end = start;
        bool? outcome = null;
        game.onBattleEnded += won =>
        {
            outcome = won;
            end = Runtime.Time.Now;
        };

        float health = fighter.health?.HP ?? 0, damage = 0;
        bool dead = false, timedOut = false;
        int continues = 0;
        while (true)
        {
            _host.Step();
            float now = fighter.health?.HP ?? 0;
            if (now < health) damage += health - now;
            health = now;
            // A fighter that gets up again was bought a continue.
            if (dead && !fighter.IsDead) continues++;
            dead = fighter.IsDead;
            if (IsOver(outcome, popup)) break;
            if (Runtime.Time.Now - start >= timeLimit)
            {
                timedOut = true;
                end = Runtime.Time.Now;
                break;
            }
        }

        return new BattleOutcome
        {
            Won = outcome == true && !timedOut,
            TimedOut = timedOut,
            Seconds = end - start,
            Continues = continues,
            Gold = ShownGold(PlayerModel.Money),
            LootBoxes = PlayerModel.LootBoxes,
            SpinsSpent = spins.Spent,
            SpinsWon = spins.Won,
            SpinsRefilled = spins.Refilled,
            DamageTaken = damage,
            HealthLeft = health,
            Health = fighter.health?._maxHP ?? 0,
            Weapon = PlayerModel.CurentWeapon,
            Faults = _faults.Count,
            FirstFault = _faults.First,
        };
    }

    /// <summary>
    /// A whole game from a fresh save through the main scene: the stand-in player opens the boxes, picks the
    /// current location and the strongest weapon, fights, continues what it can pay for and goes back to the map,
    /// until the last mission falls, a battle outlasts its limit, or the hours run out.
    /// </summary>
    public PlaythroughOutcome Playthrough(int seed, double hours, double battleLimit)
    {
        StartFresh(seed);
        var spins = new SpinMeter();
        int count = MissionCount;
        var missions = new List<MissionProgress>();
        var samples = new List<PlaythroughSample>();
        MissionProgress Reached(int mission)
        {
            while (missions.Count <= mission) missions.Add(new MissionProgress { Mission = missions.Count });
            return missions[mission];
        }
        void Sample(double at) => samples.Add(new PlaythroughSample
        {
            Time = at,
            Mission = PlayerModel.LastCompletedLevelIndex + 1,
            Gold = ShownGold(PlayerModel.Money),
            Spins = PlayerModel.SlotsSpinsAmount,
            SpinsSpent = spins.Spent,
            SpinsWon = spins.Won,
            SpinsRefilled = spins.Refilled,
        });

        Runtime.Scenes.Load(ScenePaths.Main);
        GameController? battle = null;
        FinishPopupUI? popup = null;
        MissionProgress? here = null;
        bool? outcome = null;
        bool dead = false, lost = false, paid = true;
        double battleStart = 0, nextSample = SampleSeconds, limit = hours * 3600;
        string? stalled = null;
        Sample(0);
        while (true)
        {
            _host.Step();
            double now = Runtime.Time.Now;
            if (GameController.instance is { Player: not null } game && !ReferenceEquals(game, battle))
            {
                battle = game;
                here = Reached(PlayerModel.LastCompletedLevelIndex + 1);
                here.Battles++;
                battleStart = now;
                outcome = null;
                dead = lost = false;
                popup = Runtime.Scenes.Find<FinishPopupUI>(includeInactive: true);
                var counted = here;
                game.onBattleEnded += won =>
                {
                    outcome = won;
                    if (won && counted.FirstWonAt is null)
                    {
                        counted.FirstWonAt = Runtime.Time.Now;
                        paid = false;
                    }
                };
            }
            bool fighting = battle is not null && EngineObject.IsAlive(battle);
            if (fighting && here is not null)
            {
                var fighter = battle!.Player!;
                if (dead && !fighter.IsDead) here.Continues++;
                dead = fighter.IsDead;
                if (outcome == false && !lost && IsOver(outcome, popup))
                {
                    here.Losses++;
                    lost = true;
                }
            }
            // The first win's takings are in the purse once its finish popup is up.
            if (!paid && here is not null && popup is not null && popup.GameObject.ActiveSelf)
            {
                here.GoldThen = ShownGold(PlayerModel.Money);
                here.WeaponsThen = PlayerModel.Weapons.Where(static w => w.Length > 0).ToList();
                paid = true;
                if (PlayerModel.LastCompletedLevelIndex >= count - 1) break;
            }
            if (now >= nextSample)
            {
                Sample(now);
                nextSample += SampleSeconds;
            }
            if (fighting && outcome is null && now - battleStart >= battleLimit)
            {
                stalled = $"a battle outlasted {battleLimit:0} s";
                break;
            }
            if (now >= limit)
            {
                stalled = $"{hours:0.#} h of play ran out";
                break;
            }
        }
        Sample(Runtime.Time.Now);
        return new PlaythroughOutcome
        {
            Finished = stalled is null,
            Seconds = Runtime.Time.Now,
            StalledAt = stalled is null ? null : PlayerModel.LastCompletedLevelIndex + 1,
            StallReason = stalled,
            Missions = missions,
            Samples = samples,
            Faults = _faults.Count,
            FirstFault = _faults.First,
        };
    }

    /// <summary>Game seconds between two samples of a playthrough.</summary>
    public const double SampleSeconds = 10;

    // Over once the finish popup is up and leaves nothing to do but go back to the map.
    private static bool IsOver(bool? outcome, FinishPopupUI? popup) =>
        outcome is { } won && popup is not null && popup.GameObject.ActiveSelf && (won || popup.continueBtn is not { Interactable: true });

    /// <summary>
    /// The weapons a player can hold on reaching a mission: those the loot rows of the missions before it can give,
    /// since the boxes of each won mission open with that mission's row. The fists are owned anyway.
    /// </summary>
    public static List<string> WeaponsOwnedBefore(int mission)
    {
        var owned = new List<string>();
        var missions = MissionsConfig.AllItems;
        for (int m = 0; m < mission && m < missions.Count; m++)
        {
            var row = LootConfig.GetLoot(missions[m].possibleLoot);
            if (row is null) continue;
            foreach (var id in LootConfig.AllRewardItems(row))
                if (id.Contains("weapon", StringComparison.Ordinal) && WeaponsConfig.GetItem(id)?.itemId == id && !owned.Contains(id))
                    owned.Add(id);
        }
        return owned;
    }

    /// <summary>The id of the weapon to carry: "fists", "best" (what the stand-in player picks) or a weapon id.</summary>
    private static string WeaponFor(string choice) => choice switch
    {
        "fists" => WeaponsConfig.FirstItem?.itemId ?? "",
        "best" => AutoPlayer.BestWeapon() ?? WeaponsConfig.FirstItem?.itemId ?? "",
        _ => choice,
    };

    private static int ShownGold(int money) => GameUtils.RoundToInt(GeneralConfig.CashMult * money);

    // Nothing of the last battle may reach the next: its scene goes first, then the record, the scenes'
    // singletons, the clock and the seed start over; the tables and the built templates stay.
    private void StartFresh(int seed)
    {
        _seat.Player = null;
        Runtime.Scenes.Load(Between);
        _host.Step();
        GameStatics.ResetPlay();
        Runtime.Prefs.DeleteAll();
        _host.ResetTime();
        Runtime.Random.Reseed(seed);
        _faults.Reset();
        _seat.Player = new AutoPlayer();
    }
}
