using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// The collider registry, broad phase and physics step. Each step moves the dynamic rigid bodies, finds the
/// collisions of moving bodies with solids and the trigger overlaps, and then sends exits before enters.
/// Exits owed by a collider that is switched off or destroyed are sent at once, while both sides still exist.
/// </summary>
internal sealed class PhysicsSystem : IWorldSystem
{
    /// <summary>Surfaces this close count as touching, so a resting body keeps its contact.</summary>
    internal const float Skin = 0.01f;

    /// <summary>
    /// Solids whose boxes are further apart than this cannot touch, so the exact (and dearer) contact test is skipped
    /// for them; the margin only keeps rounding from dropping a pair that touches.
    /// </summary>
    private const float BoundsMargin = 0.01f;

    private static PhysicsSystem? _instance;

    private readonly List<Collider> _colliders = new();
    // The registered triggers, kept in registry order so that contacts come out as a scan of the registry finds them.
    private readonly List<Collider> _triggers = new();
    // Registered colliders whose transform or size changed since the last sync (unregistered ones are skipped).
    private readonly List<Collider> _moved = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<FlatBoxCollider> _flatColliders = new();
    private readonly FlatContacts _flatContacts = new();
    private readonly SpatialGrid _grid = new(4f);
    private readonly HashSet<long> _ignored = new(PackedKeyComparer.Instance);
    // For each layer, the layers whose colliders its colliders take contacts with.
    private readonly int[] _layerContacts = NewLayerContacts();
    private readonly List<Collider> _candidates = new();
    private readonly List<ContactPair> _enters = new();
    // Filled anew for each collision sent; components are told not to keep it.
    private readonly Collision _collision = new();
    private readonly TriggerPairs<Collider> _triggerPairs = new(DeliverTrigger);
    private Dictionary<long, ContactPair> _collisionPairs = new(PackedKeyComparer.Instance);
    private Dictionary<long, ContactPair> _nextCollisionPairs = new(PackedKeyComparer.Instance);
    // Contacts of the step before last, made over for this step's: a resting contact is found anew every step.
    private readonly Stack<ContactPair> _spareContacts = new();
    private readonly List<long> _removedKeys = new();
    private bool _bodiesChanged;
    private int _queryStamp;

