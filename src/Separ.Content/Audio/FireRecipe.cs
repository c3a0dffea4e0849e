/*
 * Layers a low-passed brown-noise roar with two noise bands, crackle and pop, whose levels jump at
 * random moments and then decay. The filters run on every sample, and the levels only scale their
 * output. One envelope shapes the whole mix, with its gate and release set as shares of the
 * duration.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>A fire: a flickering low roar with random crackles and the odd louder pop.</summary>
public sealed class FireRecipe() : SoundRecipe("fire", EffectSampleRate, seamless: false, new Dictionary<string, double>
{
    ["duration"] = 4,
    ["cracklesPerSecond"] = 22,
    ["roar"] = 1,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double duration = p["duration"];
        var buffer = SampleBuffer.OfDuration(duration, SampleRate);
        var roar = new BiquadFilter(FilterKind.LowPass, 450, 0.7, SampleRate);
        var flicker = new OnePoleFilter(FilterKind.LowPass, 4, SampleRate);
        var crackle = new OnePoleFilter(FilterKind.HighPass, 2200, SampleRate);
        var pop = new BiquadFilter(FilterKind.BandPass, 900, 1.5, SampleRate);
        var envelope = new Envelope(0.3, 0, 1, duration * 0.4);
        // Chance per sample: 22 a second gives about 88 events in 4 s, of which 12 percent, some
        // 10 or 11, become pops.
        double chance = p["cracklesPerSecond"] / SampleRate;
        double crackleLevel = 0, popLevel = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            if (noise.NextUnit() < chance)
            {
                if (noise.NextUnit() < 0.12)
                    popLevel = noise.Range(0.5, 1);
                else
                    crackleLevel = noise.Range(0.2, 1);
            }
            // Crackles halve in about 10 samples, pops in about 46, which makes pops sound longer.
            crackleLevel *= 0.93;
            popLevel *= 0.985;
            // Noise smoothed at 4 Hz is very weak, hence the factor 6. It can still swing below
            // zero, so the roar's gain is floored at 0.2.
            double flame = 0.6 + 6 * flicker.Process(noise.White());
            double sample = roar.Process(noise.Brown()) * p["roar"] * Math.Max(0.2, flame)
                + crackle.Process(noise.White()) * crackleLevel * 0.5
                + pop.Process(noise.White()) * popLevel * 0.8;
            // Held until 60 percent of the duration, then released over the remaining 40: 2.4 s
            // and 1.6 s of 4 s.
            buffer.Samples[n] = (float)(sample * envelope.Level(t, duration * 0.6));
        }
        buffer.FadeEdges(0.01, 0.05);
        return buffer;
    }
}
