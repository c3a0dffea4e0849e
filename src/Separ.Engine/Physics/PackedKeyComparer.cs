namespace Separ.Engine.Physics;

/// <summary>
/// Hashes keys that pack two ints into a long: (x, z) columns and collider pairs. The default hash of a long folds
/// its halves together with XOR, which makes every key with the same x ^ z collide (and collider ids, which are
/// close together, collide in droves); multiplying by a large odd constant spreads them.
/// </summary>
internal sealed class PackedKeyComparer : IEqualityComparer<long>
{
    public static readonly PackedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)(key * -7046029254386353131L) >> 32);
}
