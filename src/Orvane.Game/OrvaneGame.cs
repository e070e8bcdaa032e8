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
        StartupTemplates.Register(runtime.Resources);
        IconPainter.Register(runtime.Resources);
        ReelIconPainter.Register(runtime.Resources);
        runtime.Scenes.Load(StartScenePath);
    }
}
