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

    /// <summary>Behaviours by type, kept by the runtime, so a search for a behaviour type need not walk the scenes.</summary>
    internal ComponentIndex Index { get; } = new();

    /// <summary>
    /// The first component of the type on an active object of the open scenes: scene by scene, each object before
    /// its children and its components in order.
    /// </summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && Indexed<T>()) return FirstIndexed<T>(null);
        foreach (var scene in _open)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>The first behaviour of the type on an active object of the open scenes, in the same order, that <paramref name="match"/> accepts.</summary>
    public T? Find<T>(Func<T, bool> match) where T : Behaviour => FirstIndexed(match);

    private T? FirstIndexed<T>(Func<T, bool>? match) where T : class
    {
        Behaviour? best = null;
        var lists = Index.Of(typeof(T));
        for (int l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (!IsFindable(b) || (match is not null && !match((T)(object)b))) continue;
                if (best is null || InHierarchyOrder(b, best) < 0) best = b;
            }
        }
        return (T?)(object?)best;
    }

    /// <summary>Every component of the type on active objects of the open scenes (or on all their objects), in the order of <see cref="Find{T}(bool)"/>.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && Indexed<T>())
        {
            var lists = Index.Of(typeof(T));
            for (int l = 0; l < lists.Count; l++)
                foreach (var b in lists[l])
                    if (IsFindable(b)) list.Add((T)(object)b);
            if (list.Count > 1) list.Sort((a, b) => InHierarchyOrder((Component)(object)a, (Component)(object)b));
            return list;
        }
        foreach (var scene in _open)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // Only behaviours are indexed; other components (transforms, layout rectangles) and interfaces are searched for
    // by walking the scenes.
    private static bool Indexed<T>() => typeof(T).IsClass && typeof(Behaviour).IsAssignableFrom(typeof(T));

    // What a walk of the open scenes' active objects would reach.
    private static bool IsFindable(Behaviour b) =>
        !b.destroyed && b.GameObject is { ActiveInHierarchy: true, Scene.IsLoaded: true };

    /// <summary>Which of two components a walk of the open scenes meets first.</summary>
    private int InHierarchyOrder(Component a, Component b)
    {
        var x = a.GameObject;
        var y = b.GameObject;
        if (x == y) return IndexOf(x.Components, a).CompareTo(IndexOf(x.Components, b));
        var tx = x.Transform;
        var ty = y.Transform;
        int dx = Depth(tx), dy = Depth(ty);
        // An object comes before everything under it.
        while (dx > dy) { tx = tx.Parent!; dx--; if (tx == ty) return 1; }
        while (dy > dx) { ty = ty.Parent!; dy--; if (ty == tx) return -1; }
        while (tx.Parent != ty.Parent) { tx = tx.Parent!; ty = ty.Parent!; }
        if (tx.Parent is { } parent) return IndexOf(parent.Children, tx).CompareTo(IndexOf(parent.Children, ty));
        var sx = tx.GameObject.Scene!;
        var sy = ty.GameObject.Scene!;
        if (sx != sy) return OpenIndex(sx).CompareTo(OpenIndex(sy));
        return sx.RootIndexOf(tx.GameObject).CompareTo(sx.RootIndexOf(ty.GameObject));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int IndexOf<TItem>(IReadOnlyList<TItem> list, TItem item) where TItem : class
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }

    private int OpenIndex(Scene scene) => IndexOf(_open, scene);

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
