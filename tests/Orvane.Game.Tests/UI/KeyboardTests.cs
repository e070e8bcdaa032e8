/*
 * Plays the real menu and battle by key presses and checks where each key leads, what the pause
 * freezes and what is saved on leaving. GoTo brings the game to a named screen, Key and Escape
 * press and then let the game run on, and Where reads back the screen now in front. Two clocks are
 * at work: game time advances as the host runs, while the wall clock moves when a test advances
 * it. The save and the analytics go to a temporary folder, which some tests read back from disk.
 */
using System.Globalization;
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>
/// The keyboard on every screen of the real game, pressed as a player presses it: Escape goes back (and pauses a
/// battle), Enter and Space act, B changes the bet, Ctrl+Q saves and quits; and the pause itself.
/// </summary>
public class KeyboardTests : MainMenuFixture
{
    private readonly ManualWallClock _wall = new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
    private string _data = "";

    protected override RuntimeOptions Options()
    {
        // The folder is made on the first call and kept in _data, so later calls use the same one
        // and the tests can find its files. Field initialisers run before a base constructor, so
        // _data and _wall are ready even if the fixture asks for its options that early.
        if (_data.Length == 0) _data = NewFolder("orvane-keys-");
        return base.Options() with { Wall = _wall, DataDir = _data };
    }

    private string? ActivePath => Runtime.Scenes.ActiveScene?.Path;

    private BattlePause Pause => Runtime.Scenes.Find<BattlePause>()!;

    /// <summary>Where the player is: the card on top, else the battle, else the main menu's page.</summary>
    private string Where()
    {
        // The card is looked at first, because it lies over a battle or a page that is still there
        // underneath; asking for the scene first would report "battle" during a pause.
        if (KeyCard.Top is { } card)
        {
            return card.GameObject.Name switch
            {
                "Quit Card" => "quit card",
                "Weapon Choice" => "weapon choice",
                "Loot Box Popup" => "loot popup",
                "Pause Card" => "pause",
                "Finish Popup" => "finish",
                var other => other,
            };
        }
        if (ActivePath == ScenePaths.Game) return "battle";
        return PageBase.CurPage switch
        {
            MapPage => "map",
            WeaponsPage => "Weapons",
            LootPage => "Loot",
            RecordsPage => "Records",
            SettingsPage => "Settings",
            _ => "nowhere",
        };
    }

    /// <summary>
    /// Runs on for 0.6 seconds after the press, so the screen has time to change before the caller
    /// looks. Tests that need the moment right after a press use Input.Press and Host.Run instead.
    /// </summary>
    private void Key(Keys key, bool ctrl = false)
    {
        Input.Press(key, ctrl);
        Host.RunSeconds(0.6);
    }

    private void Escape()
    {
        Input.PressBack();
        Host.RunSeconds(0.6);
    }

    private void ToBattle()
    {
        Press(MainScene.LocationPrefix + "docks");
        Host.RunSeconds(0.5);
        Press(MainScene.FightName);
        // The battle is ready once its player exists, which comes some time after the press, so
        // this waits for the player and not for the scene alone.
        Assert.True(Host.RunUntil(() => GameController.instance?.Player is not null, 300));
        Host.RunSeconds(1);
    }

    /// <summary>
    /// Opens the menu and goes on to the named screen by presses. "map" and "loot popup" have no
    /// case below: the menu opens on the map, and with two boxes saved the loot popup comes up by
    /// itself. A misspelt name also falls through and stays on the map.
    /// </summary>
    private void GoTo(string screen)
    {
        OpenMenu(screen == "loot popup" ? () => { PlayerModel.LastCompletedLevelIndex = 0; PlayerModel.LootBoxes = 2; } : null);
        switch (screen)
        {
            case "Weapons" or "Loot" or "Records" or "Settings":
                Press(MainScene.BarPrefix + screen);
                Host.RunSeconds(0.6);
                break;
            case "quit card":
                Escape();
                break;
            case "weapon choice":
                Press(MainScene.LocationPrefix + "docks");
                Host.RunSeconds(0.5);
                break;
            case "battle":
                ToBattle();
                break;
            case "pause":
                ToBattle();
                Escape();
                break;
            case "finish, won":
                ToBattle();
                // Nothing is pressed here: the battle plays itself to a win, which is why the
                // limit is so much longer than in the other waits.
                Assert.True(Host.RunUntil(() => GameController.instance!.IsWin, 60 * 90));
                Host.RunSeconds(1);
                break;
            case "finish, lost":
                ToBattle();
                GameController.instance!.Player!.health!.Hit(1_000_000);
                Host.RunSeconds(1);
                break;
        }
    }

    /// <summary>
    /// Each row holds the name for GoTo, what Where must report there, and what it must report
    /// after Escape. Both finish rows report "finish", since Where knows the card and not the
    /// result.
    /// </summary>
    public static TheoryData<string, string, string> BackFrom => new()
    {
        { "Weapons", "Weapons", "map" },
        { "Loot", "Loot", "map" },
        { "Records", "Records", "map" },
        { "Settings", "Settings", "map" },
        { "map", "map", "quit card" },
        { "quit card", "quit card", "map" },
        { "weapon choice", "weapon choice", "map" },
        { "loot popup", "loot popup", "map" },
        { "battle", "battle", "pause" },
        { "pause", "pause", "battle" },
        { "finish, won", "finish", "map" },
        { "finish, lost", "finish", "map" },
    };

