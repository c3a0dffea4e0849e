using BenchmarkDotNet.Attributes;
using Separ.Content.Audio;

namespace Separ.Bench;

/// <summary>What the start of the game pays to synthesise its sound table.</summary>
[MemoryDiagnoser]
[MedianColumn]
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
