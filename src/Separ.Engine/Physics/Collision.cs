using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// What <see cref="Component.OnCollisionEnter"/> is told: the other side of the contact and its points. The physics
/// step fills the same object for every contact it sends, so read it during the callback and keep copies of what is
/// needed later, not the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[1];

    internal Collision()
    {
    }

    /// <summary>Makes the object tell of a contact with <paramref name="other"/> at one point.</summary>
    internal Collision Set(Collider other, Vector3 relativeVelocity, in ContactPoint contact)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts[0] = contact;
        return this;
    }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The rigid body of the collider touched, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The object of the collider touched.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider touched.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus the receiver's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The contact points.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>How many contact points there are.</summary>
    public int ContactCount => _contacts.Length;

    /// <summary>One contact point.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];
}
