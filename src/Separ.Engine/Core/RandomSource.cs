using System.Numerics;

namespace Separ.Engine;

/// <summary>
/// A seeded random generator with the draws the game uses. It counts its draws, so a replay's checksum can tell
/// when one run drew more often than the other.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>Creates a generator whose sequence starts from <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The seed the sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>How many numbers were drawn since the seed was set.</summary>
    public long Draws { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_random))]
    public void Reseed(int seed)
    {
        // The seeded form of Random keeps one algorithm across runtime versions, so recordings stay valid.
        _random = new Random(seed);
        Seed = seed;
        Draws = 0;
    }

    /// <summary>An integer with min ≤ r &lt; max (min when max ≤ min).</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        Draws++;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float with min ≤ r ≤ max.</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)NextDouble();

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble()
    {
        Draws++;
        return _random.NextDouble();
    }

    /// <summary>A uniform point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.PI * 2f);
        float radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A uniform point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    /// <summary>A uniform direction.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float angle = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
