namespace Orvane.Engine;

/// <summary>A background scene load; done once the scene is open.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, on the main thread, when the load is done.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Finish(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        if (Completed is not { } completed) return;
        foreach (var listener in completed.GetInvocationList())
        {
            try { ((Action<SceneLoad>)listener)(this); }
            catch (Exception e) when (SceneManager.Survive(e, "a scene-load listener", listener)) { }
        }
    }
}
