/*
 * Checks the values a TowerData works out from its base constants and the level stored under its
 * tower name. Tests write that level through SaveData, or raise it with Upgrade, and read the
 * results back from the data object.
 */
using Separ.Engine.Hosting;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Towers;

public class TowerDataTests
{
    private readonly HeadlessHost _host = new();

    private static TowerData Data(int maxLevel = 5) => new()
    {
        towerName = "Rocket",
        maxLevel = maxLevel,
        maxHealthConst = 100,
        damageConst = 40,
        speedConst = 12f,
        hitRadiusConst = 2.5f,
        costUpgradeConst = 30,
    };

    /// <summary>
    /// Each value is base × (1 + level / 10): at level 3 health is 100 × 1.3 = 130 and speed 12 ×
    /// 1.3 = 15.6. The next values use level + 1, so 140 and 56. With a top level of 5 the end
    /// values are 1.5 times the base.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 110f, 40f, 44f, 12f, 2.5f, 30f)]
    [InlineData(3, 130f, 140f, 52f, 56f, 15.6f, 3.25f, 39f)]
    public void EachStoredLevelAddsATenthOfTheBase(int level, float health, float nextHealth, float damage, float nextDamage,
        float speed, float hitRadius, float costUpgrade)
    {
        SaveData.SetRocketLevel("Rocket", level);
        var data = Data();

        Assert.Equal(level, data.Level);
        Assert.Equal(health, data.maxHealth, 4);
        Assert.Equal(nextHealth, data.nextMaxHealth, 4);
        Assert.Equal(damage, data.damage, 4);
        Assert.Equal(nextDamage, data.nextDamage, 4);
        Assert.Equal(speed, data.speed, 4);
        Assert.Equal(hitRadius, data.hitRadius, 4);
        Assert.Equal(costUpgrade, data.costUpgrade, 4);
        // The end values use the top level whatever is stored.
        Assert.Equal(150f, data.endMaxHealth, 4);
        Assert.Equal(60f, data.endDamage, 4);
        Assert.Equal(3.75f, data.endHitRadius, 4);
    }

    /// <summary>
    /// The test is for equality, so a stored level of 6 above a top of 5 does not count as the
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void OnlyTheExactTopLevelIsTheMaximum(int stored, bool isMax)
    {
        SaveData.SetRocketLevel("Rocket", stored);
        Assert.Equal(isMax, Data(maxLevel: 5).isMaxLevel);
    }

    [Fact]
    public void UpgradeStoresTheNextLevelWithoutABoundAndIsSeenAtOnce()
    {
        // Nothing is stored first, so the count runs 0, 1, 2 and passes the top level of 1. The
        // same object then gives 100 × 1.2 = 120, so it must not hold on to an earlier level.
        var data = Data(maxLevel: 1);
        data.Upgrade();
        data.Upgrade();

        Assert.Equal(2, SaveData.GetRocketLevel("Rocket"));
        Assert.Equal(120f, data.maxHealth, 4);
    }
}
