/*
 * Exercises the building blocks of sound synthesis one at a time: oscillator, filter, scale,
 * envelope and note pattern. The signal tests run a second of samples through a block and measure
 * the result, while the others compare single values with ones worked out by hand.
 */
using Separ.Content.Audio;

namespace Separ.Game.Tests.Audio;

public class SynthesisBlocksTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorsRunAtTheirFrequencyWithinFullScaleAndWithoutDc(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform, Rate);
        // At 22050 samples a second, 441 Hz takes exactly 50 samples a cycle, so this second holds
        // 441 whole cycles. The oscillator keeps its phase between calls.
        var samples = Enumerable.Range(0, Rate).Select(_ => oscillator.Next(441)).ToArray();

        // A wave that starts at zero has no crossing counted for its first cycle, giving 440; the
        // range allows for either starting phase.
        int upwardCrossings = Enumerable.Range(1, samples.Length - 1).Count(i => samples[i - 1] < 0 && samples[i] >= 0);
        Assert.InRange(upwardCrossings, 440, 442);
        Assert.InRange(samples.Max(Math.Abs), 0.9f, 1.1f);
        Assert.InRange(samples.Average(s => (double)s), -0.01, 0.01);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100, 0.9, 1.1)]
    [InlineData(FilterKind.LowPass, 8000, 0, 0.05)]
    [InlineData(FilterKind.HighPass, 100, 0, 0.05)]
    [InlineData(FilterKind.HighPass, 8000, 0.9, 1.1)]
    [InlineData(FilterKind.BandPass, 1000, 0.9, 1.1)]
    [InlineData(FilterKind.BandPass, 100, 0, 0.15)]
    public void BiquadPassesAndStopsTheRightBands(FilterKind kind, double toneHz, double minGain, double maxGain)
    {
        // The filter is set to 1000 Hz, and the test tones lie at that point, a decade below it or
        // three octaves above it.
        var filter = new BiquadFilter(kind, 1000, 0.707, Rate);
        var tone = new Oscillator(Waveform.Sine, Rate);
        float peak = 0;
        for (int i = 0; i < Rate; i++)
        {
            float output = filter.Process(tone.Next(toneHz));
            // Only the second half is measured, after the filter's starting transient has died
            // away.
            if (i > Rate / 2)
                peak = Math.Max(peak, Math.Abs(output));
        }

        Assert.InRange(peak, minGain, maxGain);
    }

    /// <summary>
    /// A ratio is 2 to the power of cents / 1200, so 150 cents give 1.0905077. Seven degrees make
    /// an octave: degree 8 is degree 1 doubled, 2.1810154, and negative degrees go down.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.0905077)] // the neutral second, 150 cents
    [InlineData(2, 1.1892071)]
    [InlineData(7, 2.0)]
    [InlineData(8, 2.1810154)]
    [InlineData(-1, 0.8908987)] // the minor seventh below
    [InlineData(-7, 0.5)]
    public void ShurDegreesFallOnTheirCents(int degree, double ratio)
    {
        Assert.Equal(220 * ratio, PersianScale.Shur.Frequency(220, degree), 1e-4);
    }

    [Fact]
    public void EnvelopeRisesHoldsAndReleasesToSilence()
    {
        var envelope = new Envelope(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.2);

        Assert.Equal(0, envelope.Level(0, 1));
        Assert.Equal(0.5, envelope.Level(0.05, 1), 1e-9);
        Assert.Equal(1, envelope.Level(0.1, 1), 1e-9);
        Assert.Equal(0.5, envelope.Level(0.5, 1), 1e-9);
        // Time 1.1 is halfway through the release that follows a note held for 1. The wide range
        // leaves the shape of the curve open.
        Assert.InRange(envelope.Level(1.1, 1), 0.01, 0.49);
        Assert.Equal(0, envelope.Level(1.2, 1), 1e-9);
        Assert.Equal(1.2, envelope.Length(1), 1e-9);
    }

    [Fact]
    public void APercussiveEnvelopeDecaysOverItsWholeLengthHowEverLongItIs()
    {
        // The level must still be audible at 1.5, well into the 2.5 decay, and exactly zero once
        // that is over.
        var envelope = Envelope.Percussive(0.01, 2.5);

        Assert.InRange(envelope.Level(1.5), 0.05, 0.5);
        Assert.Equal(0, envelope.Level(2.6));
    }

    /// <summary>
    /// The rows cover a length that is no number, a length of zero, a degree that is no number and
    /// a missing colon. In the first, a valid token before the bad one must not save the pattern.
    /// </summary>
    [Theory]
    [InlineData("4:1 3:x")]
    [InlineData("4:0")]
    [InlineData("a:1")]
    [InlineData("4")]
    public void PatternRejectsMalformedTokens(string pattern)
    {
        var error = Assert.Throws<FormatException>(() => PatternNote.Parse(pattern, out _));
        Assert.Contains("'", error.Message);
    }

    [Fact]
    public void PatternReadsNotesAndRestsInBeats()
    {
        var notes = PatternNote.Parse("r:1 4:0.5 -1:1.5", out double beats);

        // The rest yields no note but moves time on: degree 4 starts at 1 and lasts 0.5, degree -1
        // starts at 1.5 and lasts 1.5, and the total is 3.
        Assert.Equal([new PatternNote(1, 0.5, 4), new PatternNote(1.5, 1.5, -1)], notes);
        Assert.Equal(3, beats);
    }
}
