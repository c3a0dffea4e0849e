/*
 * Reads the level list through DataFile, which handles the JSON and its field types, then checks
 * the rules that types can't express. Read and Parse both end in Check, so a list from disk and
 * one from text meet the same rules. The first broken rule throws a DataFileException with the
 * JSON path of the fault, so a caller gets either a fully checked list or no list.
 */
using Core.Game;

namespace Separ.Content.Data;

/// <summary>
/// The level list, <c>levels.json</c>: <c>{ "levels": [ ... ] }</c> in play order. Levels are numbered 1..N in
/// that order (the number is the level's id in saved progress), each with its own scene.
/// </summary>
public static class LevelListFile
{
    public const string FileName = "levels.json";

    public static LevelList Read(string path) => Check(DataFile.Read<LevelList>(path), Path.GetFileName(path));

    /// <summary>
    /// The file name only labels errors here; nothing is opened.
    /// </summary>
    public static LevelList Parse(string json, string fileName = FileName) => Check(DataFile.Parse<LevelList>(json, fileName), fileName);

    private static LevelList Check(LevelList list, string fileName)
    {
        if (list.levels.Length == 0)
            throw new DataFileException(fileName, "$.levels", "lists no level");
        // Ordinal comparison makes scene names case-sensitive: two that differ only in case count
        // as different.
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.levels.Length; i++)
        {
            string path = $"$.levels[{i}]";
            // A JSON array may hold null entries, so each is tested before its fields are read.
            var level = list.levels[i] ?? throw new DataFileException(fileName, path, "is null");
            // The entry at index 2 must carry number 3, which rules out gaps, duplicates and
            // reordering together.
            if (level.numberLevel != i + 1)
                throw new DataFileException(fileName, path + ".numberLevel", $"is {level.numberLevel}; levels are numbered 1..N in list order, so this one is {i + 1}");
            RequireText(level.name, fileName, path + ".name");
            RequireText(level.description, fileName, path + ".description");
            RequireText(level.target, fileName, path + ".target");
            RequireText(level.sceneName, fileName, path + ".sceneName");
            if (!scenes.Add(level.sceneName))
                throw new DataFileException(fileName, path + ".sceneName", $"\"{level.sceneName}\" is already used by another level");
            if (level.startingCurrency < 0)
                throw new DataFileException(fileName, path + ".startingCurrency", "must not be negative");
            // The negated comparison also rejects NaN, which fails every ordering test; IsFinite
            // then rejects infinity.
            if (!(level.levelTime > 0f) || !float.IsFinite(level.levelTime))
                throw new DataFileException(fileName, path + ".levelTime", "must be a positive number of seconds");
            // Relies on levelTime having been checked just above: against a finite limit, an
            // infinite attack time fails too. Both ends are allowed, 0 and levelTime itself.
            if (!(level.aiAttackTime >= 0f) || level.aiAttackTime > level.levelTime)
                throw new DataFileException(fileName, path + ".aiAttackTime", $"must lie between 0 and the level time ({level.levelTime} s)");
            if (level.winResource < 0)
                throw new DataFileException(fileName, path + ".winResource", "must not be negative");
        }
        return list;
    }

    private static void RequireText(string? text, string fileName, string path)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new DataFileException(fileName, path, "must not be empty");
    }
}
