using System.Collections;
using System.Reflection;
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>
/// Finds the fields marked <see cref="RequiredAttribute"/> that an object tree leaves unset, in every component of
/// the tree (inactive objects too) and of the detached templates its components hold (list entries, effects).
/// </summary>
public sealed class RequiredWires
{
    private static readonly Dictionary<Type, FieldInfo[]> Marked = new();

    private readonly HashSet<GameObject> _seen = new();

    /// <summary>One line per unset wire: the component, its object, the field and where the tree was built.</summary>
    public List<string> Unset { get; } = new();

    public void Check(GameObject root, string builtBy)
    {
        if (!_seen.Add(root)) return;
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            foreach (var field in MarkedFields(component.GetType()))
            {
                var value = field.GetValue(component);
                if (!IsSet(value)) Unset.Add($"{component.GetType().Name}.{field.Name} on '{component.GameObject.Path}' is not set ({builtBy})");
                if (Detached(value) is { } template) Check(template, builtBy);
            }
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!field.IsDefined(typeof(RequiredAttribute)) && Detached(field.GetValue(component)) is { } template) Check(template, builtBy);
        }
    }

    private static FieldInfo[] MarkedFields(Type type)
    {
        if (!Marked.TryGetValue(type, out var fields))
            Marked[type] = fields = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
                .Where(f => f.IsDefined(typeof(RequiredAttribute))).ToArray();
        return fields;
    }

    /// <summary>A reference that is there, a text or a list that is not empty, an event that someone listens to.</summary>
    public static bool IsSet(object? value) => value switch
    {
        null => false,
        EngineObject o => EngineObject.IsAlive(o),
        string s => s.Length > 0,
        ICollection c => c.Count > 0,
        _ when ListenerCount(value) is { } listeners => listeners > 0,
        _ => true,
    };

    private static int? ListenerCount(object value) =>
        value.GetType().GetProperty(nameof(SceneEvent.ListenerCount))?.GetValue(value) as int?;

    // An object tree outside every scene, held as a template to copy from.
    private static GameObject? Detached(object? value)
    {
        var go = value switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.Scene is not null || go.IsDestroyed) return null;
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        return root.GameObject;
    }
}
