using Separ.Content.Json;

namespace Separ.Content.Levels;

/// <summary>Reads level files from assets/levels and refuses any that is malformed or inconsistent.</summary>
public static class LevelFileLoader
{
    public const string Extension = ".json";

    /// <summary>Reads and validates one level file; every problem found is in the thrown <see cref="ContentException"/>.</summary>
    /// <param name="displayName">How errors name the file (usually its path relative to the assets folder).</param>
    public static LevelFile Load(string path, string displayName)
    {
        var level = ContentJson.ReadFile<LevelFile>(path, displayName);
        var errors = LevelValidator.Validate(level, displayName, UnitCatalog.GroundUnitIds, UnitCatalog.AirUnitIds);
        if (errors.Count > 0)
            throw new ContentException(errors);
        return level;
    }

    /// <summary>The level files of a folder, by level id (the file name without extension, also the scene name).</summary>
    public static IEnumerable<string> Files(string levelsFolder) =>
        Directory.Exists(levelsFolder)
            ? Directory.GetFiles(levelsFolder, "*" + Extension).OrderBy(f => f, StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    public static string LevelId(string path) => Path.GetFileNameWithoutExtension(path);
}
