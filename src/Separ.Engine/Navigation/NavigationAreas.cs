namespace Separ.Engine.Navigation;

/// <summary>
/// Navigation areas: every walkable cell belongs to one of 32 areas (0 by default), and agents and queries take a
/// mask of the areas they may use (bit i = area i).
/// </summary>
public static class NavigationAreas
{
    /// <summary>The ordinary ground area.</summary>
    public const int Walkable = 0;

    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The mask holding only <paramref name="area"/>.</summary>
    public static int Mask(int area) => 1 << area;
}