    [Theory]
    [MemberData(nameof(BackFrom))]
    public void Escape_goes_back_from_every_screen(string screen, string shown, string after)
    {
        GoTo(screen);
        Assert.Equal(shown, Where());

        Escape();
        // Gives a full second in all since the press, as some of these ways back load another
        // scene.
        Host.RunSeconds(0.4);
        Assert.Equal(after, Where());
        Assert.False(Runtime.QuitRequested);
        // The pages' own back-key step goes on beside: a line for the press.
        if (screen is "Weapons" or "map") Assert.Contains(Log.Lines, l => l.StartsWith("Back from ", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_closes_the_loot_popup_early_with_the_boxes_opened_and_their_rewards_kept()
    {
        GoTo("loot popup");
        var popup = Runtime.Scenes.Find<LootWInPopup>()!;
        Assert.True(popup.IsShowing);
        // Taken while the popup is still showing its rewards. Equal figures after Escape mean that
        // they were granted before the popup closed, so closing early neither loses nor repeats
        // them.
        int weapons = PlayerModel.Weapons.Count(), money = PlayerModel.Money;

        Escape();

        Assert.False(popup.IsShowing);
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Equal((weapons, money), (PlayerModel.Weapons.Count(), PlayerModel.Money));
    }

    [Theory]
    [InlineData(Keys.Enter)]
    [InlineData(Keys.Space)]
    public void Enter_or_Space_presses_a_cards_default_button(Keys key)
    {
        GoTo("weapon choice");
        Key(key);
        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Game, 60));

        // A lost battle whose gold does not pay the continue: the default is greyed, so the key takes the way back.
        Assert.True(Host.RunUntil(() => GameController.instance?.Player is not null, 300));
        Host.RunSeconds(1);
        GameController.instance!.Player!.health!.Hit(1_000_000);
        Host.RunSeconds(1);
        Assert.Equal("finish", Where());
        Key(key);
        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Main, 60));
    }

    [Theory]
    [InlineData(Keys.Enter)]
    [InlineData(Keys.Space)]
    public void On_the_map_Enter_or_Space_opens_the_next_missions_location_and_on_another_page_does_nothing(Keys key)
    {
        GoTo("map");
        Key(key);
        Assert.Equal("weapon choice", Where());

        // Opens the menu afresh on another page, where the same key must leave the player in
        // place.
        GoTo("Records");
        Key(key);
        Assert.Equal("Records", Where());
    }

    [Fact]
    public void Enter_on_the_quit_card_quits()
    {
        GoTo("quit card");
        Key(Keys.Enter);
        Assert.True(Runtime.QuitRequested);
        Assert.Contains(QuitCard.QuitLog, Log.Lines);
    }

    [Theory]
    [InlineData(Keys.Space)]
    [InlineData(Keys.Enter)]
    public void In_battle_Space_or_Enter_spins_as_the_spin_button_does(Keys key)
    {
        GoTo("battle");
        int spins = PlayerModel.SlotsSpinsAmount;
        Input.Press(key);
        // Two steps are enough to start the spin and leave it turning; the longer wait in Key
        // could let the state move on. Exactly one result line in the log means that one press
        // made one spin.
        Host.Run(2);

        Assert.Single(Log.Lines, l => l.StartsWith("GetSpinResult: ", StringComparison.Ordinal));
        Assert.True(Slots.instance!.isSpining);
        Assert.Equal(spins - PlayerModel.SlotBetMult, PlayerModel.SlotsSpinsAmount);
    }

    [Fact]
    public void B_changes_the_bet_as_the_bet_button_does_and_not_while_a_card_is_up()
    {
        GoTo("battle");
        Assert.Equal(1, PlayerModel.SlotBetMult);
        Key(Keys.B);
        Assert.Equal(2, PlayerModel.SlotBetMult);
        Key(Keys.B);
        Assert.Equal(3, PlayerModel.SlotBetMult);

        // Escape brings up the pause card, and B must then leave the bet at 3.
        Escape();
        Key(Keys.B);
        Assert.Equal(3, PlayerModel.SlotBetMult);
    }

    [Fact]
    public void Ctrl_Q_quits_and_the_record_on_disk_holds_the_last_gold()
    {
        GoTo("battle");
        // Gold set in memory only: nothing has saved it yet.
        PlayerModel.Money = 4321;
        // Q without Ctrl must not quit, so the quit below can only come from the combination.
        Key(Keys.Q);
        Assert.False(Runtime.QuitRequested);

        Key(Keys.Q, ctrl: true);
        Assert.True(Runtime.QuitRequested);
        Assert.Contains(KeyboardNavigation.QuitLog, Log.Lines);
        // The host stops stepping and shuts the game down, which saves.
        long frame = Runtime.Time.Frame;
        Host.Run(10);
        Assert.Equal(frame, Runtime.Time.Frame);
        Runtime.Shutdown();

        // The record is JSON kept as a string inside the JSON of prefs.json, so it is parsed
        // twice. Whole numbers come back as long, hence 4321L.
        var file = (IReadOnlyDictionary<string, object?>)Json.Parse(File.ReadAllText(Path.Combine(_data, "prefs.json")))!;
        var record = (IReadOnlyDictionary<string, object?>)Json.Parse((string)file["pl_prefs_data"]!)!;
        Assert.Equal(4321L, record["money"]);
    }

    [Fact]
    public void The_pause_stops_game_time_the_fighter_and_a_spin_while_the_spins_refill_on_real_time()
    {
        GoTo("battle");
        var fighter = GameController.instance!.Player!.Transform;
        PlayerModel.SlotsSpinsAmount = 10;
        Input.Press(Keys.Space);
        Host.Run(3);
        Assert.True(Slots.instance!.isSpining);

        Escape();
        Assert.True(Pause.IsPaused);
        Assert.True(Runtime.Time.Paused);
        double now = Runtime.Time.Now;
        var at = fighter.Position;
        // ToArray copies the angles now; a lazy query would read the reels later and compare them
        // with themselves.
        var reels = Slots.instance.cylinders.Select(c => c.Angle).ToArray();
        // Ten minutes on the wall give 5 spins with the packed tables.
        _wall.Advance(TimeSpan.FromMinutes(10));
        Host.RunSeconds(10);

        Assert.Equal(now, Runtime.Time.Now);
        Assert.Equal(at, fighter.Position);
        Assert.Equal(reels, Slots.instance.cylinders.Select(c => c.Angle).ToArray());
        Assert.True(Slots.instance.isSpining);
        // The spin took one of the 10 and the wall clock gave back 5, so 14 are left although game
        // time stood still.
        Assert.Equal(9 + 5, PlayerModel.SlotsSpinsAmount);

        // Resumed, all of it moves on: the spin comes to its end.
        Escape();
        Assert.False(Runtime.Time.Paused);
        Assert.True(Host.RunUntil(() => !Slots.instance.isSpining, 600));
        Assert.True(Runtime.Time.Now > now);
    }

    [Fact]
    public void Leave_battle_returns_to_the_map_counts_as_a_loss_and_pays_nothing()
    {
        GoTo("battle");
        var game = GameController.instance!;
        game.CollectedMoney = 500;
        game.CollectedLootBoxes = 2;
        int money = PlayerModel.Money;
        Escape();

        Press(PauseCard.LeaveName);
        Assert.True(Host.RunUntil(() => ActivePath == ScenePaths.Main, 120));

        Assert.False(Runtime.Time.Paused);
        Assert.Equal(money, PlayerModel.Money);
        Assert.Equal(0, PlayerModel.LootBoxes);
        Assert.Contains(GameController.LeftLog, Log.Lines);
        var finished = File.ReadAllLines(Path.Combine(_data, "analytics.jsonl"))
            .Select(l => (IReadOnlyDictionary<string, object?>)Json.Parse(l)!)
            .Where(e => (string?)e["event"] == "game_finished").ToList();
        var loss = Assert.Single(finished);
        Assert.Equal(false, loss["completed"]);
        // The score is the collected amount in base units, 500, and not the figure multiplied for
        // display.
        Assert.Equal(500L, loss["score"]);
    }

    [Fact]
    public void The_battle_pauses_itself_when_the_window_goes_out_of_use_and_says_so()
    {
        GoTo("battle");
        Input.Focused = false;
        Host.RunSeconds(0.5);

        Assert.True(Pause.IsPaused);
        Assert.Equal(BattlePause.AwayNote, Pause.note!.Value);
        // Back in use, it waits for the player.
        Input.Focused = true;
        // Regaining focus must not resume the battle by itself; it goes on when Enter presses the
        // pause card's default button.
        Host.RunSeconds(1);
        Assert.True(Pause.IsPaused);
        Key(Keys.Enter);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void Nothing_pauses_once_the_battle_has_ended()
    {
        GoTo("finish, lost");
        // The same half second without focus pauses a running battle in the test above, so here it
        // shows that an ended one is left alone.
        Input.Focused = false;
        Host.RunSeconds(0.5);
        Assert.False(Pause.IsPaused);
        Assert.Equal("finish", Where());
    }

    [Fact]
    public void The_pause_button_goes_while_the_finish_card_is_up_and_comes_back_with_a_continue()
    {
        GoTo("battle");
        var button = Named<Button>(PauseCard.PauseButtonName).GameObject;
        Assert.True(button.ActiveInHierarchy);
        // Enough for the continue: 1000 gold as shown, 100 base units at the packed multiplier 10.
        GameController.instance!.CollectedMoney = 100;
        GameController.instance.Player!.health!.Hit(1_000_000);
        Host.RunSeconds(1);
        Assert.False(button.ActiveInHierarchy);

        Press(GameScene.ContinueName);
        Host.RunSeconds(1);
        Assert.False(GameController.instance.IsOver);
        Assert.True(button.ActiveInHierarchy);
    }
}
