/*
 * Runs the same three broken missions through both the battle scene and the map, and expects the
 * same reason in each. Open() builds a private copy of the packed tables with the broken ones
 * written over it, restarts the game on that copy and loads the wanted scene. The tests then step
 * the host and compare the card, the log, the saved progress and the map's look with the expected
 * reason.
 */
using Orvane;

namespace Orvane.Game.Tests.Battle;

/// <summary>
/// Missions no battle can be fought for: a level with no table, a level of units the game does not know, a location
/// it has no scene for. The battle scene says why on a card and goes back to the map before anything starts.
/// </summary>
public class UnplayableMissionTests : GameFixture
{
    /// <summary>
    /// Each case holds the missions table, the rows for level 1 (empty text keeps the packed ones)
    /// and the expected reason. In the second case ghost appears twice in the rows but is named
    /// once, in order of first appearance.
    /// </summary>
    public static TheoryData<string, string, string> Missions => new()
    {
        {
            """[{"sceneId":"docks","locationName":"Harbor Docks","level":"999","possibleLoot":"loot_starter"}]""", "",
            "level \"999\" has no units (no rows in levels_999)"
        },
        {
            """[{"sceneId":"docks","locationName":"Harbor Docks","level":"1","possibleLoot":"loot_starter"}]""",
            """[{"location":"part_1","enemy":"ghost","multiplyer":1},{"location":"part_1","enemy":"wraith","multiplyer":1},{"location":"part_2","enemy":"ghost","multiplyer":1}]""",
            "none of the units of level \"1\" can take part (ghost, wraith)"
        },
        {
            """[{"sceneId":"atlantis","locationName":"Atlantis","level":"1","possibleLoot":"loot_starter"}]""", "",
            "there is no location \"atlantis\" (no scene \"Scenes/Locations/atlantis\")"
        },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_that_cannot_be_played_says_why_and_goes_back_to_the_map_with_nothing_started(string missions, string level, string reason)
    {
        var data = Open(missions, level, ScenePaths.Game);
        Host.Run(3);

        var notice = Runtime.Scenes.Find<UnplayableMissionNotice>()!;
        Assert.True(notice.card!.ActiveInHierarchy);
        // The card shows the reason as a sentence: first letter raised, a full stop added, then
        // the line about going back. The log keeps the reason as it is.
        Assert.Equal(char.ToUpperInvariant(reason[0]) + reason[1..] + "." + UnplayableMissionNotice.Back, notice.note!.Value);
        Assert.Single(Log.Lines, l => l == "Battle: " + InitController.CannotPlay + reason + "; back to the main menu");
        Assert.Null(GameController.instance!.Player);
        // The machine takes no spin in a battle that will not be fought.
        int spins = PlayerModel.SlotsSpinsAmount;
        Slots.instance!.Spin();
        Assert.Equal(spins, PlayerModel.SlotsSpinsAmount);

        // The way back to the map uses the same delay as the all-cleared notice, and the extra
        // second leaves time for the scene change.
        Host.RunSeconds(AllClearedNotice.ReturnDelay + 1);
        Assert.Equal(ScenePaths.Main, Runtime.Scenes.ActiveScene?.Path);
        // The -1 means that no mission has been completed: going back must not count as a win or
        // give a star.
        Assert.Equal(-1, PlayerModel.LastCompletedLevelIndex);
        Assert.Equal(0, MapStarController.Stars("docks"));
        // Passes if there is no analytics file, or if the file has no start event. Consent is
        // granted in Open(), so a missing event is not due to a refusal.
        Assert.False(File.Exists(Path.Combine(data, "analytics.jsonl")) && File.ReadAllText(Path.Combine(data, "analytics.jsonl")).Contains("game_started"));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_map_shows_such_a_mission_closed_and_a_press_says_so_instead_of_opening_the_weapon_choice(string missions, string level, string reason)
    {
        Open(missions, level, ScenePaths.Main);
        Host.RunSeconds(1);

        var map = Runtime.Scenes.Find<MapPage>()!;
        var location = map.locations[0];
        // The mission keeps its standing as the current one. Only its look changes, with the
        // closed look shown in place of the current one.
        Assert.Equal(MapLocation.Standing.Current, location.standing);
        Assert.Equal(reason, location.closedBecause);
        Assert.True(location.closedLook!.ActiveInHierarchy);
        Assert.False(location.currentLook!.ActiveInHierarchy);
        Assert.EndsWith(" cannot be played", map.subheading!.Value);

        location.OnClick();
        Host.RunSeconds(0.5);
        Assert.Contains("Map: " + InitController.CannotPlay + reason, Log.Lines);
        // The search includes inactive objects because the weapon choice is expected to exist but
        // stay hidden.
        Assert.False(Runtime.Scenes.Find<PrebattleUI>(includeInactive: true)!.GameObject.ActiveInHierarchy);
    }

    /// <summary>The packed tables with these missions (and level 1's rows), and the game opened on a scene.</summary>
    private string Open(string missions, string level, string scene)
    {
        var packed = NewFolder("orvane-packed-");
        // Works on a copy, so that overwriting tables never touches the packed files other tests
        // read.
        foreach (var file in Directory.GetFiles(PackedResources)) File.Copy(file, Path.Combine(packed, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(packed, "missions.json"), missions);
        if (level.Length > 0) File.WriteAllText(Path.Combine(packed, "levels_1.json"), level);
        var data = NewFolder("orvane-data-");
        Restart(new RuntimeOptions { ResourcesDir = packed, Seed = 1, DataDir = data, GrantConsent = true });
        // Register has to come before Load, since it sets up the game whose scene is then opened
        // by path. The new data folder means no progress is carried over from another test.
        Runtime.RunOnMainThread(() =>
        {
            OrvaneGame.Register(Runtime);
            Runtime.Scenes.Load(scene);
        });
        return data;
    }
}
