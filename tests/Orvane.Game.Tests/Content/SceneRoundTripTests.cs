/*
 * Loads scenes repeatedly in one engine and compares its object and behaviour counts after each
 * round. One test reloads a single scene, the other goes back and forth between battle and menu.
 * Both take the second round as the measure, so a leak shows as a later count that differs from
 * it.
 */
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>Scenes opened again and again leave nothing behind: what the engine holds comes back to the same counts.</summary>
public class SceneRoundTripTests : GameFixture
{
    public static TheoryData<string> Scenes()
    {
        var scenes = new SceneManager();
        OrvaneGame.RegisterScenes(scenes);
        return new(scenes.Paths.Where(p => p != ScenePaths.Start).Order(StringComparer.Ordinal));
    }

    private (int Objects, int Behaviours) Counts() => (Runtime.ObjectCount, Runtime.BehaviourCount);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_opened_again_and_again_holds_as_much_each_time_after_the_first(string path)
    {
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));
        var counts = new List<(int, int)>();
        for (int round = 0; round < 5; round++)
        {
            Runtime.RunOnMainThread(() => Runtime.Scenes.Load(path));
            // Lets the loaded scene run some frames, so that what it creates or destroys after
            // opening is counted too.
            Host.Run(20);
            counts.Add(Counts());
        }
        // The first visit builds the templates of the run; none after it builds more.
        Assert.All(counts.Skip(2), c => Assert.Equal(counts[1], c));
    }

    [Fact]
    public void Going_from_the_menu_to_a_battle_and_back_again_and_again_leaves_nothing_behind()
    {
        Runtime.RunOnMainThread(() => OrvaneGame.Register(Runtime));
        var counts = new List<(int, int)>();
        for (int round = 0; round < 6; round++)
        {
            Runtime.RunOnMainThread(() => Runtime.Scenes.Load(ScenePaths.Game));
            Host.Run(120);
            Runtime.RunOnMainThread(() => Runtime.Scenes.Load(ScenePaths.Main));
            Host.Run(30);
            // Counted only back in the menu, so whatever the battle left alive stands out against
            // the earlier rounds.
            counts.Add(Counts());
        }
        Assert.All(counts.Skip(2), c => Assert.Equal(counts[1], c));
    }
}
