namespace Separ.Engine.Interface;

/// <summary>Fractions of an <see cref="Alignment"/>, used to share out free space.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this Alignment alignment) => (int)alignment % 3 / 2f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (measured downwards from the top).</summary>
    public static float FromTop(this Alignment alignment) => (int)alignment / 3 / 2f;
}
