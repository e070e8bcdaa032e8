namespace Orvane;

/// <summary>The game's entry point: registers its scenes, templates and pictures, then opens the start scene.</summary>
public static class OrvaneGame
{
    public static void Register(Runtime runtime)
    {
        RegisterScenes(runtime.Scenes);
        StartupTemplates.Register(runtime.Resources);
        BattleTemplates.Register(runtime.Resources);
        BattleTemplates.SetLayers(runtime.Triggers);
        WeaponModels.Register(runtime.Resources);
        PrebattleView.Register(runtime.Resources);
        IconPainter.Register(runtime.Resources);
        ReelIconPainter.Register(runtime.Resources);
        RewardIconPainter.Register(runtime.Resources);
        GameSounds.Register(runtime.Resources);
        RewardSplashTemplate.Register(runtime.Resources);
        MenuIconPainter.Register(runtime.Resources);
        WeaponIconPainter.Register(runtime.Resources);
        LocationPainter.Register(runtime.Resources);
        SoundSettings.Apply();
        runtime.Scenes.Load(ScenePaths.Start);
    }

    /// <summary>Every scene of the game by path.</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(ScenePaths.Start, StartScene.Describe);
        scenes.Register(ScenePaths.Main, MainScene.Describe);
        scenes.Register(ScenePaths.Game, GameScene.Describe);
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
