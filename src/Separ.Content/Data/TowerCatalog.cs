using TowerDefense.Towers;

namespace Separ.Content.Data;

/// <summary>The towers of <c>towers.json</c> by name, and the upgrade pages made of them.</summary>
public sealed class TowerCatalog
{
    private readonly Dictionary<string, TowerData> _byName;

    public TowerCatalog(IReadOnlyList<TowerData> towers, UpgradeLibrary upgradeLibrary)
    {
        Towers = towers;
        UpgradeLibrary = upgradeLibrary;
        _byName = towers.ToDictionary(data => data.towerName, StringComparer.Ordinal);
    }

    /// <summary>Every tower, in file order.</summary>
    public IReadOnlyList<TowerData> Towers { get; }

    public UpgradeLibrary UpgradeLibrary { get; }

    public bool TryGet(string towerName, out TowerData data) => _byName.TryGetValue(towerName, out data!);
}
