namespace Orvane.Engine;

/// <summary>
/// Hashes the packed key of a pair of collider ids. The default hash of a long folds its two halves together, and two
/// small ids give few distinct values that way, so a crowd's pairs would pile into a few buckets.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    // Fibonacci hashing: multiplying by 2^64 over the golden ratio spreads every bit of the key over the high half.
    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
