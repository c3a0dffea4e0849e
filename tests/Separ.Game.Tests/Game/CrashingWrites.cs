using Separ.Engine.Storage;

namespace Separ.Game.Tests.Game;

/// <summary>
/// Stops the n-th atomic file write under one folder just before its rename, as a crash there would: the new
/// content never replaces the old file and nothing after it runs. Counts the writes it sees.
/// </summary>
public sealed class CrashingWrites : IDisposable
{
    private readonly string _folder;
    private readonly int _crashAtWrite;

    public CrashingWrites(string folder, int crashAtWrite)
    {
        _folder = Path.GetFullPath(folder);
        _crashAtWrite = crashAtWrite;
        AtomicFile.BeforeReplace = OnWrite;
    }

    /// <summary>The writes started so far, the stopped one included.</summary>
    public int Writes { get; private set; }

    public void Dispose() => AtomicFile.BeforeReplace = null;

    private void OnWrite(string path)
    {
        if (!Path.GetFullPath(path).StartsWith(_folder, StringComparison.Ordinal))
            return;
        if (++Writes == _crashAtWrite)
            throw new Crash();
    }

    /// <summary>Stands for the process dying.</summary>
    public sealed class Crash : Exception
    {
    }
}
