namespace Orvane;

/// <summary>The cover of a scene's fade: a canvas above everything else, filled with the night colour.</summary>
public static class SceneCover
{
    public const int SortOrder = 1000;

    /// <summary>Covers the scene being built from its first frame; its fade lifts it once the scene stands whole.</summary>
    public static SceneFade Build()
    {
        var canvas = UIBuild.Canvas("Scene Fade", SortOrder);
        UIBuild.Fill(canvas.Transform, "Cover", UIPalette.NightTop);
        var fade = canvas.GameObject.AddComponent<SceneFade>();
        fade.cover = canvas.GameObject.AddComponent<CanvasGroup>();
        return fade;
    }
}
