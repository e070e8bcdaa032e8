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
        Painters.Register(runtime.Resources);
        GameSounds.Register(runtime.Resources);
        RewardSplashTemplate.Register(runtime.Resources);
        PaintAhead.HandOver(runtime.Resources);
        SoundSettings.Apply();
        runtime.Scenes.Load(ScenePaths.Start);
    }

    /// <summary>
    /// Starts making, on workers, what the first scenes ask for and takes long to make: the sounds and the music, and
    /// the pictures. A host calls it as early as it can, before its window opens, so the work overlaps the wait for
    /// the display; without it each is made at first use, as in the tests.
    /// </summary>
    /// <returns>The making, done when everything is made.</returns>
    public static Task Prepare() => Task.WhenAll(GameSounds.StartMaking(), PaintAhead.Start());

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
