/*
 * Checks the arithmetic of the audio sample buffer: mixing with and without wrap-around, filtering
 * and folding a loop without an audible seam, and conversion to 16-bit samples and a WAV file. The
 * buffers are tiny and filled with simple values, so expected results can be worked out by hand.
 * The loop tests compare against a longer rendering instead of fixed numbers.
 */
using Separ.Content.Audio;

namespace Separ.Game.Tests.Audio;

public class SampleBufferTests
{
    /// <summary>
    /// At 1000 samples per second, one sample is one millisecond.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void MixWithWrapContinuesAtTheStartWhatRunsPastTheEnd()
    {
        var loop = new SampleBuffer(10, Rate);
        var note = new SampleBuffer(4, Rate);
        note.Samples.AsSpan().Fill(1);

        // Four samples from index 8 land on 8, 9, 0 and 1 with 0.5 each. The next call starts at
        // -1, which wraps to 9, and adds 0.25 on 9, 0, 1 and 2, so 9, 0 and 1 end at 0.75.
        loop.Mix(note, 8, gain: 0.5f, wrap: true);
        loop.Mix(note, -1, gain: 0.25f, wrap: true);

        Assert.Equal([0.75f, 0.75f, 0.25f, 0, 0, 0, 0, 0, 0.5f, 0.75f], loop.Samples);
    }

    [Fact]
    public void MixWithoutWrapCutsOffBothEnds()
    {
        var target = new SampleBuffer(5, Rate);
        var note = new SampleBuffer(3, Rate);
        note.Samples.AsSpan().Fill(1);

        // From -2 only the note's last sample falls inside, at index 0. From 4 only its first
        // does, at index 4. The rest is dropped.
        target.Mix(note, -2);
        target.Mix(note, 4);

        Assert.Equal([1f, 0, 0, 0, 1], target.Samples);
    }

    [Fact]
    public void ApplyLoopedGivesTheSteadyStateOfAnEndlessLoop()
    {
        // One cycle of a square wave: a filter started from rest smears its start; played endlessly it
        // does not, and the looped result must match that steady state everywhere, seam included.
        var loop = new SampleBuffer(200, Rate);
        for (int i = 0; i < loop.Length; i++)
            loop.Samples[i] = i < 100 ? 1 : -1;
        // Six cycles give the filter five to settle. A 20 Hz low-pass has a time constant of about
        // 8 samples here, so nothing of its start from rest remains in the sixth.
        var endless = new SampleBuffer(loop.Length * 6, Rate);
        for (int i = 0; i < endless.Length; i++)
            endless.Samples[i] = loop.Samples[i % loop.Length];

        loop.ApplyLooped(new OnePoleFilter(FilterKind.LowPass, 20, Rate));
        // A new filter instance is used, because a filter carries its state from sample to sample.
        endless.Apply(new OnePoleFilter(FilterKind.LowPass, 20, Rate));

        var lastCycle = endless.Samples.AsSpan(endless.Length - loop.Length);
        for (int i = 0; i < loop.Length; i++)
            Assert.Equal(lastCycle[i], loop.Samples[i], 1e-3f);
    }

    [Fact]
    public void CrossfadeLoopJoinsItsEndToItsStartLikeTheRenderingContinued()
    {
        // A slow ramp rendered past the loop's end: after folding, the last sample must lead into the
        // first by no more than the ramp's own step, and the loop keeps the requested length.
        var rendering = new SampleBuffer(1200, Rate);
        for (int i = 0; i < rendering.Length; i++)
            rendering.Samples[i] = i / 1200f;

        var loop = rendering.CrossfadeLoop(1000);

        Assert.Equal(1000, loop.Length);
        // Cutting the ramp at 1000 without folding would jump from about 0.83 to 0. The ramp's own
        // step is 1/1200, so 0.01 leaves room for about twelve steps.
        Assert.True(Math.Abs(loop.Samples[0] - loop.Samples[^1]) < 0.01f, $"{loop.Samples[^1]} -> {loop.Samples[0]}");
        // A length of 1200 leaves no tail to fold in, and a length of 500 leaves a tail of 700,
        // longer than the loop itself. Both are rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => rendering.CrossfadeLoop(1200));
        Assert.Throws<ArgumentOutOfRangeException>(() => rendering.CrossfadeLoop(500));
    }

    [Theory]
    [InlineData(0.5f, 16384)]
    [InlineData(2f, short.MaxValue)]
    [InlineData(-2f, -short.MaxValue)]
    public void ToPcm16ScalesAndClampsToFullScale(float sample, short expected)
    {
        var buffer = new SampleBuffer(1, Rate);
        buffer.Samples[0] = sample;

        // Full scale is 32767 in both directions: 0.5 gives 16383.5, rounded to 16384, and -2 is
        // clamped to -32767, not to -32768.
        Assert.Equal(expected, buffer.ToPcm16()[0]);
    }

    [Fact]
    public void WavFileHoldsTheHeaderAndTheSamples()
    {
        var buffer = new SampleBuffer(3, 22050);
        buffer.Samples[0] = 0.5f;
        buffer.Samples[2] = -1;
        string path = Path.Combine(Path.GetTempPath(), $"separ-{Guid.NewGuid()}.wav");
        try
        {
            WavFile.Write(path, buffer);
            using var reader = new BinaryReader(File.OpenRead(path));

            Assert.Equal("RIFF", new string(reader.ReadChars(4)));
            // The RIFF size counts what follows it: 36 header bytes plus three samples of two
            // bytes.
            Assert.Equal(36 + 6, reader.ReadInt32());
            Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
            // Tuple elements are evaluated left to right, so the reads follow the file's order:
            // chunk size, PCM format, one channel, sample rate, bytes per second (22050 × 2),
            // bytes per sample frame and bits per sample.
            Assert.Equal((16, (short)1, (short)1, 22050, 44100, (short)2, (short)16),
                (reader.ReadInt32(), reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt16(), reader.ReadInt16()));
            Assert.Equal("data", new string(reader.ReadChars(4)));
            Assert.Equal(6, reader.ReadInt32());
            Assert.Equal([(short)16384, (short)0, (short)-32767], new[] { reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt16() });
        }
        finally
        {
            // The reader is disposed on leaving the try block, before this runs, so the file is
            // closed when it is deleted.
            File.Delete(path);
        }
    }
}