    /// <summary>The system, registered with the world on first use.</summary>
    public static PhysicsSystem Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new PhysicsSystem();
                World.AddSystem(_instance);
            }
            return _instance;
        }
    }

    public FramePhase Phases => FramePhase.PhysicsStep;

    public IReadOnlyList<FlatBoxCollider> FlatColliders => _flatColliders;

    public void Reset()
    {
        foreach (var collider in _colliders)
        {
            collider.WatchTransform(false);
            collider.RegistryIndex = -1;
            collider.InGrid = false;
            collider.PlacedBuilds = -1;
            collider.AttachTo(null);
        }
        foreach (var collider in _moved)
            collider.IsMoved = false;
        _colliders.Clear();
        _triggers.Clear();
        _moved.Clear();
        _bodies.Clear();
        foreach (var flat in _flatColliders)
            flat.IsRegistered = false;
        _flatColliders.Clear();
        _flatContacts.Reset();
        _grid.Clear();
        _ignored.Clear();
        Array.Fill(_layerContacts, LayerMask.All);
        _triggerPairs.Clear();
        _collisionPairs.Clear();
        _nextCollisionPairs.Clear();
        Physics.Gravity = Physics.DefaultGravity;
    }

    /// <summary>Notes that a registered collider's transform or size changed, so the next sync re-files it.</summary>
    public void MarkMoved(Collider collider)
    {
        if (collider.IsMoved)
            return;
        collider.IsMoved = true;
        _moved.Add(collider);
    }

    public void Add(Collider collider)
    {
        if (collider.IsRegistered)
            return;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
        collider.WatchTransform(true);
        collider.RefreshBody();
        MarkMoved(collider);
    }

    public void Remove(Collider collider)
    {
        if (!collider.IsRegistered)
            return;
        int index = collider.RegistryIndex;
        var last = _colliders[^1];
        if (collider.IsTrigger)
            RemoveTrigger(collider);
        // The last collider takes the freed slot; as a trigger it moves up the trigger list with it.
        bool lastMovesAsTrigger = last.IsTrigger && !ReferenceEquals(last, collider);
        if (lastMovesAsTrigger)
            RemoveTrigger(last);
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        if (lastMovesAsTrigger)
            InsertTrigger(last);
        collider.RegistryIndex = -1;
        collider.WatchTransform(false);
        collider.AttachTo(null);
        _grid.Remove(collider);
        collider.PlacedBuilds = -1;
        RemovePairs(_collisionPairs, collider);
        _triggerPairs.Remove(collider);
    }

    /// <summary>Follows a registered collider's object to another layer.</summary>
    public void LayerChanged(Collider collider) => _grid.LayerChanged(collider);

    /// <summary>Follows a registered collider's switch between trigger and solid.</summary>
    public void TriggerChanged(Collider collider)
    {
        if (collider.IsTrigger)
            InsertTrigger(collider);
        else
            RemoveTrigger(collider);
    }

    private void InsertTrigger(Collider trigger) => _triggers.Insert(TriggerSlot(trigger.RegistryIndex), trigger);

    private void RemoveTrigger(Collider trigger) => _triggers.RemoveAt(TriggerSlot(trigger.RegistryIndex));

    /// <summary>Where a registry index sits in the trigger list (binary search; the list is in registry order).</summary>
    private int TriggerSlot(int registryIndex)
    {
        int low = 0, high = _triggers.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (_triggers[middle].RegistryIndex < registryIndex)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    // A removed pair goes back to the spares: dropped, each pooled missile or unit switched off cost a new one.
    private void RemovePairs(Dictionary<long, ContactPair> pairs, Collider collider)
    {
        foreach (var (key, pair) in pairs)
            if (pair.Involves(collider))
                _removedKeys.Add(key);
        foreach (var key in _removedKeys)
        {
            pairs.Remove(key, out var pair);
            _spareContacts.Push(pair!);
        }
        _removedKeys.Clear();
    }

    public void AddBody(RigidBody body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
        _bodiesChanged = true;
    }

    public void RemoveBody(RigidBody body)
    {
        _bodies.Remove(body);
        _bodiesChanged = true;
    }

    public void AddFlat(FlatBoxCollider collider)
    {
        if (collider.IsRegistered)
            return;
        collider.IsRegistered = true;
        _flatColliders.Add(collider);
    }

    public void RemoveFlat(FlatBoxCollider collider)
    {
        if (!collider.IsRegistered)
            return;
        collider.IsRegistered = false;
        _flatColliders.Remove(collider);
        _flatContacts.Remove(collider);
    }

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore)
            _ignored.Add(ContactPair.Key(a, b));
        else
            _ignored.Remove(ContactPair.Key(a, b));
    }

    public bool IsIgnored(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(ContactPair.Key(a, b));

    private static int[] NewLayerContacts()
    {
        var contacts = new int[Layers.Count];
        Array.Fill(contacts, LayerMask.All);
        return contacts;
    }

    /// <summary>Stops or restores contacts between the colliders of two layers (see <see cref="Physics.IgnoreLayerCollision"/>).</summary>
    public void SetLayersIgnored(int a, int b, bool ignore)
    {
        if (ignore)
        {
            _layerContacts[a] &= ~(1 << b);
            _layerContacts[b] &= ~(1 << a);
        }
        else
        {
            _layerContacts[a] |= 1 << b;
            _layerContacts[b] |= 1 << a;
        }
    }

    /// <summary>The layers whose colliders take contacts with colliders on <paramref name="layer"/>.</summary>
    public int ContactLayers(int layer) => _layerContacts[layer];

    /// <summary>
    /// Brings world solids and the broad phase up to date. Only the colliders that moved are looked at, unless rigid
    /// bodies came or went (then every collider looks up its body again).
    /// </summary>
    public void Sync()
    {
        if (_bodiesChanged)
        {
            _bodiesChanged = false;
            foreach (var collider in _colliders)
            {
                collider.RefreshBody();
                File(collider);
            }
        }
        else if (_moved.Count > 0)
        {
            // Filed in registry order, as a scan of the registry would, so that the order of the columns' lists
            // (and with it the order of contacts and of equal query hits) does not depend on the order of the moves.
            // Moves mostly come in the same order frame after frame, often that of the registry already.
            if (!InRegistryOrder(_moved))
                _moved.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
            foreach (var collider in _moved)
                if (collider.IsRegistered)
                    File(collider);
        }
        foreach (var collider in _moved)
            collider.IsMoved = false;
        _moved.Clear();
    }

    private static bool InRegistryOrder(List<Collider> colliders)
    {
        for (int i = 1; i < colliders.Count; i++)
            if (colliders[i - 1].RegistryIndex > colliders[i].RegistryIndex)
                return false;
        return true;
    }

    /// <summary>Rebuilds the collider's world solid if it is stale and re-files it in the grid if it was rebuilt.</summary>
    private void File(Collider collider)
    {
        _ = collider.Shape;
        if (collider.PlacedBuilds == collider.ShapeBuilds)
            return;
        _grid.Place(collider);
        collider.PlacedBuilds = collider.ShapeBuilds;
    }

    public void Run(FramePhase phase)
    {
        float step = Time.FixedDeltaTime;
        var profile = FrameProfile.Current;
        using (new ProfileScope(profile, ProfilePhase.ContinuousCasts))
        {
            Sync();
            foreach (var (_, pair) in _nextCollisionPairs)
                _spareContacts.Push(pair);
            _nextCollisionPairs.Clear();
            foreach (var body in _bodies)
                if (!body.IsKinematic)
                    Integrate(body, step);
        }
        using (new ProfileScope(profile, ProfilePhase.Collisions))
        {
            Sync();
            FindCollisions();
        }
        using (new ProfileScope(profile, ProfilePhase.TriggerFinding))
            FindTriggers();
        using (new ProfileScope(profile, ProfilePhase.TriggerEvents))
            _triggerPairs.EndStep();
        _flatContacts.Step(_flatColliders);
    }

    private void Integrate(RigidBody body, float step)
    {
        var velocity = body.Velocity;
        if (body.UseGravity)
            velocity += Physics.Gravity * step;
        var displacement = velocity * step;
        float length = displacement.Length();
        if (length > 1e-7f && body.ContinuousDetection)
        {
            var direction = displacement / length;
            float best = length;
            Collider? mover = null;
            RaycastHit first = default;
            foreach (var collider in body.Colliders)
            {
                if (collider.IsTrigger)
                    continue;
                ref readonly var shape = ref collider.Shape;
                var filter = new CastFilter(ContactLayers(collider.SceneObject.Layer), QueryTriggers.Ignore, body, collider);
                if (Cast(shape.Center, direction, shape.InscribedRadius, best, filter, out var hit) && hit.Distance < best)
                {
                    best = hit.Distance;
                    mover = collider;
                    first = hit;
                }
            }
            if (mover is not null)
            {
                var contact = NewContact(mover, first.Collider);
                contact.Point = first.Point;
                contact.Normal = first.Normal;
                contact.Separation = 0f;
                contact.RelativeVelocity = VelocityOf(first.Collider) - velocity;
                _nextCollisionPairs[ContactPair.Key(mover, first.Collider)] = contact;
                displacement = direction * MathF.Max(0f, best - Skin);
                velocity = RemoveInward(velocity, first.Normal);
            }
        }
        body.Velocity = velocity;
        if (displacement != Vector3.Zero)
            body.Transform.Position += displacement;
    }

    private ContactPair NewContact(Collider a, Collider b) => (_spareContacts.Count > 0 ? _spareContacts.Pop() : new ContactPair()).Begin(a, b);

    private static Vector3 VelocityOf(Collider collider) => collider.AttachedRigidBody?.Velocity ?? Vector3.Zero;

    private static Vector3 RemoveInward(Vector3 velocity, Vector3 normal)
    {
        float into = Vector3.Dot(velocity, normal);
        return into < 0f ? velocity - normal * into : velocity;
    }

    private void FindCollisions()
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic)
                continue;
            foreach (var collider in body.Colliders)
            {
                if (collider.IsTrigger)
                    continue;
                ref readonly var shape = ref collider.Shape;
                Gather(shape.Bounds.Expand(Skin), ContactLayers(collider.SceneObject.Layer));
                var reach = shape.Bounds.Expand(BoundsMargin + Skin);
                foreach (var other in _candidates)
                {
                    if (other.IsTrigger || ReferenceEquals(other.AttachedRigidBody, body) || !reach.Intersects(other.Shape.Bounds) || IsIgnored(collider, other))
                        continue;
                    long key = ContactPair.Key(collider, other);
                    if (_nextCollisionPairs.ContainsKey(key))
                        continue;
                    if (!Geometry.Contact(shape, other.Shape, Skin, out var point, out var normal, out float depth))
                        continue;
                    var contact = NewContact(collider, other);
                    contact.Point = point;
                    contact.Normal = normal;
                    contact.Separation = -depth;
                    contact.RelativeVelocity = VelocityOf(other) - body.Velocity;
                    _nextCollisionPairs[key] = contact;
                    if (depth > 0f)
                        PushOut(body, other.AttachedRigidBody, normal, depth);
                }
            }
        }
        _enters.Clear();
        foreach (var (key, pair) in _nextCollisionPairs)
            if (!_collisionPairs.ContainsKey(key))
                _enters.Add(pair);
        (_collisionPairs, _nextCollisionPairs) = (_nextCollisionPairs, _collisionPairs);
        foreach (var pair in _enters)
            SendCollision(pair);
        _enters.Clear();
    }

    private static void PushOut(RigidBody body, RigidBody? otherBody, Vector3 normal, float depth)
    {
        bool shared = otherBody is not null && !otherBody.IsKinematic && otherBody.IsActiveAndEnabled;
        float share = shared ? depth * 0.5f : depth;
        body.Transform.Position += normal * share;
        body.Velocity = RemoveInward(body.Velocity, normal);
        if (shared)
        {
            otherBody!.Transform.Position -= normal * share;
            otherBody.Velocity = RemoveInward(otherBody.Velocity, -normal);
        }
    }

    private void FindTriggers()
    {
        Sync();
        _triggerPairs.BeginStep();
        foreach (var trigger in _triggers)
        {
            // Nothing moves during the scan, so every shape is the one the sync just filed.
            ref readonly var shape = ref trigger.SyncedShape;
            _candidates.Clear();
            // The columns of its own box, in the scan order of its contacts; the margin only keeps rounding from dropping a pair.
            _grid.CollectMeeting(shape.Bounds, shape.Bounds.Expand(BoundsMargin), ContactLayers(trigger.SceneObject.Layer), _candidates);
            // The last step's finds of this trigger, in the order its scan met them, which mostly stays the same.
            var lastFinds = _triggerPairs.LastFinds(trigger.FindsStart, trigger.FindsCount);
            int next = 0;
            trigger.FindsStart = _triggerPairs.FoundCount;
            foreach (var other in _candidates)
            {
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.SceneObject, trigger.SceneObject))
                    continue;
                if (trigger.AttachedRigidBody is { } body && ReferenceEquals(body, other.AttachedRigidBody))
                    continue;
                // Only a trigger scanned earlier in this step can have found the pair already.
                if (other.IsTrigger && other.RegistryIndex < trigger.RegistryIndex && _triggerPairs.FoundThisStep(trigger, other))
                    continue;
                if (IsIgnored(trigger, other))
                    continue;
                if (!Geometry.Contact(shape, other.SyncedShape, 0f, out _, out _, out _))
                    continue;
                _triggerPairs.Found(trigger, other, lastFinds, ref next);
            }
            trigger.FindsCount = _triggerPairs.FoundCount - trigger.FindsStart;
        }
    }

    private static void DeliverTrigger(Collider receiver, Collider other, bool enter) =>
        Deliver(receiver, other, enter ? ContactKind.TriggerEnter : ContactKind.TriggerExit, null);

    private void SendCollision(ContactPair pair)
    {
        Deliver(pair.A, pair.B, ContactKind.CollisionEnter,
            _collision.Set(pair.B, pair.RelativeVelocity, new ContactPoint(pair.Point, pair.Normal, pair.Separation, pair.A, pair.B)));
        Deliver(pair.B, pair.A, ContactKind.CollisionEnter,
            _collision.Set(pair.A, -pair.RelativeVelocity, new ContactPoint(pair.Point, -pair.Normal, pair.Separation, pair.B, pair.A)));
    }

    private enum ContactKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    /// <summary>Calls every live component of the collider's object and, when it differs, of its rigid body's object.</summary>
    private static void Deliver(Collider receiver, Collider other, ContactKind kind, Collision? collision)
    {
        var owner = receiver.SceneObject;
        DeliverTo(owner, other, kind, collision);
        // Looked up afresh: a collider that was just switched off no longer lists its body.
        var bodyObject = owner.GetComponentInParent<RigidBody>()?.SceneObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, owner))
            DeliverTo(bodyObject, other, kind, collision);
    }

    private static void DeliverTo(SceneObject target, Collider other, ContactKind kind, Collision? collision) =>
        ContactCallbacks.Deliver(target, (other, kind, collision), static (component, contact) =>
        {
            switch (contact.kind)
            {
                case ContactKind.TriggerEnter: component.OnTriggerEnter(contact.other); break;
                case ContactKind.TriggerExit: component.OnTriggerExit(contact.other); break;
                case ContactKind.CollisionEnter: component.OnCollisionEnter(contact.collision!); break;
            }
        });

    private void Gather(Bounds bounds, int layers = LayerMask.All)
    {
        _candidates.Clear();
        _grid.Collect(bounds.Min, bounds.Max, layers, _candidates);
    }

    /// <summary>Which colliders a query may report.</summary>
    internal readonly struct CastFilter
    {
        public CastFilter(int mask, QueryTriggers triggers, RigidBody? skipBody = null, Collider? ignoredWith = null)
        {
            Mask = mask;
            Triggers = triggers;
            SkipBody = skipBody;
            IgnoredWith = ignoredWith;
        }

        public int Mask { get; }
        public QueryTriggers Triggers { get; }
        public RigidBody? SkipBody { get; }
        public Collider? IgnoredWith { get; }
    }

    private bool Accepts(Collider collider, in CastFilter filter)
    {
        if (!LayerMask.Includes(filter.Mask, collider.SceneObject.Layer))
            return false;
        if (collider.IsTrigger && filter.Triggers == QueryTriggers.Ignore)
            return false;
        if (filter.SkipBody is not null && ReferenceEquals(collider.AttachedRigidBody, filter.SkipBody))
            return false;
        return filter.IgnoredWith is null || !IsIgnored(filter.IgnoredWith, collider);
    }

    /// <summary>The nearest hit of a ray (radius 0) or a sphere along a unit direction.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, in CastFilter filter, out RaycastHit hit)
    {
        hit = default;
        if (direction == Vector3.Zero || maxDistance < 0f)
            return false;
        Sync();
        int stamp = ++_queryStamp;
        float best = maxDistance;
        Collider? found = null;
        var foundNormal = Vector3.Zero;
        foreach (var collider in _grid.Large)
        {
            collider.QueryStamp = stamp;
            TestCast(collider, origin, direction, radius, filter, ref best, ref found, ref foundNormal);
        }
        int margin = (int)MathF.Ceiling(radius * _grid.InverseSize);
        // Colliders whose boxes as filed miss the box around the whole cast cannot be hit, so they are passed by
        // without reading them; an endless cast has no such box.
        bool swept = float.IsFinite(maxDistance);
        var sweep = swept ? SweptBox(origin, direction * maxDistance, radius + BoundsMargin) : default;
        var walk = new ColumnWalk(_grid, origin, direction, maxDistance, margin);
        while (walk.Next(out int x, out int z, out float exit))
        {
            for (int dx = -margin; dx <= margin; dx++)
                for (int dz = -margin; dz <= margin; dz++)
                {
                    var column = _grid.Column(x + dx, z + dz);
                    if (column is null || (column.Layers & filter.Mask) == 0)
                        continue;
                    foreach (ref readonly var entry in column.Entries)
                    {
                        if ((entry.LayerBit & filter.Mask) == 0 || (swept && !sweep.Intersects(entry.Bounds)))
                            continue;
                        var collider = entry.Collider;
                        if (collider.QueryStamp == stamp)
                            continue;
                        collider.QueryStamp = stamp;
                        TestCast(collider, origin, direction, radius, filter, ref best, ref found, ref foundNormal);
                    }
                }
            if (found is not null && best <= exit)
                break;
        }
        if (found is null)
            return false;
        hit = new RaycastHit(found, origin + direction * best - foundNormal * radius, foundNormal, best);
        return true;
    }

    private static Bounds SweptBox(Vector3 origin, Vector3 travel, float grow)
    {
        var end = origin + travel;
        var extent = new Vector3(grow);
        return Bounds.FromMinMax(Vector3.Min(origin, end) - extent, Vector3.Max(origin, end) + extent);
    }

    private void TestCast(Collider collider, Vector3 origin, Vector3 direction, float radius, in CastFilter filter, ref float best, ref Collider? found, ref Vector3 foundNormal)
    {
        if (!Accepts(collider, filter))
            return;
        if (collider.Shape.Cast(origin, direction, best, radius, out float distance, out var normal) && (found is null || distance < best))
        {
            best = distance;
            found = collider;
            foundNormal = normal;
        }
    }

    /// <summary>Every hit of a ray or sphere within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] CastAll(Vector3 origin, Vector3 direction, float radius, float maxDistance, in CastFilter filter)
    {
        if (direction == Vector3.Zero || maxDistance < 0f)
            return Array.Empty<RaycastHit>();
        Sync();
        var hits = new List<RaycastHit>();
        int stamp = ++_queryStamp;
        int margin = (int)MathF.Ceiling(radius * _grid.InverseSize);
        _candidates.Clear();
        foreach (var collider in _grid.Large)
        {
            collider.QueryStamp = stamp;
            _candidates.Add(collider);
        }
        var walk = new ColumnWalk(_grid, origin, direction, maxDistance, margin);
        while (walk.Next(out int x, out int z, out _))
            for (int dx = -margin; dx <= margin; dx++)
                for (int dz = -margin; dz <= margin; dz++)
                    _grid.CollectColumn(x + dx, z + dz, stamp, _candidates);
        foreach (var collider in _candidates)
            if (Accepts(collider, filter) && collider.Shape.Cast(origin, direction, maxDistance, radius, out float distance, out var normal))
                hits.Add(new RaycastHit(collider, origin + direction * distance - normal * radius, normal, distance));
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Writes the colliders touching a sphere into <paramref name="results"/> from index 0, up to its length, and
    /// returns how many were written.
    /// </summary>
    public int Overlap(Vector3 center, float radius, Span<Collider> results, in CastFilter filter)
    {
        GatherSphere(center, radius, filter.Mask);
        int count = 0;
        foreach (var collider in _candidates)
        {
            if (count == results.Length)
                break;
            if (Touches(collider, center, radius, filter))
                results[count++] = collider;
        }
        return count;
    }

    /// <summary>Every collider touching a sphere.</summary>
    public Collider[] OverlapAll(Vector3 center, float radius, in CastFilter filter)
    {
        GatherSphere(center, radius, filter.Mask);
        var found = new List<Collider>();
        foreach (var collider in _candidates)
            if (Touches(collider, center, radius, filter))
                found.Add(collider);
        return found.ToArray();
    }

    private void GatherSphere(Vector3 center, float radius, int layers)
    {
        Sync();
        var extent = new Vector3(radius);
        Gather(Bounds.FromMinMax(center - extent, center + extent), layers);
    }

    private bool Touches(Collider collider, Vector3 center, float radius, in CastFilter filter) =>
        Accepts(collider, filter) && (collider.Shape.ClosestPoint(center) - center).LengthSquared() <= radius * radius;
}
