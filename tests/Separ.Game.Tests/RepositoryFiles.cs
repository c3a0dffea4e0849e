using Separ.Content.Data;

namespace Separ.Game.Tests;

/// <summary>Finds files of the repository (assets, data) from the test's output folder.</summary>
public static class RepositoryFiles
{
    public static string Find(string relativePath)
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, relativePath);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"No {relativePath} above {AppContext.BaseDirectory}.");
    }

    /// <summary>The shipped towers.json.</summary>
    public static TowerCatalog Towers() => TowersFile.Read(Find("assets/data/" + TowersFile.FileName));
}
