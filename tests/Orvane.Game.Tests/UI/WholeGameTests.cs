/*
 * Runs the registered game headless with AutoPlayer as its input, on a data folder of its own and
 * a fixed seed. Each test waits with RunUntil for a scene or a state of the save and then checks
 * the outcome. The first plays two missions, shuts the runtime down and compares the saved record
 * with the analytics events and the log. The other two change the owned weapons once the map is up
 * and watch which weapon is carried into battle.
 */
using Orvane;

namespace Orvane.Game.Tests.UI;

/// <summary>The whole game from a fresh save, played headless by the stand-in player on the packed tables.</summary>
public class WholeGameTests : GameFixture
{
    private readonly AutoPlayer _player = new();
    private string _data = "";

    /// <summary>
    /// The folder is made on the first call and kept, so later calls point at the same save. Field
    /// initialisers run before a base constructor, so _player and _data are ready even if the
    /// options are asked for that early.
    /// </summary>
    protected override RuntimeOptions Options()
    {
        if (_data.Length == 0) _data = NewFolder("orvane-data-");
        return base.Options() with { Input = _player, DataDir = _data, GrantConsent = true, Seed = 5 };
    }

    /// <summary>
    /// Being on the map is not enough. Boxes may still be waiting, or the popup may still be
    /// showing the last one, and the record would then be read too early.
    /// </summary>
    private bool BackOnTheMapWithBoxesOpened() =>
        Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main && PlayerModel.LootBoxes == 0
        && !Runtime.Scenes.FindAll<LootWInPopup>(includeInactive: true).Any(p => p.IsShowing);

    [Fact]
    public void The_stand_in_player_wins_the_first_two_missions_and_the_record_holds_the_counter_stars_gold_and_opened_boxes()
    {
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));
        // The index counts from zero, so 1 means that the second mission is won.
        Assert.True(Host.RunUntil(() => PlayerModel.LastCompletedLevelIndex >= 1 && BackOnTheMapWithBoxesOpened(), 60 * 60 * 20));
        // The files are read only after the shutdown, when the game no longer writes to them.
        Runtime.Shutdown();

        // The record is JSON held as text inside JSON, and its custom data is text once more, so
        // it takes three parses to reach the stars and the weapons.
        var record = (IReadOnlyDictionary<string, object?>)Json.Parse(RecordText(File.ReadAllText(Path.Combine(_data, "prefs.json"))))!;
        var custom = (IReadOnlyDictionary<string, object?>)Json.Parse((string)record["customUserData"]!)!;
        Assert.Equal(1L, record["completedLevel"]);
        Assert.Equal(0L, record["lootBoxes"]);
        // Both missions are at the docks: a star for each win.
        Assert.Equal("2", custom["location_stars_docks"]);

        var events = File.ReadAllLines(Path.Combine(_data, "analytics.jsonl")).Select(l => (IReadOnlyDictionary<string, object?>)Json.Parse(l)!).ToList();
        var wins = events.Where(e => (string?)e["event"] == "game_finished" && e["completed"] is true).ToList();
        Assert.Equal(2, wins.Count);
        long paidOut = wins.Sum(e => (long)e["score"]!);
        Assert.True(paidOut > 0);

        // Every box opened shows its reward and gives it: weapons join the list, cash adds to the gold won.
        var shown = Log.Lines.Where(l => l.StartsWith("Show Item: ", StringComparison.Ordinal)).Select(l => l["Show Item: ".Length..]).ToList();
        Assert.NotEmpty(shown);
        // Only cash items add to the gold, and any other item counts as 0.
        long fromBoxes = shown.Where(id => id.Contains("item", StringComparison.Ordinal)).Sum(id => (long)(ItemsConfig.GetItem(id) is { ItemType: ItemsConfig.LootItemType.cash } item ? item.amount : 0));
        // The save starts fresh, so the money must match exactly. Wins of 30 and 45 with one cash
        // box of 20 would have to leave 95.
        Assert.Equal(paidOut + fromBoxes, record["money"]);
        var owned = ((string)custom["weapon_v3"]!).Split(',');
        Assert.All(shown.Where(id => id.Contains("weapon", StringComparison.Ordinal)), id => Assert.Contains(id, owned));
    }

    [Fact]
    public void In_the_weapon_choice_the_stand_in_player_takes_its_strongest_weapon_with_one_press()
    {
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600));
        PlayerModel.AddWeapon("weapon_knuckles");
        PlayerModel.AddWeapon("weapon_bat");

        // It aims where the row of owned weapons stands as the last frame placed it, as a player sees it.
        var carried = new List<string> { PlayerModel.CurentWeapon };
        Assert.True(Host.RunUntil(() =>
        {
            // Looked at each time the condition is tested and added only on a change, so the list
            // becomes the history of carried weapons.
            if (carried[^1] != PlayerModel.CurentWeapon) carried.Add(PlayerModel.CurentWeapon);
            return Runtime.Scenes.ActiveScene?.Path == ScenePaths.Game;
        }, 60 * 60));
        // Exactly two entries mean one change. A stop at the knuckles on the way to the bat would
        // add a third.
        Assert.Equal(["weapon_fists", "weapon_bat"], carried);
    }

    [Fact]
    public void Owning_only_weapons_the_table_lacks_the_stand_in_player_still_fights_with_the_fists()
    {
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Main, 600));
        // Both ids are missing from the weapon table, and the fists are not in the list either.
        PlayerModelBase.SetCustomData(PlayerModel.weaponSaveKey, ",weapon_ghost,weapon_phantom");
        PlayerModel.CurentWeapon = "weapon_ghost";
        // Loads the map again so that it starts from the changed save.
        Runtime.Scenes.Load(ScenePaths.Main);

        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveScene?.Path == ScenePaths.Game, 60 * 60));
        Assert.Equal("weapon_fists", PlayerModel.CurentWeapon);
        // Compares only the start, since the list may grow at its end. The unknown ids must stay
        // saved.
        Assert.StartsWith(",weapon_ghost,weapon_phantom", PlayerModelBase.GetCustomData(PlayerModel.weaponSaveKey));
    }

    // The preferences file holds the record as the text of one key.
    private static string RecordText(string file) => (string)((IReadOnlyDictionary<string, object?>)Json.Parse(file)!)["pl_prefs_data"]!;
}
