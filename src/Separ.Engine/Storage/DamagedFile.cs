using System.Globalization;

namespace Separ.Engine.Storage;

/// <summary>
/// Keeps a file the game could not read fully as <c>NAME.damaged-TIME</c> (UTC) beside it, before a recovered
/// one takes its place; only the newest few such copies of each file are kept.
/// </summary>
public static class DamagedFile
{
    /// <summary>How many copies of one file are kept; older ones are deleted.</summary>
    public const int KeptCopies = 5;

    private const string Marker = ".damaged-";

    /// <summary>
    /// Copies <paramref name="path"/> aside (a file that cannot be read, or a folder standing where the file
    /// belongs, is moved instead), logs a warning with <paramref name="reason"/> and where the copy went, and
    /// returns the copy's path; null when nothing could be kept (the warning then says so).
    /// </summary>
    public static string? Keep(string path, string reason)
    {
        var copy = path + Marker + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int attempt = 1; File.Exists(copy) || Directory.Exists(copy); attempt++)
            copy = $"{path}{Marker}{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}-{attempt}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, copy);
            else if (!TryCopy(path, copy))
                File.Move(path, copy);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Storage] {path} is damaged ({reason}) and could not be kept aside: {exception.Message}");
            return null;
        }
        Log.Warning($"[Storage] {path} is damaged ({reason}); kept as {copy}");
        RemoveOldCopies(path);
        return copy;
    }

    /// <summary>The kept copies of <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> Copies(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
            return Array.Empty<string>();
        return Directory.EnumerateFileSystemEntries(directory, Path.GetFileName(path) + Marker + "*")
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    // A copy leaves the original in place until the recovered file replaces it atomically.
    private static bool TryCopy(string path, string copy)
    {
        try
        {
            File.Copy(path, copy);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void RemoveOldCopies(string path)
    {
        var copies = Copies(path);
        foreach (var old in copies.Take(Math.Max(0, copies.Count - KeptCopies)))
        {
            try
            {
                if (Directory.Exists(old))
                    Directory.Delete(old, recursive: true);
                else
                    File.Delete(old);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Storage] The old copy {old} could not be removed: {exception.Message}");
            }
        }
    }
}
