using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Seeded noise and random numbers, so the same recipe and seed always render the same samples.
/// </summary>
public sealed class NoiseGenerator
{
    private ulong _state;
    private float _pink0, _pink1, _pink2;
    private float _brown;

    public NoiseGenerator(ulong seed) => _state = seed;

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double NextUnit()
    {
        // SplitMix64: tiny, fast and well distributed.
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextUnit();

    /// <summary>Flat-spectrum noise in -1..1.</summary>
    public float White() => (float)(NextUnit() * 2 - 1);

    /// <summary>Noise falling 3 dB per octave (a three-pole approximation), roughly -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Pink()
    {
        float white = White();
        _pink0 = 0.99765f * _pink0 + white * 0.0990460f;
        _pink1 = 0.96300f * _pink1 + white * 0.2965164f;
        _pink2 = 0.57000f * _pink2 + white * 1.0526913f;
        return (_pink0 + _pink1 + _pink2 + white * 0.1848f) * 0.25f;
    }

    /// <summary>Noise falling 6 dB per octave (a leaky integral of white noise), roughly -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * 3.5f;
    }
}
