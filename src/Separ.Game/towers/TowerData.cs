using Separ.Engine;

namespace TowerDefense.Towers;

/// <summary>
/// The shared data of one kind of tower. Its health, damage, speed, hit radius and upgrade cost grow by ten percent
/// of the base per stored upgrade level; the level is read from storage on every use so an upgrade shows at once.
/// </summary>
public class TowerData
{
    /// <summary>What kind of weapon the data describes; shown only, no rule reads it.</summary>
    public enum Type
    {
        Rocket = 0,
        Drone = 1,
        Tower = 2,
    }

    public string towerName = "";
    public Sprite? icon;
    public string description = "";
    public int cost;
    public float buildTime;
    public int sell;
    public Type towerType;
    public int countMagazine;
    public SceneObject? modelTemplate;
    public int costUpgradeConst;
    public Resource.ResourceType resourceType;
    public int maxLevel;
    public int maxHealthConst;
    public int damageConst;
    public float speedConst;
    public float hitRadiusConst;
    public float attackTime;
    public float fireRate;

    public int Level
    {
        get => SaveData.GetRocketLevel(towerName);
        set => SaveData.SetRocketLevel(towerName, value);
    }

    public bool isMaxLevel => Level == maxLevel;

    public float maxHealth => GetValueLevel(maxHealthConst, Level);
    public float nextMaxHealth => GetValueLevel(maxHealthConst, Level + 1);
    public float endMaxHealth => GetValueLevel(maxHealthConst, maxLevel);

    public float damage => GetValueLevel(damageConst, Level);
    public float nextDamage => GetValueLevel(damageConst, Level + 1);
    public float endDamage => GetValueLevel(damageConst, maxLevel);

    public float speed => GetValueLevel(speedConst, Level);
    public float nextSpeed => GetValueLevel(speedConst, Level + 1);

    public float hitRadius => GetValueLevel(hitRadiusConst, Level);
    public float nextHitRadius => GetValueLevel(hitRadiusConst, Level + 1);
    public float endHitRadius => GetValueLevel(hitRadiusConst, maxLevel);

    public float costUpgrade => GetValueLevel(costUpgradeConst, Level);

    /// <summary>The value of <paramref name="constValue"/> at <paramref name="level"/>: ten percent more per level.</summary>
    public static float GetValueLevel(float constValue, int level) => constValue * 0.1f * level + constValue;

    /// <summary>Raises the stored level by one; the upgrade page offers no upgrade at the top, so there is no bound here.</summary>
    public void Upgrade() => Level = Level + 1;
}
