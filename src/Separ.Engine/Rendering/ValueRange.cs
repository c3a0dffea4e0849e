namespace Separ.Engine.Rendering;

/// <summary>A number picked at random between two bounds (equal bounds give a constant).</summary>
/// <param name="Min">Smallest value.</param>
/// <param name="Max">Largest value.</param>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public ValueRange(float value) : this(value, value) { }

    /// <summary>A draw from <paramref name="random"/>.</summary>
    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);

    /// <summary>The value a fraction <paramref name="t"/> (0..1) of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => MathX.Lerp(Min, Max, t);

    /// <summary>A constant range.</summary>
    public static implicit operator ValueRange(float value) => new(value);
}
