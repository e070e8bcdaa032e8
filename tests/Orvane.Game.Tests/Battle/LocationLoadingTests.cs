/*
 * Checks that the init controller loads the current mission's location and hands its anchors to
 * the battle, or calls the battle off when no such scene exists. Loader() writes a one-row
 * missions table, restarts the runtime on it, registers the locations and adds the controller.
 * Nothing loads until the first Step, so the tests can attach their listeners after Loader()
 * returns.
 */
using Orvane;

namespace Orvane.Game.Tests.Battle;

public class LocationLoadingTests : BattleFixture
{
    private InitController Loader(string sceneId)
    {
        var packed = NewFolder("orvane-packed-");
        File.WriteAllText(Path.Combine(packed, "missions.json"), $$"""[ {"sceneId": "{{sceneId}}", "locationName": "X", "level": "1", "possibleLoot": ""} ]""");
        Restart(new RuntimeOptions { ResourcesDir = packed, Seed = 1 });
        Locations.Register(Runtime.Scenes);
        return new GameObject("Init").AddComponent<InitController>();
    }

    [Fact]
    public void The_current_missions_location_comes_up_on_top_and_its_anchors_are_handed_on_once()
    {
        var init = Loader("market");
        var handed = new List<GameLevelDependencies>();
        init.onInited.AddListener(handed.Add);

        // Loading takes more than one step: the scene is still absent after the first and present
        // by the third.
        Step();
        Assert.Null(Runtime.Scenes.GetScene(ScenePaths.Location("market")));
        Step(2);
        Assert.NotNull(Runtime.Scenes.GetScene(ScenePaths.Location("market")));
        var first = Assert.Single(handed);
        Assert.NotNull(first.zeroPoint);

        // Anchors that turn up later must not raise onInited a second time, or the battle would be
        // set up twice.
        new GameObject("Another").AddComponent<GameLevelDependencies>();
        Step(2);
        Assert.Single(handed);
    }

    [Fact]
    public void A_location_the_game_does_not_have_calls_the_battle_off_before_anything_loads()
    {
        var init = Loader("desert");
        int handed = 0;
        var told = new List<string>();
        init.onInited.AddListener(_ => handed++);
        init.onCannotPlay.AddListener(told.Add);
        Step(3);
        // The message names both the location and the scene path that was looked for, and the log
        // carries the same text after the CannotPlay prefix.
        Assert.Equal(["there is no location \"desert\" (no scene \"Scenes/Locations/desert\")"], told);
        Assert.Contains(Log.Lines, l => l.Contains(InitController.CannotPlay + told[0]));
        Assert.Equal(0, handed);
    }
}
