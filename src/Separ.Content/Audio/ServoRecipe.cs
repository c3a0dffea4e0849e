/*
 * Builds the loop by laying strokes and clunks into one buffer at computed offsets. Render divides
 * the duration into equal slots; Stroke and Clunk each return a new buffer, which Render mixes in,
 * the clunk just after its stroke. Mixing with wrap carries a sound that runs past the end on to
 * the start, which the seamless flag relies on. Both draw from the same noise generator, so the
 * order of the calls affects the clip that a seed gives.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// A launcher rail being raised, as a loop: electric motor strokes that spin up, run with a gear ratchet
/// and spin down, each ending on a metallic clunk.
/// </summary>
public sealed class ServoRecipe() : SoundRecipe("servo", EffectSampleRate, seamless: true, new Dictionary<string, double>
{
    ["duration"] = 3.2,
    ["motorHz"] = 95,
    ["strokes"] = 2,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double duration = p["duration"];
        int strokes = Math.Max(1, (int)p["strokes"]);
        var loop = SampleBuffer.OfDuration(duration, SampleRate);
        // With the defaults a slot is 3.2 / 2 = 1.6 s: the stroke fills 1.04 s, and its 0.35 s
        // clunk starts at 1.056 s and ends at 1.406 s, before the next stroke.
        double slot = duration / strokes;
        for (int i = 0; i < strokes; i++)
        {
            // Alternate up and down strokes: the down stroke runs a little lower.
            double motor = p["motorHz"] * (i % 2 == 0 ? 1 : 0.85);
            loop.Mix(Stroke(slot * 0.65, motor, noise), (int)(i * slot * SampleRate), 1, wrap: true);
            loop.Mix(Clunk(noise), (int)((i * slot + slot * 0.66) * SampleRate), 1, wrap: true);
        }
        return loop;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private SampleBuffer Stroke(double length, double motorHz, NoiseGenerator noise)
    {
        var buffer = SampleBuffer.OfDuration(length, SampleRate);
        var motor = new Oscillator(Waveform.Saw, SampleRate);
        var gear = new Oscillator(Waveform.Square, SampleRate);
        var tone = new BiquadFilter(FilterKind.BandPass, 900, 1.2, SampleRate);
        var ratchet = new BiquadFilter(FilterKind.BandPass, 3500, 3, SampleRate);
        var envelope = new Envelope(0.12, 0, 1, 0.15);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            double level = envelope.Level(t, length - 0.15);
            // The level drives pitch as well as loudness: 95 Hz at level 0, 95 * 2.2 = 209 Hz at
            // level 1.
            double frequency = motorHz * (1 + 1.2 * level);
            // Clamping drops the sine's negative half and the 40th power narrows the rest to a
            // spike: 0.9 becomes about 0.015. At a steady 209 Hz this gives 209 / 4, about 52
            // ticks a second.
            double tick = Math.Pow(Math.Max(0, Math.Sin(2 * Math.PI * frequency / 4 * t)), 40);
            double sample = tone.Process(motor.Next(frequency) + 0.3f * gear.Next(frequency * 6)) * 0.8
                + ratchet.Process(noise.White()) * tick * 0.8;
            buffer.Samples[n] = (float)(sample * level);
        }
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private SampleBuffer Clunk(NoiseGenerator noise)
    {
        var buffer = SampleBuffer.OfDuration(0.35, SampleRate);
        var thump = new Oscillator(Waveform.Sine, SampleRate);
        // Halfway through, at 0.04 s, the pitch is about 112 Hz; from 0.08 s it stays at 70 Hz.
        var sweep = new PitchSweep(180, 70, 0.08);
        var ping = new Oscillator(Waveform.Sine, SampleRate);
        var ping2 = new Oscillator(Waveform.Sine, SampleRate);
        var knock = new OnePoleFilter(FilterKind.LowPass, 2500, SampleRate);
        var thumpEnvelope = Envelope.Percussive(0.001, 0.15);
        var pingEnvelope = Envelope.Percussive(0.001, 0.33);
        var knockEnvelope = Envelope.Percussive(0.0005, 0.02);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            double sample = thump.Next(sweep.FrequencyAt(t)) * 0.7 * thumpEnvelope.Level(t)
                + (ping.Next(1870) + 0.6 * ping2.Next(2740)) * 0.12 * pingEnvelope.Level(t)
                + knock.Process(noise.White()) * 0.6 * knockEnvelope.Level(t);
            buffer.Samples[n] = (float)sample;
        }
        return buffer;
    }
}
