namespace Orvane;

/// <summary>The first scene at launch: the loading component with its two templates.</summary>
public static class StartScene
{
    public static void Describe(Scene scene)
    {
        var store = Runtime.Current.Resources;
        var loading = new GameObject("LoadingScene").AddComponent<LoadingScene>();
        loading.remoteConfigTemplate = store.Load<GameObject>(StartupTemplates.RemoteConfigPath);
        loading.publisherStartupTemplate = store.Load<GameObject>(StartupTemplates.PublisherStartupPath);
    }
}
