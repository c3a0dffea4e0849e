using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>
/// A box footprint (a tower standing on the ground) that carves the cells under it out of the current grid while
/// it is enabled and active, and frees them when switched off or destroyed. Paths that cross the change are
/// renewed. Moving the object carves again where it now stands.
/// </summary>
public sealed class NavigationObstacle : Component
{
    private int _carvedVersion = -1;

    [Copied]
    private Vector3 _center;
    [Copied]
    private Vector3 _size = Vector3.One;

    /// <summary>The centre of the box in local space; a change carves again on the next frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _carvedVersion = -1;
        }
    }

    /// <summary>The size of the box in local space (default 1 × 1 × 1); only its x and z carve.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            _carvedVersion = -1;
        }
    }

    /// <summary>The footprint on the ground plane: centre, unit axes along local x and z, and half extents.</summary>
    internal void GetFootprint(out Vector2 center, out Vector2 axisX, out Vector2 axisZ, out Vector2 half)
    {
        var world = Transform.TransformPoint(_center);
        center = new Vector2(world.X, world.Z);
        var right = Transform.Right;
        var forward = Transform.Forward;
        axisX = Flat(right);
        axisZ = Flat(forward);
        var scale = Vector3.Abs(Transform.LossyScale);
        half = new Vector2(_size.X * 0.5f * scale.X, _size.Z * 0.5f * scale.Z);
    }

    private static Vector2 Flat(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitX;
    }

    /// <summary>Carves again when the object moved or the box changed.</summary>
    protected internal override void OnFrame()
    {
        if (Transform.Version == _carvedVersion)
            return;
        _carvedVersion = Transform.Version;
        NavigationGrid.Current?.Carve(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        NavigationSystem.Instance.Obstacles.Add(this);
        _carvedVersion = Transform.Version;
        NavigationGrid.Current?.Carve(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        NavigationSystem.Instance.Obstacles.Remove(this);
        NavigationGrid.Current?.Uncarve(this);
    }
}
