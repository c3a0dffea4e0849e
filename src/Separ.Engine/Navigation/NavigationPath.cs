using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>A smoothed path over the surface: its corners from the start to the end, and whether it reaches the goal.</summary>
public sealed class NavigationPath
{
    internal NavigationPath(NavigationPathStatus status, Vector3[] corners)
    {
        Status = status;
        Corners = corners;
    }

    /// <summary>Whether the path reaches its goal.</summary>
    public NavigationPathStatus Status { get; }

    /// <summary>The turning points, start first and end last (empty for an invalid path).</summary>
    public IReadOnlyList<Vector3> Corners { get; }

    /// <summary>The length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Corners.Count; i++)
                length += Vector3.Distance(Corners[i - 1], Corners[i]);
            return length;
        }
    }
}
