using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Separ.Content.Audio;
using Separ.Game.Tests;

namespace Separ.Bench;

/// <summary>
/// What the start of the game pays to synthesise its sound table: warm (steady state) and, in a fresh
/// process each time, cold, as at a real start where nothing is compiled yet.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "ColdStart")]
[SimpleJob(id: "Warm")]
public class SoundSynthesisBenchmark
{
    private List<SoundDefinition> _sounds = null!;

    [GlobalSetup]
    public void Setup() => _sounds = SoundTableReader.ReadFile(RepositoryFiles.Find("assets/data/" + SoundTableReader.FileName));

    /// <summary>The whole table, as the game renders it at start.</summary>
    [Benchmark]
    public int AllSounds() => SoundSynthesiser.RenderAll(_sounds).Length;

    [Benchmark]
    public int MenuMusic() => _sounds.First(s => s.Id == "MenuM").Render().Length;

    [Benchmark]
    public int Effects() => _sounds.Where(s => s.Type == Sfx.SfxManager.SoundType.SoundEffect).Sum(s => s.Render().Length);
}
