/*
 * Tracks a running low-pass value and returns either it or the input minus it. That value carries
 * over between calls, so each signal needs its own instance.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>First-order low- or high-pass (6 dB per octave): cheap tone shaping and DC removal.</summary>
public sealed class OnePoleFilter : ISampleProcessor
{
    private readonly FilterKind _kind;
    private readonly int _sampleRate;
    private float _coefficient;
    private float _low;

    public OnePoleFilter(FilterKind kind, double cutoff, int sampleRate)
    {
        if (kind == FilterKind.BandPass)
            throw new ArgumentException("A one-pole filter is low- or high-pass.", nameof(kind));
        _kind = kind;
        _sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    /// <summary>
    /// Capping the cutoff at 0.49 of the sample rate keeps the coefficient at or below about 0.954.
    /// </summary>
    public void SetCutoff(double cutoff) =>
        _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, _sampleRate * 0.49) / _sampleRate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Process(float input)
    {
        // For constant input _low converges on it, so the high-pass output fades to zero.
        _low += _coefficient * (input - _low);
        return _kind == FilterKind.LowPass ? _low : input - _low;
    }
}
