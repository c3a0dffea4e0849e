/*
 * Mixes separately filtered layers of noise, and a sawtooth when asked for, into one buffer sample
 * by sample. The main band and the rumble share one envelope, while the ignition burst has its
 * own. Filters and oscillator carry state from sample to sample, so the loop must run in order.
 * The edges are faded once the buffer is full.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// A launch and flight: an ignition burst, then a roar of noise whose band rises as the weapon climbs
/// and falls as it flies off, over a low rumble; an optional engine buzz for propeller drones.
/// </summary>
public sealed class WhooshRecipe() : SoundRecipe("whoosh", EffectSampleRate, seamless: false, new Dictionary<string, double>
{
    ["duration"] = 3,
    ["ignition"] = 1,
    ["lowHz"] = 300,
    ["highHz"] = 2500,
    ["rumble"] = 0.6,
    ["buzzHz"] = 0,
    ["buzzLevel"] = 0,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double duration = p["duration"];
        double low = p["lowHz"], high = p["highHz"];
        var buffer = SampleBuffer.OfDuration(duration, SampleRate);
        var band = new BiquadFilter(FilterKind.BandPass, low, 1.1, SampleRate);
        var burst = new BiquadFilter(FilterKind.BandPass, 1400, 0.8, SampleRate);
        var rumble = new OnePoleFilter(FilterKind.LowPass, 180, SampleRate);
        var buzz = new Oscillator(Waveform.Saw, SampleRate);
        var buzzTone = new BiquadFilter(FilterKind.LowPass, 1400, 1.5, SampleRate);
        var climb = new PitchSweep(low, high, duration * 0.35);
        // The fall starts where the climb ends, at highHz, and goes below the start: with lowHz
        // 300 it heads for 210.
        var away = new PitchSweep(high, low * 0.7, duration * 0.65);
        var body = new Envelope(0.12, duration * 0.3, 0.75, duration * 0.45);
        var ignition = Envelope.Percussive(0.004, 0.3);
        double gate = duration * 0.55;
        double buzzHz = p["buzzHz"];
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            // The second sweep counts time from its own start. With a duration of 3 the switch
            // comes at 1.05 s, where the falling sweep is asked for time 0.
            double centre = t < duration * 0.35 ? climb.FrequencyAt(t) : away.FrequencyAt(t - duration * 0.35);
            // The band is retuned on one sample in 16, starting with the first, rather than on
            // each one.
            if (n % 16 == 0)
                band.SetFrequency(centre);
            double level = body.Level(t, gate);
            double sample = band.Process(noise.Pink()) * 2.2 * level
                + rumble.Process(noise.Brown()) * p["rumble"] * level
                + burst.Process(noise.White()) * p["ignition"] * ignition.Level(t);
            // A buzz needs both buzzHz and buzzLevel above their default of zero.
            if (buzzHz > 0)
            {
                // The sine swings the pitch 2% either way, so a buzzHz of 100 moves between 98 and
                // 102 before the random jitter is added.
                double wobble = 1 + 0.02 * Math.Sin(2 * Math.PI * 3.1 * t) + 0.01 * noise.White();
                sample += buzzTone.Process(buzz.Next(buzzHz * wobble)) * p["buzzLevel"] * level;
            }
            buffer.Samples[n] = (float)sample;
        }
        buffer.FadeEdges(0.003, 0.05);
        return buffer;
    }
}
