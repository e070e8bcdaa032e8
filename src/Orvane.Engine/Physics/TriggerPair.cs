namespace Orvane.Engine;

/// <summary>Two colliders of different objects found overlapping, the one that joined first as <see cref="First"/>.</summary>
internal readonly record struct TriggerPair(Collider First, Collider Second)
{
    public static long KeyOf(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
