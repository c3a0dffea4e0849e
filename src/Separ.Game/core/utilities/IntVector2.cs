/*
 * An immutable pair compared by value, so two pairs with equal coordinates serve as the same
 * dictionary key.
 */
namespace Core.Utilities;

/// <summary>An integer pair, used for grid cells.</summary>
public readonly struct IntVector2 : IEquatable<IntVector2>
{
    public static readonly IntVector2 one = new(1, 1);
    public static readonly IntVector2 zero = new(0, 0);

    public readonly int x;
    public readonly int y;

    public IntVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public bool Equals(IntVector2 other) => x == other.x && y == other.y;

    public override bool Equals(object? obj) => obj is IntVector2 other && Equals(other);

    /// <summary>
    /// Large coordinates wrap around instead of throwing. The unequal factors make order count: (1,
    /// 2) gives 92843, (2, 1) gives 185653.
    /// </summary>
    public override int GetHashCode() => unchecked((x * 92821) ^ (y * 31));

    public override string ToString() => string.Format("X: {0}, Y: {1}", x, y);

    public static IntVector2 operator +(IntVector2 a, IntVector2 b) => new(a.x + b.x, a.y + b.y);
}
