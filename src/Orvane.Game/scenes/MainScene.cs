namespace Orvane;

/// <summary>The main scene, for now the title and the general tuning values.</summary>
public static class MainScene
{
    public const string Title = "Orvane";

    public static void Describe(Scene scene)
    {
        new GameObject("Title");
        new GameObject("GeneralValues").AddComponent<MainSceneInfo>();
    }
}
