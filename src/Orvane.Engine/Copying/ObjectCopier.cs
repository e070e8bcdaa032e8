using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvane.Engine;

/// <summary>
/// Deep copy of an object tree with its components; the copy is built outside every scene, so nothing of its
/// lifecycle runs until it is placed. The rules, by what a field holds:
/// <list type="bullet">
/// <item>an object, transform or component of the tree: its copy; one outside the tree: the same one;</item>
/// <item>a delegate (a scene event's listener, an event, a callback field): each listener whose target is
/// copied is rebound to the copy of its target, the others stay;</item>
/// <item>arrays, List, Dictionary, HashSet, Queue, Stack, scene events and the game's own classes: new
/// instances with their contents copied by these same rules (data shared twice inside the tree stays shared
/// between the two copies);</item>
/// <item>kept by reference: strings, the engine's classes (sprites, textures, scenes, services), the
/// framework's other classes, and every type marked <see cref="SharedAttribute"/> (tables and their rows, the saved
/// record: copies of a unit keep pointing at the one row);</item>
/// <item>refused, with an exception naming the field: any other framework collection (a linked list, a sorted, concurrent
/// or read-only one), which would otherwise end up shared between the template and every copy.</item>
/// </list>
/// Engine state is never copied: lifecycle flags start fresh, a transform copies only its local pose, an
/// object keeps its name, tag, layer and own active flag, a behaviour its enabled flag.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private readonly Dictionary<object, object> _map;

    private ObjectCopier(Dictionary<object, object> map) => _map = map;

    // The map and the component list of the last copy, kept for the next: a battle copies a unit's tree of a few
    // hundred entries many times, and growing them anew each time cost a third of a copy's bytes.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;
    [ThreadStatic] private static List<(Component, Component)>? _spareComponents;

    public static GameObject CopyTree(GameObject original)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        try { return CopyTree(original, map); }
        finally
        {
            map.Clear();
            _spareMap = map;
        }
    }

    /// <summary>Copies the tree; <paramref name="map"/> receives every original object and component with its copy.</summary>
    public static GameObject CopyTree(GameObject original, Dictionary<object, object> map)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.Name}' has been destroyed and cannot be copied");
        var copier = new ObjectCopier(map);
        var components = _spareComponents ?? new List<(Component Original, Component Copy)>();
        _spareComponents = null;
        try
        {
            // Every object and component exists before any field is copied, so references anywhere in the tree map.
            var copy = copier.CopyStructure(original, null, components);
            foreach (var (from, to) in components) copier.CopyFields(from, to);
            return copy;
        }
        finally
        {
            components.Clear();
            _spareComponents = components;
        }
    }

    private GameObject CopyStructure(GameObject original, Transform? parent, List<(Component, Component)> components)
    {
        var copy = GameObject.CreateDetached(original.Name);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActiveSelfRaw(original.ActiveSelf);

        var from = original.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        parent?.AddChildRaw(to);
        _map[original] = copy;
        _map[from] = to;

        var originals = original.Components;
        for (int i = 0; i < originals.Count; i++)
        {
            var component = originals[i];
            if (component is Transform) continue;
            // Built without running a constructor: every field it has is about to be copied anyway.
            var twin = (Component)RuntimeHelpers.GetUninitializedObject(component.GetType());
            copy.AddComponent(twin);
            _map[component] = twin;
            components.Add((component, twin));
        }

        var children = from.Children;
        for (int i = 0; i < children.Count; i++) CopyStructure(children[i].GameObject, to, components);
        return copy;
    }

    private void CopyFields(Component from, Component to)
    {
        to.Name = from.Name;
        if (from is Behaviour behaviour) ((Behaviour)to).Enabled = behaviour.Enabled;
        var info = TypeCopyInfo.For(from.GetType());
        info.CopyPlain?.Invoke(from, to);
        info.CopyReferences?.Invoke(from, to, this);
    }

    /// <summary>What a field's copy holds: the compiled field copies call this for each field that is not plain.</summary>
    internal object? CopyField(object? value, FieldInfo field) => Copy(value, field);

    /// <param name="field">The field the value was read from, if any: a refusal names it.</param>
    private object? Copy(object? value, FieldInfo? field = null)
    {
        if (value is null) return null;
        if (_map.TryGetValue(value, out var done)) return done;
        var info = TypeCopyInfo.For(value.GetType());
        switch (info.Kind)
        {
            case CopyKind.Refused:
                throw Refusal(value.GetType(), field);
            case CopyKind.Delegate:
                return Rebind((Delegate)value);
            case CopyKind.Struct:
                return CopyObject(value, info, remember: false);
            case CopyKind.Owned:
                return CopyObject(value, info, remember: true);
            case CopyKind.Array:
                return CopyArray((Array)value);
            case CopyKind.Collection:
                return info.CopyCollection!(value, this);
            default:
                // Plain values, shared things and objects outside the tree stay as they are.
                return value;
        }
    }

    // Elements that hold no reference are themselves, and are not boxed to find that out.
    private T Copy<T>(T value) => PlainType<T>.Is ? value : (T)Copy((object?)value, null)!;

    private static NotSupportedException Refusal(Type type, FieldInfo? field)
    {
        var where = field is null ? "an element of a collection" : $"the field {field.DeclaringType?.Name}.{BareName(field)}";
        return new NotSupportedException(
            $"Cannot copy {where}: it holds a {Readable(type)}, which the copier does not know how to copy. " +
            "Use an array, List, Dictionary, HashSet, Queue or Stack, or mark the type it belongs to [Shared] if it is game-wide data.");
    }

    // An auto-property's field is named "<Size>k__BackingField"; the property's name reads better.
    private static string BareName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and var end ? field.Name[1..end] : field.Name;

    private static string Readable(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Readable))}>"
            : type.Name;

    private object CopyObject(object value, TypeCopyInfo info, bool remember)
    {
        // A boxed struct is already a copy; a class is cloned, which copies every plain field at once.
        var copy = remember ? ShallowClone(value) : value;
        if (remember) _map[value] = copy;
        info.CopyReferences?.Invoke(value, copy, this);
        return copy;
    }

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        _map[source] = copy;
        if (TypeCopyInfo.IsPlain(source.GetType().GetElementType()!)) return copy;
        if (copy is object?[] items)
        {
            // A one-dimensional array of references: read and written as they are, without an index per element.
            for (int i = 0; i < items.Length; i++) items[i] = Copy(items[i], null);
            return copy;
        }
        var index = new int[source.Rank];
        for (int flat = 0; flat < source.Length; flat++)
        {
            int rest = flat;
            for (int d = source.Rank - 1; d >= 0; d--)
            {
                int length = source.GetLength(d);
                index[d] = source.GetLowerBound(d) + rest % length;
                rest /= length;
            }
            copy.SetValue(Copy(source.GetValue(index), null), index);
        }
        return copy;
    }

    private Delegate Rebind(Delegate value)
    {
        if (value.HasSingleTarget) return RebindOne(value);
        return Delegate.Combine(value.GetInvocationList().Select(RebindOne).ToArray())!;
    }

    private Delegate RebindOne(Delegate listener)
    {
        if (listener.Target is not { } target) return listener;
        // The target follows the same rules as a field: a component of the tree, or data the tree owns
        // (a lambda's captured variables among them), becomes its copy.
        var mapped = Copy(target, null)!;
        return ReferenceEquals(mapped, target) ? listener : Delegate.CreateDelegate(listener.GetType(), mapped, listener.Method);
    }

    internal static object CopyList<T>(object source, ObjectCopier copier)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        copier._map[source] = copy;
        foreach (var item in list) copy.Add(copier.Copy(item));
        return copy;
    }

    internal static object CopyDictionary<TKey, TValue>(object source, ObjectCopier copier) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        copier._map[source] = copy;
        foreach (var (key, value) in dictionary) copy[copier.Copy(key)] = copier.Copy(value);
        return copy;
    }

    internal static object CopyHashSet<T>(object source, ObjectCopier copier)
    {
        var set = (HashSet<T>)source;
        var copy = new HashSet<T>(set.Comparer);
        copier._map[source] = copy;
        foreach (var item in set) copy.Add(copier.Copy(item));
        return copy;
    }

    internal static object CopyQueue<T>(object source, ObjectCopier copier)
    {
        var queue = (Queue<T>)source;
        var copy = new Queue<T>(queue.Count);
        copier._map[source] = copy;
        foreach (var item in queue) copy.Enqueue(copier.Copy(item));
        return copy;
    }

    internal static object CopyStack<T>(object source, ObjectCopier copier)
    {
        var items = ((Stack<T>)source).ToArray(); // top first
        var copy = new Stack<T>(items.Length);
        copier._map[source] = copy;
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(copier.Copy(items[i]));
        return copy;
    }
}
