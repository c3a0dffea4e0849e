using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Second-order filter (12 dB per octave) after the well-known audio-cookbook formulas. The cutoff can be
/// moved every sample for sweeps; the state is kept, so moving it does not click.
/// </summary>
public sealed class BiquadFilter : ISampleProcessor
{
    private readonly FilterKind _kind;
    private readonly int _sampleRate;
    private double _q;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <param name="q">Resonance; 0.707 is flat, higher rings; for band-pass, centre over bandwidth.</param>
    public BiquadFilter(FilterKind kind, double frequency, double q, int sampleRate)
    {
        _kind = kind;
        _sampleRate = sampleRate;
        _q = q;
        SetFrequency(frequency);
    }

    public void SetFrequency(double frequency, double? q = null)
    {
        _q = q ?? _q;
        double f = Math.Clamp(frequency, 10, _sampleRate * 0.45);
        double w = 2 * Math.PI * f / _sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * _q);
        double a0 = 1 + alpha;
        switch (_kind)
        {
            case FilterKind.LowPass:
                _b0 = (1 - cos) / 2;
                _b1 = 1 - cos;
                _b2 = (1 - cos) / 2;
                break;
            case FilterKind.HighPass:
                _b0 = (1 + cos) / 2;
                _b1 = -(1 + cos);
                _b2 = (1 + cos) / 2;
                break;
            default:
                _b0 = alpha;
                _b1 = 0;
                _b2 = -alpha;
                break;
        }
        _b0 /= a0;
        _b1 /= a0;
        _b2 /= a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Process(float input)
    {
        double y = _b0 * input + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }
}
