using Core.Game;
using Separ.Content.Audio;
using Separ.Content.Data;
using Separ.Content.Json;
using Separ.Content.Levels;
using Sfx;

namespace Separ.Content;

/// <summary>
/// Validates every data file and level file under an assets folder and prints each fault in compiler style
/// ("file: path: message"); the result is the process exit code, 1 when anything is wrong.
/// </summary>
public static class ContentCheck
{
    /// <summary>The readers of assets/data, by file name; a data file no reader knows is a fault.</summary>
    static readonly Dictionary<string, Action<string, string>> s_DataReaders = new(StringComparer.Ordinal)
    {
        [LevelListFile.FileName] = (path, _) => LevelListFile.Read(path),
        [PowerUpsFile.FileName] = (path, _) => PowerUpsFile.Read(path),
        [RewardsFile.FileName] = (path, _) => RewardsFile.Read(path),
        [SoundTableReader.FileName] = (path, _) => SoundTableReader.ReadFile(path),
        [StoreFile.FileName] = (path, _) => StoreFile.Read(path),
        [TowersFile.FileName] = (path, _) => TowersFile.Read(path),
    };

    // No shipped file comes near this; a larger one is damage, and reading it would hold up the start.
    const long k_MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Checks every file; <paramref name="otherFiles"/> adds files read by other layers (the fonts), by their
    /// name under the assets folder, each with a check that returns its problem or null.
    /// </summary>
    public static int Run(string assetsFolder, TextWriter output, IReadOnlyDictionary<string, Func<string, string?>>? otherFiles = null)
    {
        var errors = new List<ContentError>();
        int files = 0;
        string dataFolder = Path.Combine(assetsFolder, "data");
        foreach (var fileName in s_DataReaders.Keys.Where(name => !File.Exists(Path.Combine(dataFolder, name))).Order(StringComparer.Ordinal))
            errors.Add(new ContentError("data/" + fileName, "$", "the file is missing; reinstall the game"));
        foreach (var (name, check) in otherFiles ?? new Dictionary<string, Func<string, string?>>())
        {
            files++;
            string path = Path.Combine(assetsFolder, name);
            string? problem = !File.Exists(path) ? "the file is missing; reinstall the game" : TooLarge(path) ?? check(path);
            if (problem != null)
                errors.Add(new ContentError(name, "$", problem));
        }
        foreach (var path in Directory.Exists(dataFolder) ? Directory.GetFiles(dataFolder).Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
        {
            files++;
            string name = "data/" + Path.GetFileName(path);
            if (!s_DataReaders.TryGetValue(Path.GetFileName(path), out var read))
            {
                errors.Add(new ContentError(name, "$", "no reader knows this data file"));
                continue;
            }
            if (TooLarge(path) is { } size)
            {
                errors.Add(new ContentError(name, "$", size));
                continue;
            }
            try
            {
                read(path, name);
            }
            catch (DataFileException failure)
            {
                errors.Add(new ContentError("data/" + failure.FileName, failure.JsonPath, failure.Problem));
            }
            catch (InvalidDataException failure)
            {
                errors.Add(FromMessage(name, failure.Message));
            }
        }

        var levels = Read(dataFolder, LevelListFile.FileName, LevelListFile.Read, errors);
        var towers = Read(dataFolder, TowersFile.FileName, TowersFile.Read, errors);
        var sounds = Read(dataFolder, SoundTableReader.FileName, SoundTableReader.ReadFile, errors);
        if (levels is not null && sounds is not null)
            CheckLevelSounds(levels, sounds, errors);
        foreach (var path in LevelFileLoader.Files(Path.Combine(assetsFolder, "levels")))
        {
            files++;
            string name = "levels/" + Path.GetFileName(path);
            if (TooLarge(path) is { } size)
            {
                errors.Add(new ContentError(name, "$", size));
                continue;
            }
            if (levels is null || towers is null)
                continue;
            try
            {
                LevelFileLoader.Load(path, name, levels, towers);
            }
            catch (ContentException failure)
            {
                errors.AddRange(failure.Errors);
            }
        }

        foreach (var error in errors)
            output.WriteLine(error);
        output.WriteLine(errors.Count == 0 ? $"{files} files checked, no errors" : $"{files} files checked, {errors.Count} errors");
        return errors.Count == 0 ? 0 : 1;
    }

    // Each level names the introduction its description page plays and the music it plays, a piece of the table.
    static void CheckLevelSounds(LevelList levels, IReadOnlyList<SoundDefinition> sounds, List<ContentError> errors)
    {
        string file = "data/" + LevelListFile.FileName;
        for (int i = 0; i < levels.levels.Length; i++)
        {
            if (levels.levels[i] is not { } level)
                continue;
            if (!sounds.Any(s => s.Id == level.introSound))
                errors.Add(new ContentError(file, $"$.levels[{i}].introSound", $"the sound table has no sound \"{level.introSound}\""));
            if (!sounds.Any(s => s.Id == level.music && s.Type == SfxManager.SoundType.Music))
                errors.Add(new ContentError(file, $"$.levels[{i}].music", $"the sound table has no music \"{level.music}\""));
        }
    }

    static string? TooLarge(string path) =>
        new FileInfo(path).Length > k_MaxFileBytes ? $"the file is larger than {k_MaxFileBytes / (1024 * 1024)} MB" : null;

    // The sound table reports "file: path: problem" in its message.
    static ContentError FromMessage(string name, string message)
    {
        var parts = message.Split(": ", 3);
        return parts.Length == 3 && parts[0] == name
            ? new ContentError(name, parts[1], parts[2])
            : new ContentError(name, "$", message);
    }

    // Level files are checked against the level list and the towers; without both their check is skipped (the fault is reported).
    static T? Read<T>(string dataFolder, string fileName, Func<string, T> read, List<ContentError> errors) where T : class
    {
        string path = Path.Combine(dataFolder, fileName);
        if (!File.Exists(path) || TooLarge(path) != null)
            return null;
        try
        {
            return read(path);
        }
        catch (DataFileException)
        {
            return null;
        }
    }
}
