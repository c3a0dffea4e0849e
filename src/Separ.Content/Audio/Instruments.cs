using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// The music's voices, each rendering one note at full strength into a fresh buffer that the arranger
/// mixes in place at the note's loudness: a plucked-string santur, a breathy ney, a round bass, a soft
/// pad and the frame-drum strokes.
/// </summary>
public static class Instruments
{
    /// <summary>
    /// Hammered string: two slightly detuned plucked strings (Karplus-Strong) struck by a noise burst, the
    /// way a santur's course of strings shimmers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Santur(double frequency, double ring, int sampleRate, NoiseGenerator noise)
    {
        var buffer = SampleBuffer.OfDuration(ring, sampleRate);
        foreach (double detune in (ReadOnlySpan<double>)[0.9983, 1.0017])
            PluckString(buffer, frequency * detune, ring, 0.5f, noise);
        var strike = new BiquadFilter(FilterKind.BandPass, Math.Min(frequency * 6, 6000), 1.2, sampleRate);
        int strikeLength = Math.Min(buffer.Length, sampleRate / 200);
        for (int i = 0; i < strikeLength; i++)
            buffer.Samples[i] += strike.Process(noise.White()) * 0.3f * (1 - (float)i / strikeLength);
        buffer.FadeEdges(0.001, 0.02);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static void PluckString(SampleBuffer buffer, double frequency, double ring, float gain, NoiseGenerator noise)
    {
        int sampleRate = buffer.SampleRate;
        // The averaging filter delays by half a sample; take it off so the string is in tune.
        double delay = sampleRate / frequency - 0.5;
        int size = (int)delay + 2;
        var line = new float[size];
        var excite = new OnePoleFilter(FilterKind.LowPass, Math.Min(frequency * 8, 9000), sampleRate);
        for (int i = 0; i < size; i++)
            line[i] = excite.Process(noise.White());
        float loss = (float)Math.Pow(0.001, 1 / (frequency * ring));
        int write = 0;
        float previous = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double readPosition = write - delay;
            if (readPosition < 0)
                readPosition += size;
            int index = (int)readPosition;
            float fraction = (float)(readPosition - index);
            int next = index + 1 == size ? 0 : index + 1;
            float delayed = line[index] * (1 - fraction) + line[next] * fraction;
            float output = 0.5f * (delayed + previous) * loss;
            previous = delayed;
            line[write] = output;
            write = write + 1 == size ? 0 : write + 1;
            buffer.Samples[n] += output * gain;
        }
    }

    /// <summary>
    /// End-blown reed flute: a few soft harmonics, breath noise around the note, a small scoop into the pitch
    /// and a vibrato that sets in after the attack.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Ney(double frequency, double length, int sampleRate, NoiseGenerator noise)
    {
        var envelope = new Envelope(0.07, 0.25, 0.8, 0.18);
        var buffer = SampleBuffer.OfDuration(envelope.Length(length), sampleRate);
        var vibrato = new Oscillator(Waveform.Sine, sampleRate);
        var breath = new BiquadFilter(FilterKind.BandPass, frequency * 2, 3, sampleRate);
        var breathTone = new OnePoleFilter(FilterKind.LowPass, 2500, sampleRate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / sampleRate;
            double scoop = t < 0.06 ? Math.Pow(2, -40.0 / 1200 * (1 - t / 0.06)) : 1;
            double depth = Math.Clamp((t - 0.25) / 0.3, 0, 1) * 0.005;
            phase += frequency * scoop * (1 + depth * vibrato.Next(5.2)) / sampleRate;
            phase -= Math.Floor(phase);
            double tone = Oscillator.Sine(phase) + 0.22 * Oscillator.Sine(2 * phase) + 0.07 * Oscillator.Sine(3 * phase);
            double air = breathTone.Process(breath.Process(noise.White())) * 0.6;
            buffer.Samples[n] = (float)((tone + air) * envelope.Level(t, length));
        }
        return buffer;
    }

