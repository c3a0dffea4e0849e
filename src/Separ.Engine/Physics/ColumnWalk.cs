using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// Steps through the grid columns that a ray crosses, in order along the ray, limited to the occupied part of
/// the grid widened by <c>margin</c> columns (the reach of a sphere cast).
/// </summary>
internal struct ColumnWalk
{
    private readonly SpatialGrid _grid;
    private readonly int _stepX, _stepZ;
    private readonly float _deltaX, _deltaZ, _end;
    private float _nextX, _nextZ;
    private int _x, _z;
    private bool _done;

    public ColumnWalk(SpatialGrid grid, Vector3 origin, Vector3 direction, float maxDistance, int margin)
    {
        _grid = grid;
        _stepX = _stepZ = 0;
        _deltaX = _deltaZ = _nextX = _nextZ = float.PositiveInfinity;
        _x = _z = 0;
        _end = 0f;
        _done = true;
        if (grid.IsEmpty)
            return;
        // Clip the ray to the occupied rectangle so that an endless ray stops where the colliders end.
        float size = grid.ColumnSize;
        float minX = (grid.MinX - margin) * size, maxX = (grid.MaxX + 1 + margin) * size;
        float minZ = (grid.MinZ - margin) * size, maxZ = (grid.MaxZ + 1 + margin) * size;
        float start = 0f, end = maxDistance;
        if (!Clip(origin.X, direction.X, minX, maxX, ref start, ref end) || !Clip(origin.Z, direction.Z, minZ, maxZ, ref start, ref end))
            return;
        _end = end;
        var entry = origin + direction * start;
        _x = Math.Clamp(grid.Cell(entry.X), grid.MinX - margin, grid.MaxX + margin);
        _z = Math.Clamp(grid.Cell(entry.Z), grid.MinZ - margin, grid.MaxZ + margin);
        if (direction.X > 1e-9f) { _stepX = 1; _deltaX = size / direction.X; _nextX = ((_x + 1) * size - origin.X) / direction.X; }
        else if (direction.X < -1e-9f) { _stepX = -1; _deltaX = -size / direction.X; _nextX = (_x * size - origin.X) / direction.X; }
        if (direction.Z > 1e-9f) { _stepZ = 1; _deltaZ = size / direction.Z; _nextZ = ((_z + 1) * size - origin.Z) / direction.Z; }
        else if (direction.Z < -1e-9f) { _stepZ = -1; _deltaZ = -size / direction.Z; _nextZ = (_z * size - origin.Z) / direction.Z; }
        _done = false;
    }

    /// <summary>The next column and the ray distance at which the ray leaves it.</summary>
    public bool Next(out int x, out int z, out float exit)
    {
        x = _x;
        z = _z;
        exit = MathF.Min(MathF.Min(_nextX, _nextZ), _end);
        if (_done)
            return false;
        if (exit >= _end)
            _done = true;
        else if (_nextX < _nextZ)
        {
            _x += _stepX;
            _nextX += _deltaX;
        }
        else
        {
            _z += _stepZ;
            _nextZ += _deltaZ;
        }
        return true;
    }

    private static bool Clip(float origin, float direction, float min, float max, ref float start, ref float end)
    {
        if (MathF.Abs(direction) < 1e-9f)
            return origin >= min && origin <= max;
        float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        start = MathF.Max(start, t1);
        end = MathF.Min(end, t2);
        return start <= end;
    }
}
