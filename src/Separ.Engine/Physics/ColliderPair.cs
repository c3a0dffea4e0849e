namespace Separ.Engine.Physics;

/// <summary>Two colliders met in a step, keyed by the pair whatever their order.</summary>
internal class ColliderPair<T> where T : class, IContactSide
{
    public ColliderPair(T a, T b)
    {
        A = a;
        B = b;
    }

    public T A { get; }
    public T B { get; }

    public static long Key(T a, T b)
    {
        int low = Math.Min(a.ContactId, b.ContactId), high = Math.Max(a.ContactId, b.ContactId);
        return ((long)low << 32) | (uint)high;
    }

    public bool Involves(T collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}