    /// <summary>Round bass: sine and triangle, gently saturated, darkened.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Bass(double frequency, double length, int sampleRate)
    {
        var envelope = new Envelope(0.006, 0.35, 0.55, 0.12);
        var buffer = SampleBuffer.OfDuration(envelope.Length(length), sampleRate);
        var sine = new Oscillator(Waveform.Sine, sampleRate);
        var triangle = new Oscillator(Waveform.Triangle, sampleRate);
        var tone = new OnePoleFilter(FilterKind.LowPass, 700, sampleRate);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / sampleRate;
            double raw = sine.Next(frequency) * 0.8 + triangle.Next(frequency) * 0.4;
            buffer.Samples[n] = tone.Process((float)(Math.Tanh(raw * 1.5) * envelope.Level(t, length)));
        }
        return buffer;
    }

    /// <summary>Soft string pad: two detuned saws per chord note through a low-pass, slow to swell and fade.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Pad(IReadOnlyList<double> frequencies, double length, int sampleRate)
    {
        var envelope = new Envelope(0.5, 0.5, 0.85, 0.9);
        var buffer = SampleBuffer.OfDuration(envelope.Length(length), sampleRate);
        var oscillators = new List<(Oscillator Osc, double Frequency)>();
        for (int i = 0; i < frequencies.Count; i++)
        {
            // Spread start phases so the voices do not line up into one click at the note start.
            oscillators.Add((new Oscillator(Waveform.Saw, sampleRate, i * 0.37), frequencies[i] * 0.998));
            oscillators.Add((new Oscillator(Waveform.Saw, sampleRate, i * 0.37 + 0.5), frequencies[i] * 1.002));
        }
        var tone = new BiquadFilter(FilterKind.LowPass, 1100, 0.6, sampleRate);
        float gain = 1f / oscillators.Count;
        for (int n = 0; n < buffer.Length; n++)
        {
            double sum = 0;
            foreach (var (osc, frequency) in oscillators)
                sum += osc.Next(frequency);
            double t = (double)n / sampleRate;
            buffer.Samples[n] = tone.Process((float)(sum * gain * envelope.Level(t, length)));
        }
        return buffer;
    }

    /// <summary>The deep centre stroke of a goblet drum: a falling sine thump with a little skin noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Dum(int sampleRate, NoiseGenerator noise)
    {
        var buffer = SampleBuffer.OfDuration(0.5, sampleRate);
        var body = new Oscillator(Waveform.Sine, sampleRate);
        var sweep = new PitchSweep(120, 62, 0.12);
        var skin = new OnePoleFilter(FilterKind.LowPass, 900, sampleRate);
        var bodyEnvelope = Envelope.Percussive(0.002, 0.45);
        var skinEnvelope = Envelope.Percussive(0.001, 0.05);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / sampleRate;
            double sample = body.Next(sweep.FrequencyAt(t)) * bodyEnvelope.Level(t)
                + skin.Process(noise.White()) * 0.5 * skinEnvelope.Level(t);
            buffer.Samples[n] = (float)sample;
        }
        return buffer;
    }

    /// <summary>The bright rim stroke: a short band of noise with a small ring.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Tak(int sampleRate, NoiseGenerator noise)
    {
        var buffer = SampleBuffer.OfDuration(0.12, sampleRate);
        var band = new BiquadFilter(FilterKind.BandPass, 2800, 1.4, sampleRate);
        var ring = new Oscillator(Waveform.Sine, sampleRate);
        var noiseEnvelope = Envelope.Percussive(0.0005, 0.05);
        var ringEnvelope = Envelope.Percussive(0.0005, 0.09);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / sampleRate;
            double sample = band.Process(noise.White()) * 1.6 * noiseEnvelope.Level(t)
                + ring.Next(410) * 0.35 * ringEnvelope.Level(t);
            buffer.Samples[n] = (float)sample;
        }
        return buffer;
    }

    /// <summary>The rattle of a frame drum's rings: high noise in a few quick bursts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SampleBuffer Jingle(int sampleRate, NoiseGenerator noise)
    {
        var buffer = SampleBuffer.OfDuration(0.18, sampleRate);
        var high = new BiquadFilter(FilterKind.BandPass, 7000, 1.5, sampleRate);
        var envelope = Envelope.Percussive(0.002, 0.17);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / sampleRate;
            double rattle = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 38 * t);
            buffer.Samples[n] = (float)(high.Process(noise.White()) * rattle * envelope.Level(t));
        }
        return buffer;
    }
}
