using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>Two colliders in collision during a step, with their contact. Pooled by the physics system, so its sides change.</summary>
internal sealed class ContactPair : ColliderPair<Collider>
{

    /// <summary>Makes the pair a new contact of <paramref name="a"/> (the moving side) and <paramref name="b"/>.</summary>
    public ContactPair Begin(Collider a, Collider b)
    {
        A = a;
        B = b;
        return this;
    }

    /// <summary>Contact point on B's surface.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Normal pointing from B towards A.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>B's velocity minus A's when the contact was found, before the bodies were stopped.</summary>
    public Vector3 RelativeVelocity { get; set; }

    /// <summary>Surface distance, negative while overlapping.</summary>
    public float Separation { get; set; }
}
