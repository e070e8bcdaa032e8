namespace Orvane;

/// <summary>Settings the host gives the game before it starts.</summary>
public static class GameSettings
{
    /// <summary>Which remote environment to ask for (the host's --env).</summary>
    public static RemoteConfig.EnvVersions Env { get; set; } = RemoteConfig.EnvVersions.dev;

    /// <summary>The scene the start-up sequence opens when it is done (the host's --scene).</summary>
    public static string FirstScene { get; set; } = ScenePaths.Main;

    public static void Reset()
    {
        Env = RemoteConfig.EnvVersions.dev;
        FirstScene = ScenePaths.Main;
    }
}
