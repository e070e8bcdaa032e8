using System.Buffers;
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, own active flag and a list of components, the first being its Transform.
/// An object whose root is in no scene (a template) is never active in the hierarchy and gets no lifecycle calls.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private readonly Runtime? _owner;
    private bool _activeSelf = true;
    private int _layer;
    private bool _activeInHierarchy;

    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0 to 31: colliders pair only where the trigger system lets their layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = TriggerSystem.CheckLayer(value);
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; none for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Where the object is, for log lines: the scene's path, then the names down from the root ("Scenes/Main/Canvas/Button").</summary>
    public string Path
    {
        get
        {
            var path = Name;
            for (var t = Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
            return Scene is { } scene ? scene.Path + "/" + path : path;
        }
    }

    /// <summary>Creates an object at the root of the scene being built, else of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current.Scenes.TargetScene) { }

    private GameObject(string name, Scene? scene)
    {
        Name = name;
        _owner = Runtime.CurrentOrNone;
        _owner?.ObjectMade();
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        AttachToSceneRoots(scene);
        RefreshActive();
    }

    /// <summary>Creates an object outside every scene, as templates are.</summary>
    public static GameObject CreateDetached(string name) => new(name, null);

    /// <summary>Creates a child object.</summary>
    public static GameObject CreateChild(string name, Transform parent)
    {
        var go = new GameObject(name, null);
        go.Transform.SetParent(parent, false);
        return go;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime.Current.Register(behaviour);
            if (_activeInHierarchy)
            {
                behaviour.CallAwake();
                if (behaviour.Enabled && IsAlive(behaviour) && _activeInHierarchy) behaviour.CallEnable();
            }
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first search of this object and its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return;
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Copies a template or a scene object, with its children and components, into the active scene.</summary>
    public static GameObject Instantiate(GameObject original) => Instantiate(original, null, worldPositionStays: false);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
    {
        var copy = ObjectCopier.CopyTree(original);
        copy.Place(parent, worldPositionStays);
        return copy;
    }

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyTree(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        copy.Place(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>Copies and returns the component of the same place in the copied tree.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = ObjectCopier.CopyTree(original.GameObject, map);
        copy.Place(parent, worldPositionStays: false);
        return (T)map[original];
    }

    private void Place(Transform? parent, bool worldPositionStays)
    {
        // The copy is built outside every scene; placing it is what wakes it.
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            AttachToSceneRoots(Runtime.Current.Scenes.TargetScene);
            RefreshActive();
        }
    }

    /// <summary>Keeps the object (a root) alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Current.Scenes.KeepAcrossLoads(go);

    internal int RootIndex => Scene?.RootIndexOf(this) ?? 0;

    internal void AttachToSceneRoots(Scene? scene)
    {
        SetScene(scene);
        scene?.AddRoot(this);
    }

    internal void DetachFromSceneRoots() => Scene?.RemoveRoot(this);

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetScene(scene);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the enable and disable calls.</summary>
    internal void RefreshActive()
    {
        if (destroyed) return;
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null ? Scene is not null && Scene.IsLoaded : parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            // Children may still differ (after a reparent), so walk on only when asked from a parent change.
            foreach (var child in Transform.Children) child.GameObject.RefreshActiveIfChanged();
            return;
        }
        _activeInHierarchy = now;
        ApplyActive(now);
        int count = Transform.ChildCount;
        if (count == 0) return;
        var children = Snapshot(Transform.Children);
        try
        {
            for (int i = 0; i < count; i++) children[i].GameObject.RefreshActive();
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    private void RefreshActiveIfChanged()
    {
        var parent = Transform.Parent!;
        bool now = _activeSelf && parent.GameObject._activeInHierarchy;
        if (now != _activeInHierarchy) RefreshActive();
    }

    private void ApplyActive(bool active)
    {
        int count = _components.Count;
        var components = Snapshot(_components);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (components[i] is not Behaviour b || b.destroyed) continue;
                if (active)
                {
                    b.CallAwake();
                    if (b.Enabled && _activeInHierarchy && !b.destroyed) b.CallEnable();
                }
                else
                {
                    b.CallDisable();
                }
                if (_activeInHierarchy != active) return; // a call switched us again; that switch did the rest
            }
        }
        finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
    }

    // The calls made while walking a list may change it, so the walk goes over a copy, borrowed from the shared
    // pool: switching objects on and off (every damage number and shot of a fight) then allocates nothing.
    private static T[] Snapshot<T>(IReadOnlyList<T> list) where T : class
    {
        var copy = ArrayPool<T>.Shared.Rent(list.Count);
        for (int i = 0; i < list.Count; i++) copy[i] = list[i];
        return copy;
    }

    /// <summary>Really destroys the object: disable and destroy calls, children first, then detach.</summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow();
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !b.destroyed) b.CallDestroy();
        foreach (var c in _components) MarkDestroyed(c);
        if (Transform.Parent is not null) Transform.Parent.RemoveChild(Transform);
        else DetachFromSceneRoots();
        Transform.ClearParentRaw();
        _activeInHierarchy = false;
        destroyed = true;
        _owner?.ObjectDestroyed();
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.destroyed) return;
        if (component is Behaviour b) b.CallDestroy();
        MarkDestroyed(component);
        _components.Remove(component);
    }

    private static void MarkDestroyed(Component component)
    {
        if (component.destroyed) return;
        component.destroyed = true;
        if (component is Behaviour { owner: { } runtime } b) runtime.Forget(b);
    }

    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;
}
