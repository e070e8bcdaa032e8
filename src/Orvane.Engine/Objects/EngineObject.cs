using System.Diagnostics.CodeAnalysis;

namespace Orvane.Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    internal bool destroyed;
    internal bool destroyRequested;

    /// <summary>True once the object has really gone (at the end of the step that destroyed it).</summary>
    public bool IsDestroyed => destroyed;

    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys an object or a component at the end of the current step.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyRequested) return;
        obj.destroyRequested = true;
        Runtime.Current.RequestDestroy(obj);
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
