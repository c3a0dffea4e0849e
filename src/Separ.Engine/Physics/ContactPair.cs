using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>Two colliders in contact during a step: a trigger overlap or a collision with its contact.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }
    public Collider B { get; }

    /// <summary>True once the enter callbacks went out, so that an exit is owed.</summary>
    public bool Entered { get; set; }

    /// <summary>Contact point on B's surface.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Normal pointing from B towards A.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>B's velocity minus A's when the contact was found, before the bodies were stopped.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Surface distance, negative while overlapping.</summary>
    public float Separation { get; set; }

    public static long Key(Collider a, Collider b)
    {
        int low = Math.Min(a.Id, b.Id), high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    public bool Involves(Collider collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}
