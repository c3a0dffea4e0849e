/*
 * Renders a short sine blip and a burst of high-passed noise, each shaped by its own envelope, and
 * sums them sample by sample into one buffer.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>A slider detent: a tiny high blip with a click on its front.</summary>
public sealed class TickRecipe() : SoundRecipe("tick", EffectSampleRate, seamless: false, new Dictionary<string, double>
{
    ["frequency"] = 2400,
    ["decay"] = 0.018,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double decay = p["decay"];
        // The extra 5 ms leaves room past the decay: the default 0.018 s gives a 0.023 s buffer.
        var buffer = SampleBuffer.OfDuration(decay + 0.005, SampleRate);
        var blip = new Oscillator(Waveform.Sine, SampleRate);
        var click = new OnePoleFilter(FilterKind.HighPass, 3000, SampleRate);
        var envelope = Envelope.Percussive(0.0005, decay);
        // Much shorter times than the blip's keep the noise at the front, so the tone is heard
        // alone after it.
        var clickEnvelope = Envelope.Percussive(0.0002, 0.002);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            double sample = blip.Next(p["frequency"]) * envelope.Level(t)
                + click.Process(noise.White()) * 0.5 * clickEnvelope.Level(t);
            buffer.Samples[n] = (float)sample;
        }
        return buffer;
    }
}
