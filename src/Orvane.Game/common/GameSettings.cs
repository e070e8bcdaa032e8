namespace Orvane;

/// <summary>Settings the host gives the game before it starts.</summary>
public static class GameSettings
{
    /// <summary>Which remote environment to ask for (the host's --env).</summary>
    public static RemoteConfig.EnvVersions Env { get; set; } = RemoteConfig.EnvVersions.dev;

    public static void Reset() => Env = RemoteConfig.EnvVersions.dev;
}
