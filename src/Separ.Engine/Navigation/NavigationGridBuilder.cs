using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>
/// Collects a level's ground (rectangles and polygons on the ground plane, as (x, z) points, each with a height and
/// an area) and its static obstacles, then rasterises them into a <see cref="NavigationGrid"/>: a cell is walkable
/// when its centre lies in some ground shape (the last one added wins) and in no obstacle.
/// </summary>
public sealed class NavigationGridBuilder
{
    private const int MaxCells = 16 * 1024 * 1024;

    private readonly List<(Vector2[] Outline, float Height, int Area)> _grounds = new();
    private readonly List<Vector2[]> _obstacles = new();

    /// <summary>Starts a grid of square cells of <paramref name="cellSize"/> (default 0.5).</summary>
    public NavigationGridBuilder(float cellSize = 0.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        CellSize = cellSize;
    }

    /// <summary>The edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>Adds walkable ground between two (x, z) corners.</summary>
    public NavigationGridBuilder AddGround(Vector2 min, Vector2 max, float height = 0f, int area = NavigationAreas.Walkable) =>
        AddGround(Rectangle(min, max), height, area);

    /// <summary>Adds walkable ground inside an (x, z) outline.</summary>
    public NavigationGridBuilder AddGround(IReadOnlyList<Vector2> outline, float height = 0f, int area = NavigationAreas.Walkable)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(area);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(area, 31);
        _grounds.Add((Checked(outline), height, area));
        return this;
    }

    /// <summary>Removes the ground between two (x, z) corners.</summary>
    public NavigationGridBuilder AddObstacle(Vector2 min, Vector2 max) => AddObstacle(Rectangle(min, max));

    /// <summary>Removes the ground inside an (x, z) outline.</summary>
    public NavigationGridBuilder AddObstacle(IReadOnlyList<Vector2> outline)
    {
        _obstacles.Add(Checked(outline));
        return this;
    }

    /// <summary>Rasterises the shapes into a grid that covers all the ground.</summary>
    public NavigationGrid Build()
    {
        if (_grounds.Count == 0)
            throw new InvalidOperationException("A navigation grid needs some ground");
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var (outline, _, _) in _grounds)
            foreach (var point in outline)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        if ((long)width * depth > MaxCells)
            throw new InvalidOperationException($"A {width} × {depth} navigation grid is too large; use larger cells");
        var area = new byte[width * depth];
        var height = new float[width * depth];
        Array.Fill(area, NavigationGrid.NoGround);
        foreach (var (outline, groundHeight, groundArea) in _grounds)
            Fill(outline, min, width, depth, cell => { area[cell] = (byte)groundArea; height[cell] = groundHeight; });
        foreach (var outline in _obstacles)
            Fill(outline, min, width, depth, cell => area[cell] = NavigationGrid.NoGround);
        return new NavigationGrid(CellSize, min, width, depth, area, height);
    }

    private void Fill(Vector2[] outline, Vector2 origin, int width, int depth, Action<int> mark)
    {
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var point in outline)
        {
            low = Vector2.Min(low, point);
            high = Vector2.Max(high, point);
        }
        int minX = Math.Max(0, (int)MathF.Floor((low.X - origin.X) / CellSize)), maxX = Math.Min(width - 1, (int)MathF.Floor((high.X - origin.X) / CellSize));
        int minZ = Math.Max(0, (int)MathF.Floor((low.Y - origin.Y) / CellSize)), maxZ = Math.Min(depth - 1, (int)MathF.Floor((high.Y - origin.Y) / CellSize));
        for (int z = minZ; z <= maxZ; z++)
            for (int x = minX; x <= maxX; x++)
                if (Contains(outline, origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize)))
                    mark(z * width + x);
    }

    /// <summary>Even-odd test of a point against a closed outline.</summary>
    private static bool Contains(Vector2[] outline, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static Vector2[] Rectangle(Vector2 min, Vector2 max)
    {
        var low = Vector2.Min(min, max);
        var high = Vector2.Max(min, max);
        return new[] { low, new Vector2(high.X, low.Y), high, new Vector2(low.X, high.Y) };
    }

    private static Vector2[] Checked(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3)
            throw new ArgumentException("An outline needs at least three points", nameof(outline));
        return outline.ToArray();
    }
}
