namespace Orvane.Engine;

/// <summary>Whether values of <typeparamref name="T"/> hold no reference (numbers, strings, such structs), asked once per type.</summary>
internal static class PlainType<T>
{
    public static readonly bool Is = TypeCopyInfo.IsPlain(typeof(T));
}
