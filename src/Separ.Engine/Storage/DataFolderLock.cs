namespace Separ.Engine.Storage;

/// <summary>
/// Holds the data folder for one running game: a second game on the same folder would overwrite what the
/// first one bought. The lock is the system's lock on an open file, so it ends with the process, also when
/// the process is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "separ.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="folder"/>; throws <see cref="DataFolderException"/> when another
    /// game holds it or the lock file cannot be made.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (exception is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new DataFolderException($"Separ is already running with the data folder {folder}; close it first, or start this one with another --data-dir.", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The lock file {path} cannot be made ({exception.Message}); make the data folder writable or choose another with --data-dir.", exception);
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _file.Dispose();
}
