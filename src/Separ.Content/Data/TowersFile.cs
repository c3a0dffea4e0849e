/*
 * Loads the towers and the upgrade pages that refer to them by name, and returns both as a
 * TowerCatalog. Build first checks each tower and indexes it by name, then Resolve swaps the names
 * on the three pages for the indexed towers. The catalogue and the pages share the same TowerData
 * objects, so a change made through one shows in the other. Any bad value stops the load with a
 * DataFileException giving its JSON path.
 */
using TowerDefense.Towers;

namespace Separ.Content.Data;

/// <summary>
/// The tower data, <c>towers.json</c>: <c>{ "towers": [ ... ], "upgradeLibrary": { "rocketData": [names],
/// "droneData": [names], "defenceData": [names] } }</c>. Every tower's name is unique (it keys the stored upgrade
/// level), and the upgrade pages list towers by name.
/// </summary>
public static class TowersFile
{
    public const string FileName = "towers.json";

    /// <summary>The fields of the file as written.</summary>
    public sealed class Record
    {
        public TowerData[] towers = Array.Empty<TowerData>();
        public UpgradePages upgradeLibrary = new();
    }

    /// <summary>The upgrade page lists, by tower name.</summary>
    public sealed class UpgradePages
    {
        public string[] rocketData = Array.Empty<string>();
        public string[] droneData = Array.Empty<string>();
        public string[] defenceData = Array.Empty<string>();
    }

    public static TowerCatalog Read(string path) => Build(DataFile.Read<Record>(path), Path.GetFileName(path));

    public static TowerCatalog Parse(string json, string fileName = FileName) => Build(DataFile.Parse<Record>(json, fileName), fileName);

    private static TowerCatalog Build(Record record, string fileName)
    {
        if (record.towers.Length == 0)
            throw new DataFileException(fileName, "$.towers", "lists no tower");
        // Must hold all towers before the first Resolve call, so that a page can name a tower
        // wherever it stands in the file.
        var byName = new Dictionary<string, TowerData>(StringComparer.Ordinal);
        for (int i = 0; i < record.towers.Length; i++)
        {
            string path = $"$.towers[{i}]";
            var data = record.towers[i] ?? throw new DataFileException(fileName, path, "is null");
            // Runs before TryAdd, which would throw an ArgumentNullException on a null name
            // instead of an error with a path.
            Check(data, fileName, path);
            // TowerCatalog builds its own dictionary by name and would also throw on a repeat;
            // catching it here tells which entry is at fault.
            if (!byName.TryAdd(data.towerName, data))
                throw new DataFileException(fileName, path + ".towerName", $"\"{data.towerName}\" is already used by another tower");
        }
        var library = new UpgradeLibrary();
        var pages = record.upgradeLibrary;
        Resolve(pages.rocketData, "rocketData", library.rocketData, byName, fileName);
        Resolve(pages.droneData, "droneData", library.droneData, byName, fileName);
        Resolve(pages.defenceData, "defenceData", library.defenceData, byName, fileName);
        return new TowerCatalog(record.towers, library);
    }

    private static void Check(TowerData data, string fileName, string path)
    {
        if (string.IsNullOrWhiteSpace(data.towerName))
            throw new DataFileException(fileName, path + ".towerName", "must not be empty");
        RequireNotNegative(data.cost, fileName, path + ".cost");
        RequireNotNegative(data.sell, fileName, path + ".sell");
        RequireNotNegative(data.countMagazine, fileName, path + ".countMagazine");
        RequireNotNegative(data.costUpgradeConst, fileName, path + ".costUpgradeConst");
        RequireNotNegative(data.maxLevel, fileName, path + ".maxLevel");
        RequireNotNegative(data.damageConst, fileName, path + ".damageConst");
        RequireNotNegative(data.buildTime, fileName, path + ".buildTime");
        RequireNotNegative(data.speedConst, fileName, path + ".speedConst");
        RequireNotNegative(data.hitRadiusConst, fileName, path + ".hitRadiusConst");
        RequireNotNegative(data.attackTime, fileName, path + ".attackTime");
        RequireNotNegative(data.fireRate, fileName, path + ".fireRate");
        // Stricter than the fields above: zero is refused too.
        if (data.maxHealthConst <= 0)
            throw new DataFileException(fileName, path + ".maxHealthConst", "must be positive");
    }

    private static void RequireNotNegative(float value, string fileName, string path)
    {
        // Written as a negated >= because every ordered comparison with NaN is false: "value < 0f"
        // would let NaN pass. IsFinite then stops positive infinity. So 0 passes, while -1 and NaN
        // do not.
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new DataFileException(fileName, path, "must not be negative");
    }

    /// <summary>
    /// Appends in page order, keeping the order written in the file. A tower that no page names is
    /// accepted.
    /// </summary>
    private static void Resolve(string[] names, string page, List<TowerData> into, Dictionary<string, TowerData> byName, string fileName)
    {
        for (int i = 0; i < names.Length; i++)
        {
            // A dictionary lookup throws on a null key, so a null name is replaced first and ends
            // in the exception below, with its index.
            if (!byName.TryGetValue(names[i] ?? "", out var data))
                throw new DataFileException(fileName, $"$.upgradeLibrary.{page}[{i}]", $"names no tower of the file (\"{names[i]}\")");
            into.Add(data);
        }
    }
}
