using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// The 2-D trigger contacts between flat colliders, found once per physics step after the 3-D ones and sent in the
/// same order: triggers scanned in registry order, exits before enters, both sides told (the found trigger first).
/// Exits owed by a collider that is switched off or destroyed are sent at once, while both sides still exist.
/// Every trigger is tested against every flat collider: there are few of them (map regions, a wheel's segments).
/// </summary>
internal sealed class FlatContacts
{
    private readonly TriggerPairs<FlatBoxCollider> _pairs = new(Deliver);

    public void Reset() => _pairs.Clear();

    /// <summary>Finds this step's overlaps among <paramref name="colliders"/> and sends the exits and enters.</summary>
    public void Step(List<FlatBoxCollider> colliders)
    {
        _pairs.BeginStep();
        Span<Vector2> triggerCorners = stackalloc Vector2[4];
        Span<Vector2> otherCorners = stackalloc Vector2[4];
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger)
                continue;
            trigger.GetCorners(triggerCorners);
            foreach (var other in colliders)
            {
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.SceneObject, trigger.SceneObject) || _pairs.FoundThisStep(trigger, other))
                    continue;
                other.GetCorners(otherCorners);
                if (Overlap(triggerCorners, otherCorners))
                    _pairs.Found(trigger, other);
            }
        }
        _pairs.EndStep();
    }

    /// <summary>Drops the pairs of a collider leaving the registry and sends the exits it owes.</summary>
    public void Remove(FlatBoxCollider collider) => _pairs.Remove(collider);

    private static void Deliver(FlatBoxCollider receiver, FlatBoxCollider other, bool enter) =>
        ContactCallbacks.Deliver(receiver.SceneObject, (other, enter), static (component, contact) =>
        {
            if (contact.enter)
                component.OnTriggerEnter2D(contact.other);
            else
                component.OnTriggerExit2D(contact.other);
        });

    /// <summary>
    /// Separating axes of two convex quadrilaterals given corner by corner around them; touching counts. The plane's
    /// axes come first, so that a rectangle squashed to a line or a point still has axes to be told apart by.
    /// </summary>
    internal static bool Overlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !Separates(a, b, Vector2.UnitX) && !Separates(a, b, Vector2.UnitY) && !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() > 1e-12f && Separates(edges, other, axis))
                return true;
        }
        return false;
    }

    private static bool Separates(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, Vector2 axis)
    {
        Project(a, axis, out float minA, out float maxA);
        Project(b, axis, out float minB, out float maxB);
        return maxA < minB || maxB < minA;
    }

    private static void Project(ReadOnlySpan<Vector2> corners, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(corners[0], axis);
        for (int i = 1; i < corners.Length; i++)
        {
            float value = Vector2.Dot(corners[i], axis);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }
    }
}
