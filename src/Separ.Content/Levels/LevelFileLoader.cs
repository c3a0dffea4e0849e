using Core.Game;
using Separ.Content.Data;
using Separ.Content.Json;

namespace Separ.Content.Levels;

/// <summary>Reads level files from assets/levels and refuses any that is malformed or inconsistent.</summary>
public static class LevelFileLoader
{
    public const string Extension = ".json";

    /// <summary>
    /// Reads and validates the level file of a scene listed in <paramref name="levels"/>; every problem found is in
    /// the thrown <see cref="ContentException"/>.
    /// </summary>
    /// <param name="displayName">How errors name the file (usually its path relative to the assets folder).</param>
    /// <param name="towers">The towers of towers.json, which prebuilt towers, the help force and the library name.</param>
    public static LevelFile Load(string path, string displayName, LevelList levels, TowerCatalog towers)
    {
        var item = levels.GetLevelByScene(LevelId(path))
            ?? throw new ContentException(new[] { new ContentError(displayName, "$", $"the level list has no level with scene \"{LevelId(path)}\"") });
        return Checked(ContentJson.ReadFile<LevelFile>(path, displayName), item.levelType, displayName, towers);
    }

    /// <summary>Parses and validates level JSON text for a level of the given type.</summary>
    public static LevelFile Parse(string json, string displayName, LevelType type, TowerCatalog towers) =>
        Checked(ContentJson.Parse<LevelFile>(json, displayName), type, displayName, towers);

    static LevelFile Checked(LevelFile level, LevelType type, string displayName, TowerCatalog towers)
    {
        var kinds = towers.Towers.ToDictionary(t => t.towerName, t => t.towerType, StringComparer.Ordinal);
        var errors = LevelValidator.Validate(level, type, displayName, UnitCatalog.GroundUnitIds, UnitCatalog.AirUnitIds, kinds);
        if (errors.Count > 0)
            throw new ContentException(errors);
        return level;
    }

    /// <summary>The level files of a folder, in name order.</summary>
    public static IEnumerable<string> Files(string levelsFolder) =>
        Directory.Exists(levelsFolder)
            ? Directory.GetFiles(levelsFolder, "*" + Extension).OrderBy(f => f, StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    /// <summary>A level file's id: its name without extension, which is also its scene's name.</summary>
    public static string LevelId(string path) => Path.GetFileNameWithoutExtension(path);
}
