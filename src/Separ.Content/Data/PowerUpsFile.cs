using ActionBar;
using Managers;

namespace Separ.Content.Data;

/// <summary>
/// The power-ups of the level drawer, <c>powerups.json</c>: <c>{ "powerUps": [ ... ] }</c> in drawer order. Each id
/// is one the game knows and appears once (it keys the stored unit count); pictures are attached by content.
/// </summary>
public static class PowerUpsFile
{
    public const string FileName = "powerups.json";

    /// <summary>The fields of the file as written.</summary>
    public sealed class Record
    {
        public PowerUp[] powerUps = Array.Empty<PowerUp>();
    }

    public static PowerUp[] Read(string path) => Check(DataFile.Read<Record>(path), Path.GetFileName(path));

    public static PowerUp[] Parse(string json, string fileName = FileName) => Check(DataFile.Parse<Record>(json, fileName), fileName);

    private static PowerUp[] Check(Record record, string fileName)
    {
        if (record.powerUps.Length == 0)
            throw new DataFileException(fileName, "$.powerUps", "lists no power-up");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < record.powerUps.Length; i++)
        {
            string path = $"$.powerUps[{i}]";
            var powerUp = record.powerUps[i] ?? throw new DataFileException(fileName, path, "is null");
            if (!PowerUpManager.IsKnown(powerUp.id))
                throw new DataFileException(fileName, path + ".id", $"\"{powerUp.id}\" is none of {string.Join(", ", PowerUpManager.ids)}");
            if (!ids.Add(powerUp.id))
                throw new DataFileException(fileName, path + ".id", $"\"{powerUp.id}\" is already used by another power-up");
            RequireText(powerUp.name, fileName, path + ".name");
            RequireText(powerUp.description, fileName, path + ".description");
            if (powerUp.activationTime <= 0)
                throw new DataFileException(fileName, path + ".activationTime", "must be a positive number of seconds");
        }
        return record.powerUps;
    }

    private static void RequireText(string? text, string fileName, string path)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new DataFileException(fileName, path, "must not be empty");
    }
}
