using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>What <see cref="Component.OnCollisionEnter"/> is told: the other side of the contact and its points.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body of the collider touched, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The object of the collider touched.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider touched.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus the receiver's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact points.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>How many contact points there are.</summary>
    public int ContactCount => _contacts.Length;

    /// <summary>One contact point.</summary>
    public ContactPoint GetContact(int index) => _contacts[index];
}
