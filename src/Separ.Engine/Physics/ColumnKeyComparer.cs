namespace Separ.Engine.Physics;

/// <summary>
/// Hashes packed (x, z) column keys. The default hash of a long folds its halves together with XOR, which makes
/// every column with the same x ^ z collide; multiplying by a large odd constant spreads them.
/// </summary>
internal sealed class ColumnKeyComparer : IEqualityComparer<long>
{
    public static readonly ColumnKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)(key * -7046029254386353131L) >> 32);
}
