using Sfx;

namespace Separ.Content.Audio;

/// <summary>
/// A sound table's clips rendered on worker threads, so the first scene draws and shows their progress while they
/// are made; whoever needs the clips first waits for the rest.
/// </summary>
public sealed class SoundRendering
{
    private readonly Task<List<SoundInfo>> _sounds;
    private readonly int _total;
    private int _rendered;

    /// <summary>Reads the table at <paramref name="path"/> (a damaged table fails here) and starts rendering its clips.</summary>
    public SoundRendering(string path)
    {
        var definitions = SoundTableReader.ReadFile(path);
        _total = definitions.Count;
        _sounds = Task.Run(() => SoundLibrary.Build(definitions, () => Interlocked.Increment(ref _rendered)));
    }

    /// <summary>The share of the clips rendered so far, 0 to 1.</summary>
    public float Progress => _total == 0 ? 1f : Volatile.Read(ref _rendered) / (float)_total;

    /// <summary>The sound manager's entries, waiting for the rendering to end if it has not.</summary>
    public List<SoundInfo> Sounds => _sounds.GetAwaiter().GetResult();
}
