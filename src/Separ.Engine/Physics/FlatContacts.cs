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
    private Dictionary<long, FlatContactPair> _pairs = new();
    private Dictionary<long, FlatContactPair> _nextPairs = new();
    private readonly List<FlatContactPair> _exits = new();
    private readonly List<FlatContactPair> _enters = new();

    public void Reset()
    {
        _pairs.Clear();
        _nextPairs.Clear();
    }

    /// <summary>Finds this step's overlaps among <paramref name="colliders"/> and sends the exits and enters.</summary>
    public void Step(IReadOnlyList<FlatBoxCollider> colliders)
    {
        _nextPairs.Clear();
        Span<Vector2> triggerCorners = stackalloc Vector2[4];
        Span<Vector2> otherCorners = stackalloc Vector2[4];
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger)
                continue;
            trigger.GetCorners(triggerCorners);
            foreach (var other in colliders)
            {
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.SceneObject, trigger.SceneObject))
                    continue;
                long key = FlatContactPair.Key(trigger, other);
                if (_nextPairs.ContainsKey(key))
                    continue;
                other.GetCorners(otherCorners);
                if (!Overlap(triggerCorners, otherCorners))
                    continue;
                _nextPairs[key] = _pairs.TryGetValue(key, out var existing) ? existing : new FlatContactPair(trigger, other);
            }
        }
        _exits.Clear();
        _enters.Clear();
        foreach (var (key, pair) in _pairs)
            if (!_nextPairs.ContainsKey(key))
                _exits.Add(pair);
        foreach (var (_, pair) in _nextPairs)
            if (!pair.Entered)
                _enters.Add(pair);
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        var exits = _exits.ToArray();
        var enters = _enters.ToArray();
        foreach (var pair in exits)
            if (pair.Entered && pair.A.IsRegistered && pair.B.IsRegistered)
                Send(pair, enter: false);
        foreach (var pair in enters)
        {
            // A callback may have switched either side off already, or the pair may have been dropped.
            if (pair.Entered || !pair.A.IsRegistered || !pair.B.IsRegistered || !_pairs.ContainsKey(FlatContactPair.Key(pair.A, pair.B)))
                continue;
            Send(pair, enter: true);
        }
    }

    /// <summary>Drops the pairs of a collider leaving the registry and sends the exits it owes.</summary>
    public void Remove(FlatBoxCollider collider)
    {
        List<FlatContactPair>? owed = null;
        foreach (var (_, pair) in _pairs)
            if (pair.Involves(collider))
                (owed ??= new List<FlatContactPair>()).Add(pair);
        if (owed is null)
            return;
        foreach (var pair in owed)
            _pairs.Remove(FlatContactPair.Key(pair.A, pair.B));
        foreach (var pair in owed)
            if (pair.Entered)
                Send(pair, enter: false);
    }

    private static void Send(FlatContactPair pair, bool enter)
    {
        pair.Entered = enter;
        Deliver(pair.A.SceneObject, pair.B, enter);
        Deliver(pair.B.SceneObject, pair.A, enter);
    }

    /// <summary>Calls every live component of an active object, also switched-off ones, as the 3-D contacts do.</summary>
    private static void Deliver(SceneObject target, FlatBoxCollider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            try
            {
                if (enter)
                    component.OnTriggerEnter2D(other);
                else
                    component.OnTriggerExit2D(other);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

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
