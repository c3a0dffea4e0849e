/*
 * Sums four layers in one loop: high-passed noise, a saturated sine, low-passed brown noise and
 * randomly triggered band-passed noise. The first three follow fixed envelopes, while the debris
 * follows a level that random hits set and each sample shrinks. The layers share one noise
 * generator, so changing the order or number of draws changes what the others receive.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// A blast: a sharp crack, a deep boom falling in pitch, a rumble that darkens as it dies away and a
/// scatter of debris.
/// </summary>
public sealed class ExplosionRecipe() : SoundRecipe("explosion", EffectSampleRate, seamless: false, new Dictionary<string, double>
{
    ["duration"] = 2.5,
    ["boomHz"] = 70,
    ["crack"] = 0.8,
    ["debris"] = 0.5,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double duration = p["duration"];
        double boomHz = p["boomHz"];
        var buffer = SampleBuffer.OfDuration(duration, SampleRate);
        var crackFilter = new OnePoleFilter(FilterKind.HighPass, 900, SampleRate);
        var boom = new Oscillator(Waveform.Sine, SampleRate);
        var boomSweep = new PitchSweep(boomHz * 1.8, boomHz * 0.5, 0.5);
        var rumble = new BiquadFilter(FilterKind.LowPass, 1500, 0.8, SampleRate);
        var rumbleSweep = new PitchSweep(1800, 120, duration);
        var debris = new BiquadFilter(FilterKind.BandPass, 2500, 2, SampleRate);
        var crackEnvelope = Envelope.Percussive(0.0005, 0.04);
        var boomEnvelope = Envelope.Percussive(0.003, 0.9);
        var rumbleEnvelope = Envelope.Percussive(0.01, duration);
        // Chance per sample for 40 hits a second; thinned towards the end below, it gives about 44
        // hits in a 2.5 s clip.
        double debrisChance = 40.0 / SampleRate;
        double debrisLevel = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            // Retuning every 16th sample saves the trigonometry in SetFrequency. Sample 0 counts
            // too, so the sweep's 1800 Hz replaces the constructor's 1500 Hz before any sound
            // passes.
            if (n % 16 == 0)
                rumble.SetFrequency(rumbleSweep.FrequencyAt(t));
            // A hit replaces the current level instead of adding to it, so close hits cannot pile
            // up.
            if (t > 0.15 && noise.NextUnit() < debrisChance * (1 - t / duration))
                debrisLevel = noise.Range(0.3, 1) * p["debris"];
            // Halves the level about every 138 samples.
            debrisLevel *= 0.995;
            double sample = crackFilter.Process(noise.White()) * p["crack"] * crackEnvelope.Level(t)
                + Math.Tanh(boom.Next(boomSweep.FrequencyAt(t)) * 2) * 0.9 * boomEnvelope.Level(t)
                + rumble.Process(noise.Brown()) * 1.4 * rumbleEnvelope.Level(t)
                + debris.Process(noise.White()) * debrisLevel;
            buffer.Samples[n] = (float)sample;
        }
        buffer.FadeEdges(0.0005, 0.05);
        return buffer;
    }
}
