using Core.Game;
using Separ.Content.Data;
using Separ.Content.Levels;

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

    /// <summary>Registers the scene of every shipped level file, for the shipped level list or <paramref name="levels"/>.</summary>
    public static void RegisterShippedLevels(LevelList? levels = null) =>
        LevelScenes.RegisterAll(Path.GetDirectoryName(Find("assets/levels/Level1.json"))!,
            levels ?? LevelListFile.Read(Find("assets/data/" + LevelListFile.FileName)), Towers());
}
