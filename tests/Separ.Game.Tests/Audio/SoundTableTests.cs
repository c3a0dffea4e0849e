/*
 * Checks the real sounds.json by its rendered audio instead of by stored reference clips. xUnit
 * creates one RenderedTable for the class and hands it to each test instance, so the costly
 * rendering is shared. Tests look up a definition and its clip by id and must leave both
 * unchanged, since later tests read the same arrays.
 */
using Separ.Content.Audio;

namespace Separ.Game.Tests.Audio;

/// <summary>The shipped sound table: every id the game plays is there, and every clip renders sound and clean.</summary>
public class SoundTableTests : IClassFixture<SoundTableTests.RenderedTable>
{
    private readonly RenderedTable _table;

    public SoundTableTests(RenderedTable table) => _table = table;

    /// <summary>Reads and renders the table once for all the tests of this class.</summary>
    public sealed class RenderedTable
    {
        public RenderedTable()
        {
            // Definitions must be set before Clips, which is rendered from it. The indexer relies
            // on both having the same order.
            Definitions = SoundTableReader.ReadFile(RepositoryFiles.Find("assets/data/sounds.json"));
            Clips = SoundSynthesiser.RenderAll(Definitions);
        }

        public List<SoundDefinition> Definitions { get; }

        public SampleBuffer[] Clips { get; }

        public (SoundDefinition Definition, SampleBuffer Clip) this[string id]
        {
            get
            {
                // FindIndex gives -1 for an unknown id, and the list access below then throws, so
                // a missing sound fails the test that asked for it.
                int index = Definitions.FindIndex(definition => definition.Id == id);
                return (Definitions[index], Clips[index]);
            }
        }
    }

    /// <summary>
    /// Kept by hand, apart from the table, so that removing or renaming a table entry is noticed.
    /// Ids are compared exactly, case and spelling included.
    /// </summary>
    public static TheoryData<string> PlayedIds =>
    [
        "MenuM", "GameM", "JetWave", "Missle", "Missle2", "Missle3", "Missle4", "Expo1", "Expo2", "Burn", "Alarm",
        "Launcher", "Setting-Sfx-Slider", "Victory", "Defeat",
    ];

    /// <summary>
    /// Theory data is static and cannot reach the fixture, so the file is read here again, without
    /// rendering. A new table entry gets its own test cases through this list.
    /// </summary>
    public static TheoryData<string> TableIds =>
        [.. SoundTableReader.ReadFile(RepositoryFiles.Find("assets/data/sounds.json")).Select(definition => definition.Id)];

    [Theory]
    [MemberData(nameof(PlayedIds))]
    public void EveryIdTheGamePlaysIsInTheTable(string id)
    {
        Assert.Contains(_table.Definitions, definition => definition.Id == id);
    }

    [Fact]
    public void MusicIsTwoLoopsOfTwentyToFortySeconds()
    {
        foreach (string id in new[] { "MenuM", "GameM" })
        {
            var (definition, clip) = _table[id];
            Assert.Equal(Sfx.SfxManager.SoundType.Music, definition.Type);
            Assert.True(definition.Loop);
            Assert.InRange(clip.Duration, 20, 40);
            Assert.Equal(SoundRecipe.MusicSampleRate, clip.SampleRate);
        }
    }

    [Theory]
    [MemberData(nameof(TableIds))]
    public void EveryClipReachesItsPeakWithoutClippingOrDcOffset(string id)
    {
        var (definition, clip) = _table[id];

        Assert.True(clip.Length > 0);
        Assert.Equal(definition.Peak, clip.Peak, 1e-4f);
        // A mean away from zero is a DC offset; up to 0.002 of full scale is accepted either way.
        double mean = clip.Samples.Average(sample => (double)sample);
        Assert.InRange(mean, -2e-3, 2e-3);
    }

    [Theory]
    [MemberData(nameof(TableIds))]
    public void OneShotsStartAndEndAtRestAndLoopsJoinWithoutAJump(string id)
    {
        var (definition, clip) = _table[id];
        float[] samples = clip.Samples;

        if (!definition.Loop)
        {
            // A one-shot that began or ended far from zero would click, so both ends must lie
            // within one percent of full scale.
            Assert.InRange(samples[0], -0.01f, 0.01f);
            Assert.InRange(samples[^1], -0.01f, 0.01f);
            return;
        }
        // The step from the last sample to the first is no sharper than the clip's own sharpest moves.
        var steps = Enumerable.Range(1, samples.Length - 1).Select(i => Math.Abs(samples[i] - samples[i - 1])).Order().ToArray();
        // The steps are sorted upwards and the one at 99.9 percent is the limit. Of 100,000 steps
        // that is index 99,900, which leaves the 99 largest out, so a few stray jumps cannot
        // excuse a bad seam.
        float sharpest = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= sharpest, $"seam {Math.Abs(samples[0] - samples[^1])} > {sharpest}");
    }

    [Theory]
    [InlineData("MenuM")]
    [InlineData("GameM")]
    [InlineData("Burn")]
    public void RenderingIsDeterministic(string id)
    {
        var (definition, clip) = _table[id];

        // Renders afresh and compares sample by sample with the fixture's clip, without tolerance.
        Assert.Equal(clip.Samples, definition.Render().Samples);
    }
}
