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

    /// <summary>The default folder from the environment, as the XDG base directory rules give it.</summary>
    public static string DefaultPath()
    {
        // Relative values are invalid by the XDG rules and are ignored.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(dataHome, "separ");
    }
}
