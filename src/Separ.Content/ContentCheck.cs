using Separ.Content.Audio;
using Separ.Content.Data;
using Separ.Content.Json;
using Separ.Content.Levels;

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
        [SoundTableReader.FileName] = (path, _) => SoundTableReader.ReadFile(path),
        [StoreFile.FileName] = (path, _) => StoreFile.Read(path),
        [TowersFile.FileName] = (path, _) => TowersFile.Read(path),
    };

    public static int Run(string assetsFolder, TextWriter output)
    {
        var errors = new List<ContentError>();
        int files = 0;
        string dataFolder = Path.Combine(assetsFolder, "data");
        foreach (var path in Directory.Exists(dataFolder) ? Directory.GetFiles(dataFolder).Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
        {
            files++;
            string name = "data/" + Path.GetFileName(path);
            if (!s_DataReaders.TryGetValue(Path.GetFileName(path), out var read))
            {
                errors.Add(new ContentError(name, "$", "no reader knows this data file"));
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
        foreach (var path in LevelFileLoader.Files(Path.Combine(assetsFolder, "levels")))
        {
            files++;
            string name = "levels/" + Path.GetFileName(path);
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
        if (!File.Exists(path))
        {
            errors.Add(new ContentError("data/" + fileName, "$", "the file is missing"));
            return null;
        }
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
