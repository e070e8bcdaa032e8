namespace Orvane.Engine;

/// <summary>An open scene: a path and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public Scene(string path)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
    }

    public string Path { get; }

    public string Name { get; }

    /// <summary>True once the scene's description has been built and its objects woken.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => Path;
}
