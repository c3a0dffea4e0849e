using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// A solid or trigger volume that follows its object's transform. Only enabled colliders of active objects take
/// part in queries and contacts. A trigger reports <see cref="Component.OnTriggerEnter"/> and
/// <see cref="Component.OnTriggerExit"/> with every other collider it overlaps (solid or trigger, with or without a
/// rigid body), except colliders of the same object or the same rigid body. Solid colliders stop rigid bodies and
/// report <see cref="Component.OnCollisionEnter"/> when a moving body touches them.
/// </summary>
public abstract class Collider : Component, IContactSide
{
    private static int _nextId;
    [Copied]
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeVersion = -1;
    private bool _shapeDirty = true;
    // The transform's parent changes when the rigid body was last looked up: only a new parent can bring another body
    // (bodies that come or go make every collider look again).
    private int _bodyParentChanges = -1;
    private Action? _markMoved;

    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);
    internal int RegistryIndex = -1;
    internal bool InGrid, InLarge;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    // While filed in columns: the index of its entry in each of them, x by x, then z by z, so a move within the same
    // columns or a leave finds its entries without a search.
    internal int[] ColumnSlots = Array.Empty<int>();
    internal int QueryStamp;
    internal int ShapeBuilds;
    internal int PlacedBuilds = -1;
    internal bool IsMoved;
    // Where a trigger's finds of the last step lie in that step's list of overlaps.
    internal int FindsStart, FindsCount;

    /// <summary>A trigger reports overlaps but neither stops bodies nor takes collision contacts.</summary>
    public bool IsTrigger
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsRegistered)
                PhysicsSystem.Instance.TriggerChanged(this);
        }
    }

    /// <summary>The centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one, or null.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>The world-space box around the volume.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>True while the collider takes part in physics (enabled and its object active).</summary>
    internal bool IsRegistered => RegistryIndex >= 0;

    int IContactSide.ContactId => Id;

    bool IContactSide.IsRegistered => IsRegistered;

    /// <summary>The point of the volume nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => Shape.ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone (whatever its layer or trigger flag).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Shape.Cast(ray.Origin, ray.Direction, maxDistance, 0f, out float distance, out var normal))
            return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The world solid, rebuilt when the transform or a size changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            if (_shapeDirty || _shapeVersion != Transform.Version)
            {
                _shape = BuildShape(Transform);
                _shapeVersion = Transform.Version;
                _shapeDirty = false;
                ShapeBuilds++;
                if (_bodyParentChanges != Transform.ParentChanges)
                {
                    _bodyParentChanges = Transform.ParentChanges;
                    AttachTo(SceneObject.GetComponentInParent<RigidBody>());
                }
            }
            return ref _shape;
        }
    }

    /// <summary>
    /// The world solid as the last sync left it, without the check for a stale one: current for every registered
    /// collider right after <see cref="PhysicsSystem.Sync"/>, since each move marks the collider for the sync.
    /// </summary>
    internal ref readonly WorldShape SyncedShape => ref _shape;

    /// <summary>Builds the world solid from the transform.</summary>
    internal abstract WorldShape BuildShape(Transform transform);

    /// <summary>Call after changing a size so that the world solid is rebuilt.</summary>
    private protected void MarkShapeChanged()
    {
        _shapeDirty = true;
        if (IsRegistered)
            PhysicsSystem.Instance.MarkMoved(this);
    }

    /// <summary>Starts or stops telling the physics system about moves of the transform (while registered).</summary>
    internal void WatchTransform(bool watch)
    {
        _markMoved ??= () => PhysicsSystem.Instance.MarkMoved(this);
        if (watch)
            Transform.Changed += _markMoved;
        else
            Transform.Changed -= _markMoved;
    }

    /// <summary>Looks up the rigid body again (bodies were added or removed).</summary>
    internal void RefreshBody() => AttachTo(SceneObject.GetComponentInParent<RigidBody>());

    internal void AttachTo(RigidBody? body)
    {
        if (!IsRegistered)
            body = null;
        if (ReferenceEquals(AttachedRigidBody, body))
            return;
        AttachedRigidBody?.Colliders.Remove(this);
        AttachedRigidBody = body;
        body?.Colliders.Add(this);
    }

    /// <summary>Largest absolute component of a scale.</summary>
    private protected static float MaxScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <inheritdoc />
    protected internal override void OnEnabled() => PhysicsSystem.Instance.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => PhysicsSystem.Instance.Remove(this);

    // A new number, as a new collider has: what the physics keeps by the old one (ignored pairs) is not this one's.
    private protected override void OnReused()
    {
        Id = Interlocked.Increment(ref _nextId);
        _shapeDirty = true;
        _shapeVersion = -1;
    }
}
