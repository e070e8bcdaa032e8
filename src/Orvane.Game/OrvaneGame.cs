namespace Orvane;

/// <summary>The game's entry point: registers its scenes, templates and pictures, then opens the start scene.</summary>
public static class OrvaneGame
{
    public const string StartScenePath = "Scenes/Start";
    public const string MainScenePath = "Scenes/Main";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(StartScenePath, StartScene.Describe);
        runtime.Scenes.Register(MainScenePath, MainScene.Describe);
        Locations.Register(runtime.Scenes);
        StartupTemplates.Register(runtime.Resources);
        IconPainter.Register(runtime.Resources);
        GameSounds.Register(runtime.Resources);
        runtime.Scenes.Load(StartScenePath);
    }
}
