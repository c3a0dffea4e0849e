namespace TowerDefense.Towers;

/// <summary>The weapons the upgrade page offers, one list per page: rockets, drones and defences.</summary>
public class UpgradeLibrary
{
    public List<TowerData> rocketData = new();
    public List<TowerData> droneData = new();
    public List<TowerData> defenceData = new();
}
