using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Phase-accumulating oscillator. Saw and square use a polynomial band-limited step so that high notes
/// and pitch sweeps do not alias into a buzz.
/// </summary>
public sealed class Oscillator
{
    private const int TableSize = 4096;

    // One cycle plus a guard entry, read with linear interpolation: far cheaper than a sine call per sample.
    private static readonly float[] SineTable = Enumerable.Range(0, TableSize + 1)
        .Select(i => (float)Math.Sin(2 * Math.PI * i / TableSize)).ToArray();

    private readonly Waveform _waveform;
    private readonly int _sampleRate;
    private double _phase;

    public Oscillator(Waveform waveform, int sampleRate, double startPhase = 0)
    {
        _waveform = waveform;
        _sampleRate = sampleRate;
        _phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>The next sample in -1..1 at <paramref name="frequency"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(double frequency)
    {
        double step = frequency / _sampleRate;
        double p = _phase;
        double value = _waveform switch
        {
            Waveform.Sine => Sine(p),
            Waveform.Saw => 2 * p - 1 - PolyBlep(p, step),
            Waveform.Square => (p < 0.5 ? 1 : -1) + PolyBlep(p, step) - PolyBlep(Wrap(p + 0.5), step),
            Waveform.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            _ => 0,
        };
        _phase = Wrap(p + step);
        return (float)value;
    }

    /// <summary>Sine of a phase given in cycles (any value; only its fraction counts).</summary>
    public static double Sine(double phase)
    {
        phase -= Math.Floor(phase);
        double position = phase * TableSize;
        int index = (int)position;
        double fraction = position - index;
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    // Smooths the jump of a discontinuous wave over one sample on each side of it.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
            return 0;
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
