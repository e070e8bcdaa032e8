/*
 * Registers builders for two detached objects under the paths that StartScene.Describe loads and
 * hands to its LoadingScene, so Register has to run before that scene is described.
 */
namespace Orvane;

/// <summary>The start scene's templates: the remote-configuration object and the publisher's start-up object.</summary>
public static class StartupTemplates
{
    public const string RemoteConfigPath = "RemoteConfig";
    public const string PublisherStartupPath = "PublisherStartup";

    public static void Register(ResourceStore store)
    {
        store.Register(RemoteConfigPath, () => BuildRemoteConfig());
        store.Register(PublisherStartupPath, () => BuildPublisherStartup());
    }

    public static GameObject BuildRemoteConfig()
    {
        var go = GameObject.CreateDetached("RemoteConfig");
        Author(go.AddComponent<RemoteConfig>());
        return go;
    }

    /// <summary>The authored values: both environments, and the one the host asked for.</summary>
    public static void Author(RemoteConfig config)
    {
        // Both fields follow GameSettings.Env: prod_1_0 gives isDev false and prodVersion
        // prod_1_0, while dev gives isDev true and leaves dev in prodVersion too.
        config.isDev = GameSettings.Env == RemoteConfig.EnvVersions.dev;
        config.prodVersion = GameSettings.Env;
        config.allVersions = new[]
        {
            new RemoteConfig.EnvProps(RemoteConfig.EnvVersions.dev, "dev"),
            new RemoteConfig.EnvProps(RemoteConfig.EnvVersions.prod_1_0, "prod_1_0"),
        };
    }

    public static GameObject BuildPublisherStartup()
    {
        var go = GameObject.CreateDetached("PublisherStartup");
        go.AddComponent<PublisherStartup>();
        // Must share the object with PublisherStartup: the popup's Start finds it with
        // GetComponent and returns without building anything when it is absent.
        go.AddComponent<ConsentPopup>();
        return go;
    }
}
