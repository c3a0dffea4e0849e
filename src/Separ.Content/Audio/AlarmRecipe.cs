/*
 * Renders the siren in two passes over one buffer. The first sends a square wave and a slightly
 * sharper saw through one band-pass filter and an envelope; the second adds reverb to the finished
 * dry samples. Render reads its settings by the names listed in the constructor, so a renamed key
 * must change in both places.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>A siren: a buzzy tone wailing up and down between two pitches, in a small hard room.</summary>
public sealed class AlarmRecipe() : SoundRecipe("alarm", EffectSampleRate, seamless: false, new Dictionary<string, double>
{
    ["duration"] = 2.6,
    ["lowHz"] = 600,
    ["highHz"] = 1150,
    ["cycles"] = 2,
})
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double duration = p["duration"];
        double low = p["lowHz"], high = p["highHz"], cycles = p["cycles"];
        var buffer = SampleBuffer.OfDuration(duration, SampleRate);
        var square = new Oscillator(Waveform.Square, SampleRate);
        var saw = new Oscillator(Waveform.Saw, SampleRate);
        var horn = new BiquadFilter(FilterKind.BandPass, 1300, 0.7, SampleRate);
        var envelope = new Envelope(0.05, 0, 1, 0.3);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            // Raised cosine from 0 to 1 and back: 2 cycles in 2.6 s put the first peak at 0.65 s
            // and the return to the low pitch at 1.3 s.
            double wail = (1 - Math.Cos(2 * Math.PI * cycles * t / duration)) / 2;
            // Moves by ratio, not by hertz, so halfway between 600 and 1150 Hz is about 831 Hz.
            double frequency = low * Math.Pow(high / low, wail);
            double tone = square.Next(frequency) * 0.6 + saw.Next(frequency * 1.005) * 0.4;
            // The gate closes 0.3 s before the end, so the 0.3 s release just fits the buffer.
            buffer.Samples[n] = (float)(horn.Process((float)tone) * envelope.Level(t, duration - 0.3));
        }
        var room = new Reverb(0.3, 0.3, SampleRate);
        for (int n = 0; n < buffer.Length; n++)
            buffer.Samples[n] += room.Process(buffer.Samples[n]) * 0.8f;
        buffer.FadeEdges(0.002, 0.05);
        return buffer;
    }
}
