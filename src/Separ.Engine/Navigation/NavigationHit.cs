using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>The answer of a surface query: a point on or at the edge of the walkable surface.</summary>
public readonly struct NavigationHit
{
    internal NavigationHit(Vector3 position, float distance)
    {
        Position = position;
        Distance = distance;
    }

    /// <summary>The point found, at the surface's height.</summary>
    public Vector3 Position { get; }

    /// <summary>How far it is from the query's point (for a trace: the distance travelled along the surface).</summary>
    public float Distance { get; }
}
