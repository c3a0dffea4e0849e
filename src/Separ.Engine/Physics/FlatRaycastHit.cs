using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>Where a ray met a <see cref="FlatBoxCollider"/>.</summary>
public readonly struct FlatRaycastHit
{
    internal FlatRaycastHit(FlatBoxCollider collider, Vector3 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    /// <summary>The flat collider hit.</summary>
    public FlatBoxCollider Collider { get; }

    /// <summary>The world point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>The distance along the ray.</summary>
    public float Distance { get; }

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
