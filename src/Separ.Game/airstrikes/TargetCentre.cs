using System.Numerics;
using Separ.Engine;
using Separ.Engine.Physics;

namespace AirPlain;

/// <summary>Where air weapons aim: the centre of the target's collider bounds, or its position without one.</summary>
static class TargetCentre
{
    public static Vector3 Of(Transform target)
    {
        var collider = target.SceneObject.GetComponent<Collider>();
        return collider != null && collider.IsActiveAndEnabled ? collider.Bounds.Center : target.Position;
    }
}
