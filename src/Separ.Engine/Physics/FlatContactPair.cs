namespace Separ.Engine.Physics;

/// <summary>A 2-D trigger overlap between two flat colliders; A is the trigger whose scan found it.</summary>
internal sealed class FlatContactPair
{
    public FlatContactPair(FlatBoxCollider a, FlatBoxCollider b)
    {
        A = a;
        B = b;
    }

    public FlatBoxCollider A { get; }
    public FlatBoxCollider B { get; }

    /// <summary>True once the enter callbacks went out, so that an exit is owed.</summary>
    public bool Entered { get; set; }

    public static long Key(FlatBoxCollider a, FlatBoxCollider b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    public bool Involves(FlatBoxCollider collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}
