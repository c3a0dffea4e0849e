using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>Two colliders in collision during a step, with their contact.</summary>
internal sealed class ContactPair : ColliderPair<Collider>
{
    public ContactPair(Collider a, Collider b) : base(a, b)
    {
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
