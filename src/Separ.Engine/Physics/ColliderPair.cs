namespace Separ.Engine.Physics;

/// <summary>Two colliders met in a step, keyed by the pair whatever their order.</summary>
internal class ColliderPair<T> where T : class, IContactSide
{
    public T A { get; private protected set; } = null!;
    public T B { get; private protected set; } = null!;

    public static long Key(T a, T b)
    {
        int low = Math.Min(a.ContactId, b.ContactId), high = Math.Max(a.ContactId, b.ContactId);
        return ((long)low << 32) | (uint)high;
    }

    public bool Involves(T collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}
