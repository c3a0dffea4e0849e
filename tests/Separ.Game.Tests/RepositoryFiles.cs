using Core.Game;
using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Engine.Scenes;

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

    /// <summary>
    /// Registers the scene "Stress": the big fight of the test assets (tests/assets/levels/Stress.json), not in the
    /// campaign, built by the level builder like a shipped level.
    /// </summary>
    public static void RegisterStressLevel()
    {
        var levels = LevelListFile.Read(Find("tests/assets/levels.json"));
        var towers = Towers();
        // Loaded here rather than through the scene list, so that a fault in the file stops the run with its message.
        var level = LevelFileLoader.Load(Find("tests/assets/levels/Stress.json"), "Stress.json", levels, towers);
        SceneManager.Register("Stress", () => LevelBuilder.Build(level, levels, towers));
    }
}
