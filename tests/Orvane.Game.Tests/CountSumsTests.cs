using System.Globalization;
using System.Numerics;
using CsCheck;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>
/// Every way a battle adds to the player's counts, played through the game's own entry points (spins of the machine,
/// pickups removed on the track, the win and its finish popup), from counts and with amounts anywhere in the range of
/// an int: no count wraps round or goes below 0; each stops at the largest value it can hold.
/// </summary>
public class CountSumsTests : SlotsFixture
{
    private enum Step { SlotLoot, SlotShield, SlotEnergy, SlotCash, SlotUses, PickupCash, PickupSpins }

    private const int Pickups = 6;

    private static readonly Gen<int> Amount = Gen.OneOf(
        Gen.OneOf(new[] { 0, 1, 2, int.MaxValue, int.MaxValue - 1, int.MaxValue / 2 + 1 }),
        Gen.Int[0, 1000],
        Gen.Int[-1000, -1]);

    private static readonly Gen<int> Start = Gen.OneOf(
        Gen.OneOf(new[] { 0, 1, 3, int.MaxValue, int.MaxValue - 1 }),
        Gen.Int[0, int.MaxValue]);

    private const string Tables = """
        [ {"sceneId": "docks", "locationName": "Docks", "level": "t", "possibleLoot": ""} ]
        """;

    private FinishPopupUI _finish = null!;
    private GameController _game = null!;

    [Fact]
    public void No_sum_into_a_count_goes_below_zero_or_wraps_it_stops_at_the_largest_count()
    {
        UsePackedWith(
            ("missions", Tables),
            ("levels_t", "[" + string.Join(",", Enumerable.Range(0, Pickups).Select(_ => """{"location":"a","enemy":"coins"},{"location":"a","enemy":"spins"}""")) + "]"),
            ("enemies", """[ {"enemyId":"coins","type":"loot","lootId":"item_cash"}, {"enemyId":"spins","type":"loot","lootId":"item_spin"} ]"""),
            ("items", """[ {"itemid":"item_cash","type":"cash","amount":1}, {"itemid":"item_spin","type":"spin","amount":1} ]"""),
            ("slots", """[ {"name":"the one","probability":1,"result":1,"id":"loot"} ]"""));
        ((ManualClock)Runtime.Options.Clock).Step = 0.1;
        RewardIconPainter.Register(Runtime.Resources);
        BuildMachine();

        var steps = Gen.Select(Gen.Enum<Step>(), Amount).Array[0, 6];
        var starts = Gen.Select(Start, Start, Start, Start, Start, Start);
        Gen.Select(starts, steps).Sample((start, plan) =>
        {
            var (money, spins, shields, boxes, stars, gold) = start;
            var expected = Play(money, spins, shields, boxes, stars, gold, plan);

            var seen = (PlayerModel.Money, PlayerModel.SlotsSpinsAmount, PlayerModel.CollectedShields, PlayerModel.LootBoxes,
                MapStarController.Stars("docks"), PlayRecords.GoldEarned, PlayRecords.BoxesEarned);
            Assert.Equal(expected, seen);
        }, iter: 60, threads: 1);
    }

    // Plays one battle from the given counts and returns what the counts must be afterwards, taken step by step in
    // 64 bits and stopped at 0 and at the largest int.
    private (int, int, int, int, int, int, int) Play(int money, int spins, int shields, int boxes, int stars, int gold, (Step step, int amount)[] plan)
    {
        NewBattle();
        PlayerModel.Money = money;
        PlayerModel.SlotsSpinsAmount = spins;
        PlayerModel.CollectedShields = shields;
        PlayerModel.LootBoxes = boxes;
        PlayerModel.SlotBetMult = 1;
        PlayerModelBase.SetCustomData(MapStarController.StarsKeyPrefix + "docks", stars.ToString(CultureInfo.InvariantCulture));
        PlayerModelBase.SetCustomData(PlayRecords.GoldKey, gold.ToString(CultureInfo.InvariantCulture));
        PlayerModelBase.SetCustomData(PlayRecords.BoxesKey, "0");

        long m = money, s = spins, h = shields, won = 0, cash = 0;
        static long Count(long value) => Math.Clamp(value, 0, int.MaxValue);
        foreach (var (step, amount) in plan)
        {
            if (step is Step.PickupCash or Step.PickupSpins)
            {
                var kind = step == Step.PickupCash ? "coins" : "spins";
                ItemsConfig.GetItem(step == Step.PickupCash ? "item_cash" : "item_spin")!.amount = amount;
                _game.spawner!.addedEnemies.First(u => u.congigId == kind).Remove();
                if (step == Step.PickupCash) cash = Count(cash + amount);
                else s = Count(s + amount);
                continue;
            }
            var row = SlotsConfig.AllPropsItems[0];
            row.id = step switch
            {
                Step.SlotLoot => "loot",
                Step.SlotShield => "shield",
                Step.SlotEnergy => "energy",
                Step.SlotCash => "win_3",
                _ => "uses",
            };
            row.result = amount;
            Assert.True(SpinToEnd());
            if (s < 1) continue; // too few spins for the bet: no spin
            s -= 1;
            switch (step)
            {
                case Step.SlotLoot: won = Count(won + amount); break;
                case Step.SlotEnergy: s = Count(s + amount); break;
                case Step.SlotCash: cash = Count(cash + amount); break;
                // A fourth shield, or a use for bare fists: the spin comes back.
                case Step.SlotShield when h < 3: h = Count(h + amount); break;
                default: s = Count(s + 1); break;
            }
        }
        Assert.Equal((int)cash, _game.CollectedMoney);
        Assert.Equal((int)won, _game.CollectedLootBoxes);

        // The rest of the track pays nothing more, and its last removal wins the battle.
        ItemsConfig.GetItem("item_cash")!.amount = 0;
        ItemsConfig.GetItem("item_spin")!.amount = 0;
        foreach (var unit in _game.spawner!.addedEnemies.ToArray()) unit.Remove();
        Assert.True(_finish.GameObject.ActiveSelf);
        return ((int)Count(m + cash), (int)s, (int)h, (int)Count(boxes + won), (int)Count(stars + 1L),
            (int)(cash > 0 ? Count(gold + cash) : gold), (int)won);
    }

    // A fresh battle on the track of pickups, with its finish popup paying into the purse and the records.
    private void NewBattle()
    {
        if (EngineObject.IsAlive(_game)) GameObject.Destroy(_game.GameObject);
        if (EngineObject.IsAlive(_finish)) GameObject.Destroy(_finish.GameObject);
        Host.Run(1);
        PlayerModel.LastCompletedLevelIndex = -1;
        var go = new GameObject("Battle");
        _game = go.AddComponent<GameController>();
        _game.spawner = go.AddComponent<GameEnemiesAndLootGenerator>();
        _game.spawner.allTemplates = new[] { "coins", "spins" }.Select(Pickup).ToArray();
        _finish = BattleHudView.FinishPopup();
        go.AddComponent<BattleRecordKeeper>().finish = _finish;
        _game.onBattleEnded += _ => _finish.Show();
        _game.spawner.Spawn(Vector3.Zero, 60);
        _game.Begin(Vector3.Zero);
        Host.Run(1);
    }

    private static GameObject Pickup(string kind)
    {
        var root = GameObject.CreateDetached("Unit " + kind);
        root.AddComponent<EnemyItem>().congigId = kind;
        return root;
    }
}
