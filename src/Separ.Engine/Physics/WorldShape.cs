using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// A collider's solid in world space. Spheres and capsules are a core segment (A to B, equal for a sphere)
/// grown by <see cref="Radius"/>; a box is a centre, three unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 A, B;
    public float Radius;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Bounds Bounds;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    /// <summary>The largest sphere around <see cref="Center"/> that fits inside; rigid body sweeps use it.</summary>
    public readonly float InscribedRadius => IsRound ? Radius : MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z));

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var shape = new WorldShape { Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius };
        shape.Bounds = new Bounds(center, new Vector3(radius * 2f));
        return shape;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var shape = new WorldShape { Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius };
        shape.Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        return shape;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            A = center,
            B = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        var extents = Vector3.Abs(shape.AxisX) * shape.Half.X + Vector3.Abs(shape.AxisY) * shape.Half.Y + Vector3.Abs(shape.AxisZ) * shape.Half.Z;
        shape.Bounds = new Bounds(center, extents * 2f);
        return shape;
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 world) => new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>The point of the solid nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (!IsRound)
            return ToWorld(Vector3.Clamp(ToLocal(point), -Half, Half));
        var core = Geometry.ClosestOnSegment(A, B, point);
        var offset = point - core;
        float distance = offset.Length();
        return distance <= Radius ? point : core + offset * (Radius / distance);
    }

    /// <summary>The closest point of the core (segment or box) to <paramref name="point"/>.</summary>
    public readonly Vector3 CoreClosest(Vector3 point) =>
        IsRound ? Geometry.ClosestOnSegment(A, B, point) : ToWorld(Vector3.Clamp(ToLocal(point), -Half, Half));

    /// <summary>
    /// Casts a ray, or a sphere of radius <paramref name="inflate"/>, against the solid. A cast that starts inside
    /// reports nothing. <paramref name="distance"/> is how far the origin travelled; <paramref name="normal"/> points out
    /// of the solid at the contact.
    /// </summary>
    public readonly bool Cast(Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal)
    {
        if (IsRound)
            return Geometry.RayCapsule(origin, direction, A, B, Radius + inflate, maxDistance, out distance, out normal);
        var localOrigin = ToLocal(origin);
        var localDirection = ToLocalDirection(direction);
        normal = Vector3.Zero;
        if (!Geometry.RayRoundedBox(localOrigin, localDirection, Half, inflate, maxDistance, out distance, out var localNormal))
            return false;
        normal = ToWorldDirection(localNormal);
        return true;
    }
}
