namespace Separ.Engine.Storage;

/// <summary>
/// The folder where the game keeps saves, preferences and its log: <c>$XDG_DATA_HOME/separ</c>, else
/// <c>~/.local/share/separ</c>, unless the host sets another one (the <c>--data-dir</c> option, tests).
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's full path. Setting it replaces the default; it is created when a file is first asked for.</summary>
    public static string Path
    {
        get => Hosting.GameHost.Current.DataFolderPath ??= DefaultPath();
        set => Hosting.GameHost.Current.DataFolderPath = System.IO.Path.GetFullPath(value);
    }

    /// <summary>The full path of a file in the folder; creates the folder when it is missing.</summary>
    public static string FilePath(string fileName)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>The default folder from the environment, as the XDG base directory rules give it; throws
    /// <see cref="DataFolderException"/> when neither gives an absolute folder.</summary>
    public static string DefaultPath()
    {
        // Relative values are invalid by the XDG rules and are ignored.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            var home = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
                : Environment.GetEnvironmentVariable("HOME");
            // Without a home the folder would land wherever the game was started from.
            if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home))
                throw new DataFolderException("There is no data folder: HOME is not set to an absolute folder and XDG_DATA_HOME is not set; set one of them or start with --data-dir DIR.");
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, "separ");
    }

    /// <summary>
    /// Makes sure the folder exists and can be written before the game uses it; throws
    /// <see cref="DataFolderException"/> saying which folder is unusable and what to do.
    /// </summary>
    public static void Prepare()
    {
        string folder = Path;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be made ({exception.Message}); choose another with --data-dir.", exception);
        }
        if (WritingFails(folder) is { } problem)
            throw new DataFolderException($"The data folder {folder} cannot be written ({problem}); make it writable or choose another with --data-dir.");
    }

    /// <summary>Why a new file cannot be made in <paramref name="folder"/> (made when missing), or null when it can.</summary>
    public static string? WritingFails(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, $".write-test.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }
}
