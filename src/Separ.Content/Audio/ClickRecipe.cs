/*
 * Mixes three layers sample by sample, each with its own percussive envelope: a triangle falling
 * to 0.7 of its pitch, a steady sine an octave below the starting pitch, and band-passed noise.
 * The decay setting scales the tone, the body and the buffer, while the noise burst keeps its
 * fixed length of about 4 ms.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>A button press: a short noise transient over a tone that drops in pitch, with a soft body below.</summary>
public sealed class ClickRecipe() : SoundRecipe("click", EffectSampleRate, seamless: false, new Dictionary<string, double>
{
    ["frequency"] = 1400,
    ["decay"] = 0.06,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double decay = p["decay"];
        double frequency = p["frequency"];
        // The extra 10 ms leaves room for the attacks: with a decay of 0.06 the longest layer, the
        // body, is silent at 0.062 s of 0.07 s, so the clip ends on silence without an edge fade.
        var buffer = SampleBuffer.OfDuration(decay + 0.01, SampleRate);
        var tone = new Oscillator(Waveform.Triangle, SampleRate);
        var body = new Oscillator(Waveform.Sine, SampleRate);
        var drop = new PitchSweep(frequency, frequency * 0.7, decay);
        var transient = new BiquadFilter(FilterKind.BandPass, 4000, 1, SampleRate);
        var toneEnvelope = Envelope.Percussive(0.001, decay * 0.6);
        var bodyEnvelope = Envelope.Percussive(0.002, decay);
        var transientEnvelope = Envelope.Percussive(0.0002, 0.004);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            double sample = tone.Next(drop.FrequencyAt(t)) * 0.5 * toneEnvelope.Level(t)
                + body.Next(frequency / 2) * 0.4 * bodyEnvelope.Level(t)
                + transient.Process(noise.White()) * 0.8 * transientEnvelope.Level(t);
            buffer.Samples[n] = (float)sample;
        }
        return buffer;
    }
}
