namespace Orvane.Engine;

/// <summary>
/// Scenes by path. A scene is a description (code that builds its objects) registered under a path.
/// A single-mode load replaces every open scene but the one of lasting objects at the start of the next step;
/// additive loads open a scene beside the others, at once or in the background.
/// </summary>
public sealed class SceneManager
{
    public const string LastingSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action> _descriptions = new();
    private readonly List<Scene> _open = new();
    private readonly List<SceneLoad> _background = new();
    private readonly List<Scene> _closing = new();
    private readonly Scene _lasting = new(LastingSceneName) { IsLoaded = true };
    private string? _pendingSingle;
    private Scene? _building;

    public SceneManager() => _open.Add(_lasting);

    /// <summary>The scene that new objects go to: the last one loaded in single mode.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Scenes currently open, the lasting-objects scene first.</summary>
    public IReadOnlyList<Scene> OpenScenes => _open;

    /// <summary>The path of a single-mode load asked for and not applied yet, if any.</summary>
    public string? PendingLoad => _pendingSingle;

    /// <summary>A load is asked for and not applied yet: one in single mode, or one in the background.</summary>
    public bool IsLoading => _pendingSingle is not null || _background.Count > 0;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Where a new object (or a copy placed without a parent) goes: the scene being built, else the active one.</summary>
    public Scene TargetScene => _building ?? ActiveScene ?? _lasting;

    public void Register(string path, Action describe) => _descriptions[path] = describe;

    public bool Has(string path) => _descriptions.ContainsKey(path);

    public IEnumerable<string> Paths => _descriptions.Keys;

    /// <summary>Asks for a single-mode load, applied at the start of the next frame step.</summary>
    public void Load(string path)
    {
        Require(path);
        _pendingSingle = path;
    }

    /// <summary>Opens a scene beside the open ones, at once.</summary>
    public Scene LoadAdditive(string path)
    {
        Require(path);
        return Open(path);
    }

    /// <summary>Opens a scene beside the open ones during the next frame step; the returned load tells when.</summary>
    public SceneLoad LoadAdditiveInBackground(string path)
    {
        Require(path);
        var load = new SceneLoad(path);
        _background.Add(load);
        return load;
    }

    /// <summary>
    /// Closes a scene at the end of the current step, like every other destruction: until then it stays open and its
    /// objects count as alive; then they are destroyed (objects added to it meanwhile too) and it leaves the open scenes.
    /// </summary>
    public void Unload(Scene scene)
    {
        if (scene == _lasting || !_open.Contains(scene) || _closing.Contains(scene)) return;
        _closing.Add(scene);
        foreach (var root in scene.Roots) EngineObject.Destroy(root);
    }

    /// <summary>True from an unload until the end of the step that closes the scene.</summary>
    public bool IsUnloading(Scene scene) => _closing.Contains(scene);

    public void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        if (go.Scene == _lasting) return;
        go.DetachFromSceneRoots();
        go.AttachToSceneRoots(_lasting);
        // Kept while its scene is still being built, it would otherwise miss that scene's wake-up for good.
        go.RefreshActive();
    }

    public Scene? GetScene(string path) => _open.FirstOrDefault(s => s.Path == path);

    /// <summary>The first component of the type on an active object of the open scenes.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _open)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in _open)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Applies the single-mode load asked for and the background loads; called first in each step.</summary>
    internal void ApplyPending()
    {
        if (_pendingSingle is { } path)
        {
            _pendingSingle = null;
            foreach (var scene in _open.ToArray())
                if (scene != _lasting) Close(scene);
            _closing.Clear();
            ActiveScene = Open(path);
        }
        if (_background.Count == 0) return;
        var loads = _background.ToArray();
        _background.Clear();
        foreach (var load in loads) load.Finish(Open(load.Path));
    }

    internal bool HasClosing => _closing.Count > 0;

    /// <summary>Closes the scenes unloaded during the step; called once the step's destroyed objects are gone.</summary>
    internal void CloseUnloaded()
    {
        if (_closing.Count == 0) return;
        var scenes = _closing.ToArray();
        _closing.Clear();
        foreach (var scene in scenes) Close(scene);
    }

    /// <summary>Closes every scene, the lasting one too; used at shutdown.</summary>
    internal void CloseAll()
    {
        foreach (var scene in _open.ToArray())
            if (scene != _lasting) Close(scene);
        _closing.Clear();
        foreach (var root in _lasting.Roots.ToArray()) root.DestroyNow();
    }

    private void Close(Scene scene)
    {
        if (!_open.Remove(scene)) return;
        foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _open.Count > 1 ? _open[^1] : null;
    }

    private Scene Open(string path)
    {
        var scene = new Scene(path);
        _open.Add(scene);
        var previous = _building;
        _building = scene;
        try
        {
            _descriptions[path]();
        }
        catch (Exception e) when (Survive(e, "the description", scene))
        {
            // What was built before the fault is opened as it stands.
        }
        finally
        {
            _building = previous;
        }
        ActiveScene ??= scene;
        // Wake the whole scene once it is built, so Awake can find every object of it.
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
        if (SceneLoaded is { } loaded)
            foreach (var listener in loaded.GetInvocationList())
            {
                try { ((Action<Scene>)listener)(scene); }
                catch (Exception e) when (Survive(e, "a scene-loaded listener", listener)) { }
            }
        return scene;
    }

    // Scene code is game code: under the game's fault policy a throwing description or listener is logged, not fatal.
    internal static bool Survive(Exception e, string call, object source) =>
        Runtime.HasCurrent && Runtime.Current.Survive(e, call, source);

    private void Require(string path)
    {
        if (!_descriptions.ContainsKey(path)) throw new ArgumentException($"No scene is registered at '{path}'", nameof(path));
    }
}
