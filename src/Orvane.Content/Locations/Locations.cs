namespace Orvane;

/// <summary>The location scenes, one per location id of the mission table, each loaded on top of the battle scene.</summary>
public static class Locations
{
    private static readonly (string id, Action describe)[] Scenes =
    [
        ("docks", DocksLocation.Describe),
        ("market", MarketLocation.Describe),
        ("subway", SubwayLocation.Describe),
        ("foundry", FoundryLocation.Describe),
        ("temple", TempleLocation.Describe),
        ("tower", TowerLocation.Describe),
    ];

    public static IReadOnlyList<string> Ids { get; } = Scenes.Select(s => s.id).ToArray();

    public static void Register(SceneManager scenes)
    {
        foreach (var (id, describe) in Scenes) scenes.Register(ScenePaths.Location(id), describe);
    }
}
