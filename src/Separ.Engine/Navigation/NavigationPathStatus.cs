namespace Separ.Engine.Navigation;

/// <summary>How far a path gets.</summary>
public enum NavigationPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete = 0,
    /// <summary>The destination cannot be reached; the path ends at the reachable cell nearest to it.</summary>
    Partial = 1,
    /// <summary>There is no path (the start is not on the surface).</summary>
    Invalid = 2,
}
