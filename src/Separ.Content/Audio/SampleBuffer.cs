using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Mono floating-point samples being rendered, nominally -1..1, with the tools to mix, shape and finish
/// them into 16-bit PCM.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int length, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Samples = new float[length];
        SampleRate = sampleRate;
    }

    public static SampleBuffer OfDuration(double seconds, int sampleRate) =>
        new((int)Math.Round(seconds * sampleRate), sampleRate);

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Length => Samples.Length;

    public double Duration => (double)Length / SampleRate;

    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (float sample in Samples)
                peak = Math.Max(peak, Math.Abs(sample));
            return peak;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> starting at sample <paramref name="offset"/>.
    /// With <paramref name="wrap"/>, what runs past the end continues at the start (a note ringing over a
    /// loop's end is heard at its beginning); otherwise it is cut off.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SampleBuffer source, int offset, float gain = 1, bool wrap = false)
    {
        if (source.SampleRate != SampleRate)
            throw new ArgumentException("Sample rates differ.", nameof(source));
        if (Length == 0)
            return;
        if (!wrap)
        {
            int from = Math.Max(0, -offset);
            int to = Math.Min(source.Length, Length - offset);
            for (int i = from; i < to; i++)
                Samples[offset + i] += source.Samples[i] * gain;
            return;
        }
        int target = ((offset % Length) + Length) % Length;
        for (int i = 0; i < source.Length; i++)
        {
            Samples[target] += source.Samples[i] * gain;
            if (++target == Length)
                target = 0;
        }
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] *= gain;
    }

    /// <summary>Runs <paramref name="processor"/> over the samples once, replacing them with its output.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(ISampleProcessor processor)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] = processor.Process(Samples[i]);
    }

    /// <summary>
    /// Runs <paramref name="processor"/> over the samples as an endless loop: the loop's last
    /// <paramref name="memorySeconds"/> are run first only to fill its state (echo lines, filter memory),
    /// then the whole loop is run and kept. The result joins its own start without a seam, as if the loop
    /// had always been playing. <paramref name="memorySeconds"/> is how long the processor remembers
    /// (a room's tail, an echo's repeats); the whole loop when not given.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyLooped(ISampleProcessor processor, double memorySeconds = double.PositiveInfinity)
    {
        int warmUp = (int)Math.Min(Length, memorySeconds * SampleRate);
        for (int i = Length - warmUp; i < Length; i++)
            processor.Process(Samples[i]);
        Apply(processor);
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopLength"/> samples from a rendering that ran on past it:
    /// the overrun is cross-faded into the loop's start, so noise and filter states that never repeat
    /// still join without a click. Uses equal-power gains, right for uncorrelated textures.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SampleBuffer CrossfadeLoop(int loopLength)
    {
        int fade = Length - loopLength;
        if (loopLength <= 0 || fade <= 0 || fade > loopLength)
            throw new ArgumentOutOfRangeException(nameof(loopLength), "The overrun must be between 1 sample and the loop's length.");
        var loop = new SampleBuffer(loopLength, SampleRate);
        Array.Copy(Samples, loop.Samples, loopLength);
        for (int i = 0; i < fade; i++)
        {
            double t = (i + 0.5) / fade;
            loop.Samples[i] = (float)(Samples[i] * Math.Sqrt(t) + Samples[loopLength + i] * Math.Sqrt(1 - t));
        }
        return loop;
    }

    /// <summary>Fades in over the first and out over the last seconds given, so a one-shot starts and ends at rest.</summary>
    public void FadeEdges(double fadeIn, double fadeOut)
    {
        int inLength = Math.Min(Length, (int)(fadeIn * SampleRate));
        for (int i = 0; i < inLength; i++)
            Samples[i] *= (float)i / inLength;
        int outLength = Math.Min(Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < outLength; i++)
            Samples[Length - 1 - i] *= (float)i / outLength;
    }

    /// <summary>Subtracts the mean, so the clip has no DC offset; a constant shift keeps a loop seamless.</summary>
    public void RemoveDcOffset()
    {
        if (Length == 0)
            return;
        double sum = 0;
        foreach (float sample in Samples)
            sum += sample;
        float mean = (float)(sum / Length);
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] -= mean;
    }

    /// <summary>Scales the samples so the loudest reaches <paramref name="peak"/> (silence stays silence).</summary>
    public void Normalise(float peak)
    {
        float current = Peak;
        if (current > 0)
            Scale(peak / current);
    }

    /// <summary>16-bit signed PCM, clamped to full scale.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
