using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Separ.Content.Audio;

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
    public void Setup() => _sounds = SoundTableReader.ReadFile(AssetPath("data", SoundTableReader.FileName));

    /// <summary>The whole table, as the game renders it at start.</summary>
    [Benchmark]
    public int AllSounds() => SoundSynthesiser.RenderAll(_sounds).Length;

    [Benchmark]
    public int MenuMusic() => _sounds.First(s => s.Id == "MenuM").Render().Length;

    [Benchmark]
    public int Effects() => _sounds.Where(s => s.Type == Sfx.SfxManager.SoundType.SoundEffect).Sum(s => s.Render().Length);

    // Benchmarks run from a generated project deep in bin/; the assets folder is found by walking up.
    public static string AssetPath(params string[] parts)
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine([directory.FullName, "assets", .. parts]);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"No assets/{string.Join('/', parts)} above {AppContext.BaseDirectory}.");
    }
}
