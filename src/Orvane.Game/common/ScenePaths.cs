namespace Orvane;

/// <summary>
/// The game's scenes by path: the rules open them by these names, and the scene descriptions are registered under
/// them. A location's scene is named after its location id, as the mission table gives it.
/// </summary>
public static class ScenePaths
{
    /// <summary>The first scene at launch.</summary>
    public const string Start = "Scenes/Start";
    public const string Main = "Scenes/Main";
    /// <summary>The battle, with the slot machine beside it.</summary>
    public const string Game = "Scenes/Game";
    public const string LocationPrefix = "Scenes/Locations/";

    /// <summary>The scene of a location, loaded on top of the battle.</summary>
    public static string Location(string locationId) => LocationPrefix + locationId;
}
