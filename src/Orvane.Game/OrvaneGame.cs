namespace Orvane;

/// <summary>The game's entry point: registers its scenes, templates and pictures, then opens the start scene.</summary>
public static class OrvaneGame
{
    public const string StartScenePath = "Scenes/Start";
    public const string MainScenePath = "Scenes/Main";

    public static void Register(Runtime runtime)
    {
        RegisterScenes(runtime.Scenes);
        StartupTemplates.Register(runtime.Resources);
        BattleTemplates.Register(runtime.Resources);
        IconPainter.Register(runtime.Resources);
        ReelIconPainter.Register(runtime.Resources);
        RewardIconPainter.Register(runtime.Resources);
        GameSounds.Register(runtime.Resources);
        RewardSplashTemplate.Register(runtime.Resources);
        MenuIconPainter.Register(runtime.Resources);
        WeaponIconPainter.Register(runtime.Resources);
        LocationPainter.Register(runtime.Resources);
        SoundSettings.Apply();
        runtime.Scenes.Load(StartScenePath);
    }

    /// <summary>Every scene of the game by path.</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(StartScenePath, StartScene.Describe);
        scenes.Register(MainScenePath, MainScene.Describe);
        scenes.Register(GameScene.Path, GameScene.Describe);
        Locations.Register(scenes);
    }

    /// <summary>Whether a scene of the game is registered at the path.</summary>
    public static bool HasScene(string path)
    {
        var scenes = new SceneManager();
        RegisterScenes(scenes);
        return scenes.Has(path);
    }
}
