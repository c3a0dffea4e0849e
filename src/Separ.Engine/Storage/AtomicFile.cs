namespace Separ.Engine.Storage;

/// <summary>Writes whole files so that a reader sees either the old content or the new one, never a torn file.</summary>
public static class AtomicFile
{
    /// <summary>The prefix and suffix of the temporary files; <see cref="RemoveStrayTemporaryFiles"/> looks for them.</summary>
    private const string TemporaryPrefix = ".";
    private const string TemporarySuffix = ".tmp";

    /// <summary>Called with the target path once the new content is on the disk and before it replaces the old
    /// file; tests throw from it to stop a write at that point as a crash would. Null in the game.</summary>
    public static Action<string>? BeforeReplace { get; set; }

    /// <summary>
    /// Writes <paramref name="content"/> to a new temporary file with a unique name beside <paramref name="path"/>
    /// (created new, so it never follows a link left in its place), flushes it to the disk, renames it over the
    /// old file and flushes the folder, so that the rename itself survives a power cut.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $"{TemporaryPrefix}{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash left in <paramref name="directory"/>. Only
    /// safe while no other process writes there (the data folder's lock is held).
    /// </summary>
    public static void RemoveStrayTemporaryFiles(string directory)
    {
        if (!Directory.Exists(directory))
            return;
        foreach (var file in Directory.EnumerateFiles(directory, TemporaryPrefix + "*" + TemporarySuffix))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Storage] The stray temporary file {file} could not be removed: {exception.Message}");
            }
        }
    }
}
