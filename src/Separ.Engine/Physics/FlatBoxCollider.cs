using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Physics;

/// <summary>
/// A flat rectangle in its object's local X-Y plane, hit by <see cref="Physics2D"/> queries (the map overview is such
/// a plane of tagged regions) and taking part in 2-D trigger contacts. It follows the object's transform; on an
/// interface element it follows the element's rectangle instead (local reference units about the pivot, turned and
/// scaled with it), so a collider on a turning board turns with the board. Contacts are found in the world's X-Y
/// plane: in screen pixels between interface elements, in world X-Y between other objects.
/// </summary>
public sealed class FlatBoxCollider : Component, IContactSide
{
    private static int _nextId;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>The centre of the rectangle in local X-Y.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The full size of the rectangle in local units (default 1 × 1).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// A trigger reports <see cref="Component.OnTriggerEnter2D"/> and <see cref="Component.OnTriggerExit2D"/> with every
    /// other flat collider it overlaps (trigger or not), except those of its own object.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>True while the collider takes part in queries and contacts (enabled and its object active).</summary>
    internal bool IsRegistered { get; set; }

    int IContactSide.ContactId => Id;

    bool IContactSide.IsRegistered => IsRegistered;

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

    /// <summary>The rectangle's four corners in the contact plane, in order around it.</summary>
    internal void GetCorners(Span<Vector2> corners)
    {
        var half = Size * 0.5f;
        ReadOnlySpan<Vector2> local = [Offset - half, Offset + new Vector2(half.X, -half.Y), Offset + half, Offset + new Vector2(-half.X, half.Y)];
        var element = SceneObject.GetComponent<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            if (element is not null)
            {
                corners[i] = element.LocalPointToScreen(local[i]);
            }
            else
            {
                var world = Transform.TransformPoint(new Vector3(local[i], 0f));
                corners[i] = new Vector2(world.X, world.Y);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => PhysicsSystem.Instance.AddFlat(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => PhysicsSystem.Instance.RemoveFlat(this);
}
