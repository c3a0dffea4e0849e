namespace Separ.Engine.Physics;

/// <summary>A trigger overlap between two colliders; A is the trigger whose scan found it. Pooled, so its sides change.</summary>
internal sealed class TriggerPair<T> where T : class, IContactSide
{
    public T A { get; private set; } = null!;
    public T B { get; private set; } = null!;

    /// <summary>True once the enter callbacks went out, so that an exit is owed.</summary>
    public bool Entered { get; set; }

    /// <summary>The last step that found the overlap.</summary>
    public int FoundStep { get; set; }

    /// <summary>True once the pair left the set of current pairs; it goes back to the pool when no list holds it.</summary>
    public bool Dropped { get; set; }

    /// <summary>Makes the pair a new overlap of <paramref name="a"/> (the trigger) and <paramref name="b"/>.</summary>
    public void Begin(T a, T b)
    {
        A = a;
        B = b;
        Entered = false;
        Dropped = false;
    }

    public static long Key(T a, T b) => ColliderPair<T>.Key(a, b);

    public bool Involves(T collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}
