using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// A flat rectangle in its object's local X-Y plane, hit only by <see cref="Physics2D"/> queries (the map overview
/// is such a plane of tagged regions). It follows the object's transform.
/// </summary>
public sealed class FlatBoxCollider : Component
{
    /// <summary>The centre of the rectangle in local X-Y.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The full size of the rectangle in local units (default 1 × 1).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Where the ray meets the rectangle, as a distance along it.</summary>
    internal bool Intersect(Ray ray, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var normal = Transform.Forward;
        var center = Transform.TransformPoint(new Vector3(Offset, 0f));
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-7f)
            return false;
        distance = Vector3.Dot(center - ray.Origin, normal) / facing;
        if (distance < 0f)
            return false;
        point = ray.GetPoint(distance);
        var local = Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X - Offset.X) <= Size.X * 0.5f && MathF.Abs(local.Y - Offset.Y) <= Size.Y * 0.5f;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => PhysicsSystem.Instance.AddFlat(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => PhysicsSystem.Instance.RemoveFlat(this);
}
