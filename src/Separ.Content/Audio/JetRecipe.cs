using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Jets passing overhead, as a loop: a broad roar and a turbine whine that swell and brighten as a plane
/// nears and fade as it leaves, once per loop.
/// </summary>
public sealed class JetRecipe() : SoundRecipe("jet", EffectSampleRate, seamless: true, new Dictionary<string, double>
{
    ["duration"] = 6,
    ["whineHz"] = 2600,
    ["whineLevel"] = 0.12,
})
{
    private const double Overlap = 0.5;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override SampleBuffer Render(RecipeParameters p, NoiseGenerator noise)
    {
        double duration = p["duration"];
        var buffer = SampleBuffer.OfDuration(duration + Overlap, SampleRate);
        var roar = new BiquadFilter(FilterKind.LowPass, 800, 0.7, SampleRate);
        var hiss = new BiquadFilter(FilterKind.BandPass, 3000, 0.9, SampleRate);
        var whine = new Oscillator(Waveform.Sine, SampleRate);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / SampleRate;
            // Periodic in the loop's length, so the overrun matches the start it is cross-faded into.
            double near = (1 - Math.Cos(2 * Math.PI * t / duration)) / 2;
            if (n % 16 == 0)
                roar.SetFrequency(500 + 2200 * near);
            double pitch = 1 + 0.06 * Math.Cos(Math.PI * t / duration * 2 - Math.PI / 2);
            double sample = roar.Process(noise.Pink()) * (0.35 + 0.65 * near)
                + hiss.Process(noise.White()) * 0.25 * near * near
                + whine.Next(p["whineHz"] * pitch) * p["whineLevel"] * near * near;
            buffer.Samples[n] = (float)sample;
        }
        return buffer.CrossfadeLoop((int)Math.Round(duration * SampleRate));
    }
}
