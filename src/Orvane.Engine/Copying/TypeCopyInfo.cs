using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>What the copier needs to know about one type, worked out once by reflection and cached.</summary>
internal sealed class TypeCopyInfo
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TypeCopyInfo> Cache = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> Kinds = new();
    private static readonly Assembly EngineAssembly = typeof(EngineObject).Assembly;

    private static readonly Dictionary<Type, string> CollectionCopies = new()
    {
        [typeof(List<>)] = nameof(ObjectCopier.CopyList),
        [typeof(Dictionary<,>)] = nameof(ObjectCopier.CopyDictionary),
        [typeof(HashSet<>)] = nameof(ObjectCopier.CopyHashSet),
        [typeof(Queue<>)] = nameof(ObjectCopier.CopyQueue),
        [typeof(Stack<>)] = nameof(ObjectCopier.CopyStack),
    };

    private TypeCopyInfo(Type type)
    {
        Kind = KindFor(type);
        if (Kind is CopyKind.Struct or CopyKind.Owned || typeof(Component).IsAssignableFrom(type))
        {
            var fields = FieldsOf(type);
            var plain = fields.Where(f => KindFor(f.FieldType) == CopyKind.Plain).ToArray();
            var references = fields.Except(plain).ToArray();
            // A clone or a boxed struct already holds the plain fields; only a component's are copied one by one.
            if (plain.Length > 0 && typeof(Component).IsAssignableFrom(type)) CopyPlain = FieldCopier.Plain(type, plain);
            if (references.Length > 0) CopyReferences = FieldCopier.References(type, references);
        }
        if (Kind == CopyKind.Collection)
        {
            var method = typeof(ObjectCopier).GetMethod(CollectionCopies[type.GetGenericTypeDefinition()], BindingFlags.Static | BindingFlags.NonPublic)!;
            CopyCollection = method.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<object, ObjectCopier, object>>();
        }
    }

    public CopyKind Kind { get; }

    public Func<object, ObjectCopier, object>? CopyCollection { get; }

    /// <summary>Copies the plain fields of a component onto its copy; none when it has none.</summary>
    public Action<object, object>? CopyPlain { get; }

    /// <summary>Sets the reference fields of the copy by the copy rules; none when there are none.</summary>
    public Action<object, object, ObjectCopier>? CopyReferences { get; }

    /// <summary>Whether values of the type hold no reference, so they are copied as they are.</summary>
    public static bool IsPlain(Type type) => KindFor(type) == CopyKind.Plain;

    public static TypeCopyInfo For(Type type) => Cache.GetOrAdd(type, static t => new TypeCopyInfo(t));

    // Kinds have their own cache: a class may hold fields of its own type, and only structs (never
    // self-containing) recurse here.
    private static CopyKind KindFor(Type type) => Kinds.GetOrAdd(type, KindOf);

    private static CopyKind KindOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string)) return CopyKind.Plain;
        if (type.IsValueType) return FieldsOf(type).All(f => KindFor(f.FieldType) == CopyKind.Plain) ? CopyKind.Plain : CopyKind.Struct;
        if (typeof(EngineObject).IsAssignableFrom(type)) return CopyKind.EngineObject;
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Delegate;
        if (type.IsDefined(typeof(SharedAttribute), inherit: true)) return CopyKind.Shared;
        if (type.IsArray) return CopyKind.Array;
        if (type.IsGenericType && CollectionCopies.ContainsKey(type.GetGenericTypeDefinition())) return CopyKind.Collection;
        if (IsSceneEvent(type)) return CopyKind.Owned;
        // The engine's own classes are assets and services (sprites, textures, scenes, the runtime), and the
        // framework's are tools (random generators, tasks, types): many objects use them, none owns them.
        if (IsFramework(type.Assembly) && typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && !IsImmutable(type)) return CopyKind.Refused;
        if (type.Assembly == EngineAssembly || IsFramework(type.Assembly)) return CopyKind.Shared;
        return CopyKind.Owned;
    }

    /// <summary>
    /// Instance fields of the type and its bases. For components the walk stops at the engine's bases, whose
    /// state (owner, lifecycle flags, enabled) the copier sets itself.
    /// </summary>
    private static List<FieldInfo> FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
            fields.AddRange(t.GetFields(InstanceFields));
        return fields;
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform);

    private static bool IsSceneEvent(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t == typeof(SceneEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>))) return true;
        return false;
    }

    // Collections nobody can change are as safe to share as strings.
    private static bool IsImmutable(Type type) =>
        type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";

    private static bool IsFramework(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? "";
        return assembly == typeof(object).Assembly || name is "System" or "mscorlib" or "netstandard"
            || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}
