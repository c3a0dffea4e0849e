using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>
/// A path found between two cells, shared by every request with the same start cell, goal cell and mask until the
/// carving of cells on or near it makes it <see cref="IsStale"/>.
/// </summary>
internal sealed class GridPath
{
    public GridPath(NavigationPathStatus status, int[] cells, Vector3[] corners, int width)
    {
        Status = status;
        Cells = cells;
        Corners = corners;
        MinX = MinZ = int.MaxValue;
        MaxX = MaxZ = int.MinValue;
        foreach (int cell in cells)
        {
            int x = cell % width, z = cell / width;
            MinX = Math.Min(MinX, x);
            MaxX = Math.Max(MaxX, x);
            MinZ = Math.Min(MinZ, z);
            MaxZ = Math.Max(MaxZ, z);
        }
    }

    public NavigationPathStatus Status { get; }

    /// <summary>Every cell the walk crosses, start to end.</summary>
    public int[] Cells { get; }

    /// <summary>The smoothed corners at cell centres, start cell first.</summary>
    public Vector3[] Corners { get; }

    public int MinX { get; }
    public int MinZ { get; }
    public int MaxX { get; }
    public int MaxZ { get; }

    /// <summary>Set when the grid changed on or near the path; holders must ask again.</summary>
    public bool IsStale { get; set; }
}
