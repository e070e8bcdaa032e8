namespace Orvane.Engine;

/// <summary>How the copier treats a value of a given runtime type.</summary>
internal enum CopyKind
{
    /// <summary>Holds no reference at all (numbers, enums, strings, such structs): copied as it is.</summary>
    Plain,
    /// <summary>A struct holding references: copied, then its fields copied by these rules.</summary>
    Struct,
    /// <summary>A game object or component: its copy when inside the tree, else the same one.</summary>
    EngineObject,
    /// <summary>A delegate: each listener rebound to the copy of its target.</summary>
    Delegate,
    /// <summary>Kept by reference: assets, services, framework objects, types marked <see cref="SharedAttribute"/>.</summary>
    Shared,
    /// <summary>A new array, elements copied.</summary>
    Array,
    /// <summary>A new List, Dictionary, HashSet, Queue or Stack, elements copied.</summary>
    Collection,
    /// <summary>Data owned by a component (game classes, scene events): a new instance, fields copied.</summary>
    Owned,
    /// <summary>
    /// A framework collection the copier has no copy for (a linked list, a sorted or concurrent one, a read-only
    /// wrapper): sharing it between the template and its copies would let one change the others, so copying stops.
    /// </summary>
    Refused,
}
